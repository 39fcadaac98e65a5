namespace PatrolCity.Engine;

/// <summary>What a tween writes to its target.</summary>
internal enum TweenKind
{
    Call,
    Float,
    UiAlpha,
    ImageColor,
    TextColor,
    Fill,
    UiPosition,
    UiScale,
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
}

namespace PatrolCity.Engine;

/// <summary>A direction focus moves in (arrows, d-pad, stick).</summary>
public enum UiDirection
{
    Up,
    Down,
    Left,
    Right,
}

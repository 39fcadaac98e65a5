using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>One pointer call or click from outside a frame: where, whether the button was down, and the element pressed by name.</summary>
public readonly record struct UiInputEvent(UiInputKind Kind, Vector2 Point, bool Down, string? Name);

namespace PatrolCity.Engine;

/// <summary>Mouse movement this frame in window pixels, and the wheel in notches.</summary>
public enum MouseAxis
{
    DeltaX,
    DeltaY,
    Wheel,
}

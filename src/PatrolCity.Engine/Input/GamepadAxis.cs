namespace PatrolCity.Engine;

/// <summary>
/// Analog controls of a pad. Sticks: X −1 left … +1 right, Y −1 up … +1 down (as pads report it).
/// Triggers: 0 released … 1 fully pressed (hosts whose triggers rest at −1 convert).
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

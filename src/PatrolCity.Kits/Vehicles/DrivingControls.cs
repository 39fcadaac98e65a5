using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The on-screen driving controls and how steering is read: 0 arrow buttons (digital, keys or the
/// on-screen arrows), 1 tilt (analog: the pad's stick or the mouse's horizontal position — a desktop
/// has no tilt sensor), 2 steering wheel (the on-screen wheel dragged with the mouse; keys still steer).
/// </summary>
public sealed class DrivingControls : Component, IAwake, IOnDestroy
{
    public const int ArrowButtons = 0;
    public const int Tilt = 1;
    public const int SteeringWheel = 2;

    public static DrivingControls? Instance;

    public int ControllerMode { get; private set; } = SteeringWheel;

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ChangeController(int mode)
    {
        if (mode is < ArrowButtons or > SteeringWheel) return;
        ControllerMode = mode;
    }
}

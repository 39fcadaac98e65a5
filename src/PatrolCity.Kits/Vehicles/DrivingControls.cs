using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The on-screen driving controls and how steering is read: 0 arrow buttons (digital, keys or the
/// on-screen arrows), 1 tilt (analog: the pad's stick or the mouse's horizontal position — a desktop
/// has no tilt sensor), 2 steering wheel (the on-screen wheel dragged with the mouse; keys still steer).
/// While <see cref="StopFlag"/> is set the buttons feed nothing to the vehicle.
/// </summary>
public sealed class DrivingControls : Component, IAwake, IUpdate, IOnDestroy
{
    public const int ArrowButtons = 0;
    public const int Tilt = 1;
    public const int SteeringWheel = 2;

    public static DrivingControls? Instance;

    public int ControllerMode { get; private set; } = SteeringWheel;

    public UiButton? GasButton;
    public UiButton? BrakeButton;
    public UiButton? LeftButton;
    public UiButton? RightButton;
    public UiButton? HandbrakeButton;

    /// <summary>The nitro button: its "pressing" flag and <see cref="NitroInput"/>.</summary>
    public UiButton? NOSButton;

    public UiSteeringWheel? Wheel;

    /// <summary>Shown only in the arrow-button scheme.</summary>
    public UiElement? ArrowGroup;

    /// <summary>Shown only in the steering-wheel scheme.</summary>
    public UiElement? WheelGroup;

    /// <summary>While set the on-screen controls feed no input (every HUD mode but "vehicle").</summary>
    public bool StopFlag = true;

    public void Awake()
    {
        Instance = this;
        ApplyMode();
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ChangeController(int mode)
    {
        if (mode is < ArrowButtons or > SteeringWheel) return;
        ControllerMode = mode;
        ApplyMode();
    }

    private void ApplyMode()
    {
        ArrowGroup?.SetActive(ControllerMode == ArrowButtons);
        WheelGroup?.SetActive(ControllerMode == SteeringWheel);
        if (ControllerMode != SteeringWheel) Wheel?.Release();
    }

    public void Update() => Wheel?.Tick(Engine.Time.UnscaledDeltaTime);

    /// <summary>Steering lock of the on-screen wheel for a motorbike's handlebar and for a car's wheel, degrees each way.</summary>
    public const float HandlebarAngle = 45f, CarWheelAngle = 270f;

    /// <summary>A car's wheel is drawn half as large again as the handlebar.</summary>
    public const float CarWheelScale = 1.5f;

    /// <summary>The on-screen steering for the vehicle driven: a handlebar for a motorbike, the wheel for the rest.</summary>
    public void SetSteering(bool bike)
    {
        if (Wheel is null) return;
        Wheel.MaxAngle = bike ? HandlebarAngle : CarWheelAngle;
        Wheel.Handlebar = bike;
        Wheel.Scale = bike ? System.Numerics.Vector2.One : new System.Numerics.Vector2(CarWheelScale, CarWheelScale);
        Wheel.Release();
    }

    /// <summary>The nitro button's input, 0 or 1: held, usable and not stopped.</summary>
    public float NitroInput => !StopFlag && NOSButton is { Pressing: true, Interactable: true } b && b.IsVisible ? 1f : 0f;

    /// <summary>What the on-screen controls ask of the vehicle this frame (nothing while stopped).</summary>
    public DrivingInput Read()
    {
        if (StopFlag) return DrivingInput.None;
        float steer = 0f;
        if (Held(LeftButton)) steer -= 1f;
        if (Held(RightButton)) steer += 1f;
        if (Wheel is { } w && w.IsVisible) steer += w.Value;
        return new DrivingInput
        {
            Throttle = Held(GasButton) ? 1f : 0f,
            Brake = Held(BrakeButton) ? 1f : 0f,
            Steer = Math.Clamp(steer, -1f, 1f),
            Handbrake = Held(HandbrakeButton),
            Nitro = NitroInput > 0f,
        };
    }

    /// <summary>
    /// The group of touch controls the game hides while keys or a pad drive (none: always drawn). A pedal
    /// hidden with it is still held by its key, as it is when drawn, so hiding it changes nothing in how
    /// the vehicle drives.
    /// </summary>
    public UiElement? HiddenGroup;

    private bool Held(UiButton? b)
    {
        if (b is not { Interactable: true }) return false;
        if (b.IsVisible) return b.Pressing;
        return HiddenOnlyByGroup(b) && b.ActionName is { } action && Engine.Input.Find(action) is { IsPressed: true };
    }

    /// <summary>True when nothing but the hidden touch group keeps the element off the screen.</summary>
    private bool HiddenOnlyByGroup(UiElement element)
    {
        if (HiddenGroup is not { ActiveSelf: false } group) return false;
        for (var e = element; e is not null; e = e.Parent)
        {
            if (e == group) return group.Parent is null || group.Parent.IsVisible;
            if (!e.ActiveSelf) return false;
        }
        return false;
    }
}

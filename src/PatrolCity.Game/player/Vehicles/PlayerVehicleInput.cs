using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Player;

/// <summary>
/// Feeds the player's controls into the vehicle controller every frame (car, quad bike, motorbike or
/// helicopter) and copies the shared control flag into the controller's player-control switch.
/// The helicopter's lift comes from the throttle slider, which the Lift keys and triggers move.
/// </summary>
public sealed class PlayerVehicleInput : Component, IAwake, IUpdate
{
    private CarController? _car;
    private BikeController? _bike;
    private HelicopterController? _heli;
    private readonly List<BladeRotator> _blades = new();

    /// <summary>On-screen buttons held this frame, used when the HUD's driving controls are absent.</summary>
    public DrivingInput OnScreen;

    /// <summary>Rotor pivots whose blades turn with the helicopter's rotor speed.</summary>
    public Transform?[] Rotors = Array.Empty<Transform?>();

    /// <summary>How fast the Lift keys move the throttle slider, per second.</summary>
    public float ThrottleRate = 1.2f;

    /// <summary>How fast the slider springs back to hover once the Lift keys or triggers are let go, per second.</summary>
    public float ThrottleReturnRate = 3f;

    // The keys or triggers moved the slider and it has not yet sprung back (a mouse drag keeps its place).
    private bool _throttleFromKeys;

    public void Awake()
    {
        _car = GetComponent<CarController>();
        _bike = GetComponent<BikeController>();
        _heli = GetComponent<HelicopterController>();
        foreach (var r in Rotors)
            if (r?.GameObject.GetComponent<BladeRotator>() is { } blade) _blades.Add(blade);
    }

    public void Update()
    {
        bool control = StaticVariables.canControl;
        if (_car is not null)
        {
            _car.canControl = control;
            _car.Input = Current();
        }
        if (_bike is not null)
        {
            _bike.canControl = control;
            _bike.Input = Current();
        }
        if (_heli is not null)
        {
            _heli.canControl = control;
            float lift = control ? Engine.Input.Value(InputActions.Lift) : 0f;
            if (UIManager.Instance?.throttleSlider is { } slider) MoveThrottle(slider, lift, Engine.Time.DeltaTime);
            _heli.SetLiftFromSlider(StaticVariables.IsHovering);
            foreach (var blade in _blades) blade.bladeSpeed = _heli.RotorSpeed;
        }
    }

    /// <summary>
    /// The Lift keys and triggers push the throttle slider; let go, it springs back to hover. A slider
    /// dragged with the mouse stays where it was left.
    /// </summary>
    private void MoveThrottle(UiSlider slider, float lift, float dt)
    {
        if (slider.Dragging) { _throttleFromKeys = false; return; }
        if (lift != 0f)
        {
            slider.Value = Math.Clamp(slider.Value + lift * ThrottleRate * dt, slider.Min, slider.Max);
            _throttleFromKeys = true;
        }
        else if (_throttleFromKeys)
        {
            slider.Value = MathUtil.MoveTowards(slider.Value, 0f, ThrottleReturnRate * dt);
            if (slider.Value == 0f) _throttleFromKeys = false;
        }
    }

    // With the HUD up, nitro comes only from its nitro button (the nitro key holds that button),
    // so a spent or hidden button really stops the boost.
    private DrivingInput Current() => DrivingControls.Instance is { } controls
        ? Read(Engine.Input, controls.Read(), keysNitro: false)
        : Read(Engine.Input, OnScreen);

    /// <summary>Keys, pad and on-screen buttons combined.</summary>
    public static DrivingInput Read(InputSystem input, DrivingInput onScreen, bool keysNitro = true) => new()
    {
        Throttle = MathF.Max(input.Value(InputActions.Throttle), onScreen.Throttle),
        Brake = MathF.Max(input.Value(InputActions.Brake), onScreen.Brake),
        Steer = Math.Clamp(input.Value(InputActions.Steer) + onScreen.Steer, -1f, 1f),
        Handbrake = input.IsPressed(InputActions.Handbrake) || onScreen.Handbrake,
        Nitro = keysNitro && input.IsPressed(InputActions.Nitro) || onScreen.Nitro,
    };
}

using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game;

/// <summary>
/// Feeds the player's controls into the vehicle controller every frame and copies the shared
/// control flag into the controller's player-control switch. When enabled it publishes the car's
/// own limits to the game manager (nitro restores them from there).
/// </summary>
public sealed class PlayerVehicleInput : Component, IAwake, IOnEnable, IUpdate
{
    private CarController? _car;

    /// <summary>On-screen buttons held this frame, used when the HUD's driving controls are absent.</summary>
    public DrivingInput OnScreen;

    public void Awake() => _car = GetComponent<CarController>();

    public void OnEnable()
    {
        if (_car is null || GameManager.Instance is not { } gm) return;
        gm.CarMaxSpeed = _car.MaxSpeedKmh;
        gm.CarMinRPM = _car.MinRpm;
        gm.CarMaxRPM = _car.MaxRpm;
        gm.CarEngineTorque = _car.EngineTorque;
    }

    public void Update()
    {
        if (_car is null) return;
        _car.canControl = StaticVariables.canControl;
        // With the HUD up, nitro comes only from its nitro button (the nitro key holds that button),
        // so a spent or hidden button really stops the boost.
        _car.Input = DrivingControls.Instance is { } controls
            ? Read(Engine.Input, controls.Read(), keysNitro: false)
            : Read(Engine.Input, OnScreen);
    }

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

using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game;

/// <summary>
/// Feeds the player's controls into the vehicle controller every frame and copies the shared
/// control flag into the controller's player-control switch.
/// </summary>
public sealed class PlayerVehicleInput : Component, IAwake, IUpdate
{
    private CarController? _car;

    /// <summary>On-screen buttons held this frame (the HUD sets them); they add to the keys and pad.</summary>
    public DrivingInput OnScreen;

    public void Awake() => _car = GetComponent<CarController>();

    public void Update()
    {
        if (_car is null) return;
        _car.canControl = StaticVariables.canControl;
        _car.Input = Read(Engine.Input, OnScreen);
    }

    /// <summary>Keys, pad and on-screen buttons combined.</summary>
    public static DrivingInput Read(InputSystem input, DrivingInput onScreen) => new()
    {
        Throttle = MathF.Max(input.Value(InputActions.Throttle), onScreen.Throttle),
        Brake = MathF.Max(input.Value(InputActions.Brake), onScreen.Brake),
        Steer = Math.Clamp(input.Value(InputActions.Steer) + onScreen.Steer, -1f, 1f),
        Handbrake = input.IsPressed(InputActions.Handbrake) || onScreen.Handbrake,
        Nitro = input.IsPressed(InputActions.Nitro) || onScreen.Nitro,
    };
}

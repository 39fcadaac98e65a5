using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;
namespace PatrolCity.Game.Player;

/// <summary>
/// What one kind of vehicle switch does differently (car and quad bike, motorbike, helicopter); the
/// spawner's one switch path does the rest the same for all.
/// </summary>
public sealed record VehicleSwitchKind
{
    /// <summary>The switch of a car or quad bike.</summary>
    public static readonly VehicleSwitchKind Car = new()
    {
        Type = VehicleType.Car,
        Camera = CameraMode.Vehicle,
        TurnsSirenOff = true,
        DesignEvent = AnalyticsNames.UnlockCarFromGameplay,
        PlayEvent = AnalyticsNames.GamePlayCar,
    };

    /// <summary>The switch of a motorbike: its own camera; the siren stays as it was.</summary>
    public static readonly VehicleSwitchKind Bike = new()
    {
        Type = VehicleType.Bike,
        Camera = CameraMode.Motorbike,
        HidesShadows = true,
        DesignEvent = AnalyticsNames.UnlockBikeFromGameplay,
        PlayEvent = AnalyticsNames.GamePlayBike,
    };

    /// <summary>The switch of the helicopter: a metre above the spot it is taken from, throttle slider at rest.</summary>
    public static readonly VehicleSwitchKind Helicopter = new()
    {
        Type = VehicleType.Helicopter,
        Camera = CameraMode.Vehicle,
        SpawnsAboveDummy = true,
        TurnsSirenOff = true,
        HidesShadows = true,
        ResetsThrottle = true,
        DesignEvent = _ => AnalyticsNames.UnlockHeliFromGameplay,
        PlayEvent = _ => AnalyticsNames.GamePlayHeli,
    };

    /// <summary>The switch for a record's vehicle type; none for the unused quad-bike type.</summary>
    public static VehicleSwitchKind? For(VehicleType type) => type switch
    {
        VehicleType.Car => Car,
        VehicleType.Bike => Bike,
        VehicleType.Helicopter => Helicopter,
        _ => null,
    };

    /// <summary>The game manager's vehicle type once the switch is done.</summary>
    public required VehicleType Type { get; init; }

    /// <summary>The follow camera: the chase camera with the vehicle's preset, or the motorbike camera.</summary>
    public required CameraMode Camera { get; init; }

    /// <summary>Placed 1 m above the spot it is taken from, with its rotation; otherwise by the ground placement rule.</summary>
    public bool SpawnsAboveDummy { get; init; }

    public bool TurnsSirenOff { get; init; }
    public bool HidesShadows { get; init; }

    /// <summary>The helicopter's throttle slider and hover input start at 0.</summary>
    public bool ResetsThrottle { get; init; }

    /// <summary>The GameAnalytics design event, by vehicle index.</summary>
    public required Func<int, string> DesignEvent { get; init; }

    /// <summary>The Firebase event, by vehicle index.</summary>
    public required Func<int, string> PlayEvent { get; init; }
}

using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// Hands the follow cameras the car the HUD's target marker follows (the suspect, the president's car,
/// the van), framed for the vehicle driven, and the look-at-target / look-back hold.
/// </summary>
public sealed class ChaseCameraTarget : Component, IUpdate
{
    /// <summary>How each vehicle's camera keeps a target ahead in view (the motorbike's camera has its own).</summary>
    public static SubjectFraming FramingFor(VehicleType kind) => kind switch
    {
        VehicleType.QuadBike => new SubjectFraming(12f, 4f, 0.4f, 12f, 130f),
        VehicleType.Helicopter => new SubjectFraming(12f, 10f, 0.3f, 25f, 300f),
        _ => SubjectFraming.Car,
    };

    public void Update()
    {
        var spawner = SpawnManager.instance;
        if (spawner is null) return;
        var marker = TargetMarkerView.Instance?.Marker is { } m && m.GameObject.IsAlive && m.GameObject.ActiveInHierarchy ? m : null;
        var subject = marker?.Transform;
        bool look = StaticVariables.canControl && Engine.Input.Find(InputActions.LookBack) is { IsPressed: true };
        if (spawner.CarCameraScript is { } car)
        {
            car.Subject = subject;
            car.Framing = FramingFor(GameManager.vehicleType);
            car.LookBack = look;
        }
        if (spawner.BikeCameraScript is { } bike)
        {
            bike.Subject = subject;
            bike.LookBack = look;
        }
    }
}

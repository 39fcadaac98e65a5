using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The roadside speed camera's beam: every frame while its camera is shown, a ray along the view; a
/// car tagged "Enemy" in it becomes the car read, its speed in km/h is taken, and the mission is told.
/// </summary>
public abstract class SpeedCameraBeam : Component, IUpdate
{
    public float raycastDistance = 100f;
    public RaycastHit hit;

    /// <summary>The last reading, km/h.</summary>
    public float speed;

    /// <summary>The controller of the last car the beam read.</summary>
    public FleeingDriver? targetCar;

    public void Update()
    {
        if (!Engine.Physics.Raycast(Transform.Position, Transform.Forward, out hit, raycastDistance)) return;
        var go = hit.Collider?.GameObject;
        if (go is null || !go.CompareTag(MissionTags.Enemy) || go.GetComponent<FleeingDriver>() is not { } car) return;
        targetCar = car;
        speed = car.Speed * 3.6f;
        Measured(car);
    }

    /// <summary>Hands the reading just taken (<see cref="speed"/>, <see cref="targetCar"/>) to the mission.</summary>
    protected abstract void Measured(FleeingDriver car);
}

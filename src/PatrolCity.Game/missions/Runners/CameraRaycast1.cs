using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game;

/// <summary>
/// The speeder chase's roadside beam: every frame while its camera is shown, a ray along the view;
/// a car tagged "Enemy" in it is measured and its speed goes to the mission's read-out.
/// </summary>
public sealed class CameraRaycast1 : Component, IAwake, IUpdate, IOnDestroy
{
    public static CameraRaycast1? Instance;

    public float raycastDistance = 100f;
    public RaycastHit hit;
    public float speed;

    /// <summary>The controller of the car measured last.</summary>
    public FleeingDriver? targetCar;

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Update()
    {
        if (!Engine.Physics.Raycast(Transform.Position, Transform.Forward, out hit, raycastDistance)) return;
        var go = hit.Collider?.GameObject;
        if (go is null || !go.CompareTag(MissionTags.Enemy) || go.GetComponent<FleeingDriver>() is not { } car) return;
        targetCar = car;
        speed = car.Speed * 3.6f;
        if (MissionManager12.Instance is { } runner) runner.suspectCarspeed = speed;
    }
}

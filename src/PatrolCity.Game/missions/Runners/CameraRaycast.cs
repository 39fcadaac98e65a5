using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game;

/// <summary>
/// The speed trap's beam: every frame while its camera is shown, a ray along the camera's view; a
/// car tagged "Enemy" in it becomes the car read, and its speed goes to the mission's read-out.
/// </summary>
public sealed class CameraRaycast : Component, IAwake, IUpdate, IOnDestroy
{
    public static CameraRaycast? Instance;

    public float raycastDistance = 100f;
    public RaycastHit hit;
    public float speed;

    /// <summary>The controller of the last car the beam read.</summary>
    public FleeingDriver? targetCar;

    /// <summary>The mission told of each reading (the running speed trap when not set).</summary>
    public MissionManager7? Runner;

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
        (Runner ?? MissionManager7.Instance)?.Read(car);
    }
}

using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Missions;

/// <summary>The speed trap's beam: each car it reads goes to the trap's read-out (name and speed).</summary>
public sealed class CameraRaycast : SpeedCameraBeam, IAwake, IOnDestroy
{
    public static CameraRaycast? Instance;

    /// <summary>The mission told of each reading (the running speed trap when not set).</summary>
    public MissionManager7? Runner;

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Measured(FleeingDriver car) => (Runner ?? MissionManager7.Instance)?.Read(car);
}

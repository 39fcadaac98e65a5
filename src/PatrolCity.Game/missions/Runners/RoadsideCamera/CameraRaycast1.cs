using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Missions;

/// <summary>The speeder chase's beam: each car it measures sets the chase's speed read-out.</summary>
public sealed class CameraRaycast1 : SpeedCameraBeam, IAwake, IOnDestroy
{
    public static CameraRaycast1? Instance;

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Measured(FleeingDriver car)
    {
        if (MissionManager12.Instance is { } runner) runner.suspectCarspeed = speed;
    }
}

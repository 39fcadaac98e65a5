using PatrolCity.Engine;
using PatrolCity.Game.World;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// President escort: after a short intro the president's car drives its route; stay within 50 m of it
/// all the way and enter the finish behind it. There is no clock.
/// </summary>
public sealed class MissionManager5 : EscortRunner
{
    public static MissionManager5? Instance;

    public const int MinDistance = 50;
    public const float IntroSeconds = 4.95f;
    public const int TrafficCars = 5;
    public const float TrafficOffset = 40f;

    public static readonly ObjectTemplate Template = new("MissionManager5", Build);


    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager5>();
        runner._minDistance = MinDistance;
        BuildEscort(go, runner, EscortRoute.President, "PRESIDENT ESCORT", "Stay close behind the president's car", "icon.star", HudStyle.Gold);
    }

    protected override void OnAwake() => Instance = this;

    protected override void OnRunnerDestroyed()
    {
        base.OnRunnerDestroyed();
        CityTraffic.Instance?.Spawner?.EnableCars();
        if (Instance == this) Instance = null;
    }

    protected override void Intro()
    {
        EscortCar?.Hold();
        BeginIntro(freezeVehicle: true, startPoint: spawnPos);
        if (CityTraffic.Instance?.Spawner is { } traffic)
        {
            traffic.DisableAllCars();
            traffic.CarAmount = TrafficCars;
            traffic.SpawnOffset = TrafficOffset;
        }
        After(IntroSeconds, timelineOff);
    }

    public override void timelineOff()
    {
        if (Phase != MissionPhase.Intro) return;
        // The street was cleared for the intro; the thinned traffic comes back with the escort.
        CityTraffic.Instance?.Spawner?.EnableCars();
        base.timelineOff();
    }
}

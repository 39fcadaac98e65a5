using PatrolCity.Engine;
using PatrolCity.Game.World;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// President escort: after a short intro the president's car drives its route; stay within 50 m of it
/// all the way and enter the finish behind it. There is no clock. The traffic is cleared at the start
/// and stays off for the whole escort.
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

    protected override string FellBehindReason => "You fell too far behind the president's car.";

    /// <summary>The streets cleared for the escort get their traffic back once it is over.</summary>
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

}

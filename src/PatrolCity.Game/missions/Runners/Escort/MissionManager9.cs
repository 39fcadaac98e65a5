using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Bank van escort: the van drives to the vault; stay within 100 m of it by car or bike (250 m from
/// the helicopter) — watched from the first frame, intro included — and enter the finish behind it.
/// </summary>
public sealed class MissionManager9 : EscortRunner
{
    public static MissionManager9? Instance;

    public const int minDistanceForCar = 100, minDistanceForHeli = 250;
    public const float IntroSeconds = 3.4f;
    public const int TrafficCars = 5;
    public const float TrafficOffset = 40f;

    public static readonly ObjectTemplate Template = new("MissionManager9", Build);


    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager9>();
        BuildEscort(go, runner, EscortRoute.BankVan, "BANK VAN ESCORT", "Keep close to the van until the vault", "icon.lock", HudStyle.LightBlue);
    }

    protected override void OnAwake() => Instance = this;

    protected override string FellBehindReason => "You fell too far behind the bank van.";

    protected override void OnRunnerDestroyed()
    {
        base.OnRunnerDestroyed();
        if (Instance == this) Instance = null;
    }

    protected override void Intro()
    {
        _minDistance = StaticVariables.CurrentGameplayVehicle?.VehicleType == VehicleType.Helicopter ? minDistanceForHeli : minDistanceForCar;
        EscortCar?.Hold();
        BeginIntro(freezeVehicle: true, startPoint: spawnPos);
        isMissionStarted = true;                                   // the distance is watched during the intro too
        if (CityTraffic.Instance?.Spawner is { } traffic)
        {
            traffic.CarAmount = TrafficCars;
            traffic.SpawnOffset = TrafficOffset;
        }
        After(IntroSeconds, timelineOff);
    }
}

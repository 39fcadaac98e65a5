using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The authored mission records of the city, one per runner and variant, and the two rotation
/// lists the scheduler offers from. A record without a runner is known (by id) but never offered
/// and has no zones; its id names the runner still to come.
/// </summary>
public static class MissionCatalogue
{
    /// <summary>Speed training's runner: time allowed and target speeds.</summary>
    public const float SpeedTrainingSeconds = 60f;
    public const int SpeedTrainingTargetCar = 60;
    public const int SpeedTrainingTargetBike = 50;

    public static readonly ObjectTemplate SpeedTrainingRunner = new("MissionManger1", MissionManger1.Build);

    private static Vector3 At(float x, float z) => new(x, 0, z);

    public static readonly MissionData SpeedTraining = new()
    {
        Id = "speed-training",
        thisMission = GameMission.SpeedTraining,
        MissionTitle = "SPEED TRAINING",
        MissionDetails = "Hold the target speed long enough before the clock runs out.",
        BonusReward = 500,
        TimeBonus = 200,
        TotalTime = (int)SpeedTrainingSeconds,
        titleImg = "icon.speed",
        missionIcon = "icon.speed",
        missionObjToInstantiate = SpeedTrainingRunner,
        Zones = [At(0, -195), At(-65, 390)],
    };

    public static readonly MissionData CheckpointsTraining = new()
    {
        Id = "checkpoints",
        thisMission = GameMission.CheckpointsTraining,
        MissionTitle = "CHECKPOINTS TRAINING",
        MissionDetails = "Drive through every checkpoint before the time is up. Hit a cone and it is over.",
        BonusReward = 600,
        TimeBonus = 200,
        TotalTime = (int)MissionManager2.Seconds,
        titleImg = "icon.flag",
        missionIcon = "icon.flag",
        missionObjToInstantiate = MissionManager2.Template,
        Zones = [At(195, 130)],
    };

    public static readonly MissionData PlaneCrash = new()
    {
        Id = "plane-crash",
        thisMission = GameMission.PlaneCrash,
        MissionTitle = "PLANE CRASH",
        MissionDetails = "A plane came down in the city. Get to the site fast.",
        BonusReward = 700,
        TimeBonus = 250,
        TotalTime = (int)MissionManager3.Seconds,
        titleImg = "icon.heli",
        missionIcon = "icon.star",
        missionObjToInstantiate = MissionManager3.Template,
        Zones = [At(130, -65), At(-325, 130), At(65, -390)],
    };

    public static readonly MissionData CarChase = new()
    {
        Id = "car-chase",
        thisMission = GameMission.CarChase,
        MissionTitle = "CAR CHASE",
        MissionDetails = "A stolen car is fleeing. Ram it until it stops.",
        BonusReward = 800,
        TimeBonus = 300,
        TotalTime = 120,
        titleImg = "icon.car",
        missionIcon = "icon.siren",
        missionObjToInstantiate = MissionManager4.Template,
        Zones = [At(325, -260)],
    };

    public static readonly MissionData CarChaseTaxi = new()
    {
        Id = "car-chase-taxi",
        thisMission = GameMission.CarChaseTaxi,
        MissionTitle = "TAXI CHASE",
        MissionDetails = "A robber took off in a taxi. Stop it before it gets away.",
        BonusReward = 800,
        TimeBonus = 300,
        TotalTime = 120,
        titleImg = "icon.car",
        missionIcon = "icon.siren",
        missionObjToInstantiate = MissionManager4.TaxiTemplate,
        Zones = [At(-65, -390)],
    };

    public static readonly MissionData CarChasePoliceHit = new()
    {
        Id = "car-chase-police-hit",
        thisMission = GameMission.CarChasePoliceHit,
        MissionTitle = "HIT AND RUN",
        MissionDetails = "A car rammed a patrol car and fled. Catch it.",
        BonusReward = 850,
        TimeBonus = 300,
        TotalTime = 120,
        titleImg = "icon.car",
        missionIcon = "icon.siren",
        missionObjToInstantiate = MissionManager4.PoliceHitTemplate,
        Zones = [At(-260, -325)],
    };

    public static readonly MissionData PresidentEscort = new()
    {
        Id = "president-escort",
        thisMission = GameMission.PresidentFollow,
        MissionTitle = "PRESIDENT ESCORT",
        MissionDetails = "Stay close to the president's car all the way to the finish.",
        BonusReward = 900,
        TimeBonus = 300,
        TotalTime = 150,
        titleImg = "icon.star",
        missionIcon = "icon.star",
        missionObjToInstantiate = MissionManager5.Template,
        Zones = [At(455, 0)],
    };

    public static readonly MissionData CarCrash = new()
    {
        Id = "car-accident",
        thisMission = GameMission.CarCrash,
        MissionTitle = "CAR ACCIDENT",
        MissionDetails = "Two cars collided. Get there and secure the scene.",
        BonusReward = 600,
        TimeBonus = 200,
        TotalTime = (int)MissionManager8.Seconds,
        titleImg = "icon.car",
        missionIcon = "icon.reset",
        missionObjToInstantiate = MissionManager8.Template,
        Zones = [At(65, 260), At(-390, -195)],
    };

    public static readonly MissionData BankVan = new()
    {
        Id = "bank-van",
        thisMission = GameMission.BankVan,
        MissionTitle = "BANK VAN ESCORT",
        MissionDetails = "Keep close to the bank van until it reaches the vault.",
        BonusReward = 900,
        TimeBonus = 300,
        TotalTime = 150,
        titleImg = "icon.lock",
        missionIcon = "icon.lock",
        missionObjToInstantiate = MissionManager9.Template,
        Zones = [At(260, 455), At(-455, 260)],
    };

    public static readonly MissionData RoadBlock = new()
    {
        Id = "road-block",
        thisMission = GameMission.SpikePlant,
        MissionTitle = "ROAD BLOCK",
        MissionDetails = "Lay the spike strip before the getaway car comes through.",
        BonusReward = 750,
        TimeBonus = 250,
        TotalTime = 90,
        titleImg = "icon.brake",
        missionIcon = "icon.brake",
        missionObjToInstantiate = MissionManager6.Template,
        Zones = [At(-195, -520)],
    };

    public static readonly MissionData ParkingFine = new()
    {
        Id = "parking-fine",
        thisMission = GameMission.ParkingFine,
        MissionTitle = "PARKING PATROL",
        MissionDetails = "Check the parked cars on foot and fine the ones parked wrong.",
        BonusReward = 700,
        TimeBonus = 200,
        TotalTime = (int)MissionManager10.Seconds,
        titleImg = "icon.car",
        missionIcon = "icon.check",
        missionObjToInstantiate = MissionManager10.Template,
        Zones = [At(390, -455)],
    };

    public static readonly MissionData SpeedCamera = new()
    {
        Id = "speed-camera",
        thisMission = GameMission.SpeedCamera,
        MissionTitle = "SPEED CAMERA",
        MissionDetails = "Aim the speed camera at passing cars and book the speeders.",
        BonusReward = 650,
        TimeBonus = 200,
        TotalTime = 120,
        titleImg = "icon.speed",
        missionIcon = "icon.speed",
        missionObjToInstantiate = MissionSpeedCamera.Template,
        Zones = [At(585, -130)],
    };

    public static readonly MissionData SpeedTrap = new()
    {
        Id = "speed-trap",
        thisMission = GameMission.SpeedCamera,
        MissionTitle = "SPEED TRAP",
        MissionDetails = "Set up by the road and fine every car doing 100 or more.",
        BonusReward = 650,
        TimeBonus = 200,
        TotalTime = (int)MissionManager7.Seconds,
        titleImg = "icon.speed",
        missionIcon = "icon.clock",
        missionObjToInstantiate = MissionManager7.Template,
        Zones = [At(0, 585)],
    };

    public static readonly MissionData AnimalHunt = new()
    {
        Id = "animal-hunt",
        thisMission = GameMission.CarChase,
        MissionTitle = "ANIMAL HUNT",
        MissionDetails = "Animals got loose on the plaza. Run every one of them down in time.",
        BonusReward = 700,
        TimeBonus = 250,
        TotalTime = 120,
        titleImg = "icon.star",
        missionIcon = "icon.arrow",
        missionObjToInstantiate = MissionManager11.Template,
        Zones = [At(-520, -65)],
    };

    public static readonly MissionData SpeederChase = new()
    {
        Id = "speeder-chase",
        thisMission = GameMission.CarChase,
        MissionTitle = "SPEEDER CHASE",
        MissionDetails = "A car went through the camera far too fast. Pull it over.",
        BonusReward = 800,
        TimeBonus = 300,
        TotalTime = 120,
        titleImg = "icon.nitro",
        missionIcon = "icon.nitro",
        missionObjToInstantiate = MissionManager12.Template,
        Zones = [At(520, 325)],
    };

    public static readonly MissionData DriveToTarget = new()
    {
        Id = "drive-to-target",
        thisMission = GameMission.CheckpointsTraining,
        MissionTitle = "URGENT CALL",
        MissionDetails = "You are needed across town. Get to the marked spot in time.",
        BonusReward = 400,
        TimeBonus = 150,
        TotalTime = (int)MissionManager13.Seconds,
        titleImg = "icon.flag",
        missionIcon = "icon.map",
        missionObjToInstantiate = MissionManager13.Template,
        Zones = [At(-130, 65)],
    };

    /// <summary>Every record, in the order of their ids above.</summary>
    public static IReadOnlyList<MissionData> All { get; } =
    [
        SpeedTraining, CheckpointsTraining, PlaneCrash, CarChase, CarChaseTaxi, CarChasePoliceHit, PresidentEscort, CarCrash,
        BankVan, RoadBlock, ParkingFine, SpeedCamera, SpeedTrap, AnimalHunt, SpeederChase, DriveToTarget,
    ];

    /// <summary>The record of an id, or null.</summary>
    public static MissionData? ById(string id) => All.FirstOrDefault(m => m.Id == id);

    /// <summary>The ids that have a runner, comma separated (for messages).</summary>
    public static string PlayableIds => string.Join(", ", All.Where(m => m.IsPlayable).Select(m => m.Id));

    /// <summary>The ground rotation (car, bike, quad bike), runners only. A fresh store offers index 1 first.</summary>
    public static MissionData[] MissionDatas() => Playable(
        CheckpointsTraining, SpeedTraining, PlaneCrash, CarCrash, CarChase, DriveToTarget, PresidentEscort, RoadBlock,
        BankVan, ParkingFine, CarChaseTaxi, SpeedCamera, CarChasePoliceHit, SpeedTrap, AnimalHunt, SpeederChase);

    /// <summary>The rotation while flying the helicopter, runners only.</summary>
    public static MissionData[] HeliMissionDatas() => Playable(PlaneCrash, CarCrash, DriveToTarget, CarChase, SpeederChase);

    private static MissionData[] Playable(params MissionData[] order) => order.Where(m => m.IsPlayable).ToArray();
}

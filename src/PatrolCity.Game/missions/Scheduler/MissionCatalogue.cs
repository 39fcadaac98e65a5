using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>
/// The authored mission records of the city and the two rotation lists the scheduler offers from.
/// Kinds whose runner is not in the game yet hand driving straight back when accepted.
/// </summary>
public static class MissionCatalogue
{
    /// <summary>Speed training's runner: time allowed and target speeds.</summary>
    public const float SpeedTrainingSeconds = 60f;
    public const int SpeedTrainingTargetCar = 60;
    public const int SpeedTrainingTargetBike = 50;

    public static readonly ObjectTemplate SpeedTrainingRunner = new("MissionManger1", MissionManger1.Build);

    public static readonly MissionData SpeedTraining = new()
    {
        thisMission = GameMission.SpeedTraining,
        MissionTitle = "SPEED TRAINING",
        MissionDetails = "Hold the target speed long enough before the clock runs out.",
        BonusReward = 500,
        TimeBonus = 200,
        TotalTime = (int)SpeedTrainingSeconds,
        titleImg = "mission.speed",
        missionIcon = "icon.speed",
        missionObjToInstantiate = SpeedTrainingRunner,
    };

    public static readonly MissionData CheckpointsTraining = new()
    {
        thisMission = GameMission.CheckpointsTraining,
        MissionTitle = "CHECKPOINTS TRAINING",
        MissionDetails = "Drive through every checkpoint before the time is up.",
        BonusReward = 600,
        TimeBonus = 200,
        TotalTime = 90,
        missionIcon = "icon.flag",
    };

    public static readonly MissionData PlaneCrash = new()
    {
        thisMission = GameMission.PlaneCrash,
        MissionTitle = "PLANE CRASH",
        MissionDetails = "A plane came down in the city. Get to the site fast.",
        BonusReward = 700,
        TimeBonus = 250,
        TotalTime = 90,
        missionIcon = "icon.flag",
    };

    public static readonly MissionData CarCrash = new()
    {
        thisMission = GameMission.CarCrash,
        MissionTitle = "CAR ACCIDENT",
        MissionDetails = "Two cars collided. Secure the scene.",
        BonusReward = 600,
        TimeBonus = 200,
        TotalTime = 75,
        missionIcon = "icon.flag",
    };

    /// <summary>The ground rotation (car, bike, quad bike). A fresh store offers index 1 first.</summary>
    public static MissionData[] MissionDatas() => [CheckpointsTraining, SpeedTraining, PlaneCrash, CarCrash];

    /// <summary>The rotation while flying the helicopter.</summary>
    public static MissionData[] HeliMissionDatas() => [PlaneCrash, CarCrash];
}

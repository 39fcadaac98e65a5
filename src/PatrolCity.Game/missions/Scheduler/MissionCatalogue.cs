using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The mission records the city offers, and what is read from them: the two rotations the scheduler
/// offers from, the map's zone slots with the slots each kind hides, and each kind's start-level
/// number. The shipped records are the static ones below (<see cref="All"/>, read as
/// <see cref="Shipped"/>); another catalogue can be made from any records (a test's throw-away
/// mission, say) and handed to the scheduler and the map. A record without a runner is known (by
/// id) but never offered and gets no zones; its id names the runner still to come.
/// </summary>
public sealed class MissionCatalogue
{
    /// <summary>Speed training's runner: time allowed and target speeds.</summary>
    public const float SpeedTrainingSeconds = 60f;
    /// <summary>
    /// The record's text does not quote this figure, so it can change without touching
    /// SpeedTraining, unlike the seconds above, which feed that record's TotalTime.
    /// </summary>
    public const int SpeedTrainingTargetCar = 60;
    /// <summary>
    /// Bikes are asked for 10 less than cars.
    /// </summary>
    public const int SpeedTrainingTargetBike = 50;

    /// <summary>
    /// Must stay above SpeedTraining: declared below it, the record would capture null as its
    /// runner, and selectedMission would go straight back to free driving.
    /// </summary>
    public static readonly ObjectTemplate SpeedTrainingRunner = new("MissionManger1", MissionManger1.Build);

    private static MissionZone Zone(int slot, float x, float z, bool helicopterOnly = false) => new(slot, new Vector3(x, 0, z), helicopterOnly);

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
        Zones = [Zone(0, 0, -195), Zone(1, -65, 390)],
        GroundRotation = 1,
        StartLevel = 0,
        FirstWinKey = StoredKeys.MissionSpeedTraining,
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
        Zones = [Zone(2, 195, 130)],
        GroundRotation = 0,
        StartLevel = 1,
        FirstWinKey = StoredKeys.MissionCheckPoint,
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
        Zones = [Zone(6, 130, -65), Zone(7, -325, 130), Zone(17, 65, -390, helicopterOnly: true)],
        GroundRotation = 2,
        HeliRotation = 0,
        StartLevel = 2,
        FirstWinKey = StoredKeys.MissionPlaneCrash,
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
        Zones = [Zone(4, 325, -260)],
        GroundRotation = 4,
        HeliRotation = 3,
        StartLevel = 3,
        FirstWinKey = StoredKeys.MissionCarChase,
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
        Zones = [Zone(19, -65, -390)],
        GroundRotation = 10,
        StartLevel = 11,
        FirstWinKey = StoredKeys.MissionCarChase,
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
        Zones = [Zone(5, -260, -325)],
        GroundRotation = 12,
        StartLevel = 12,
        FirstWinKey = StoredKeys.MissionCarChase,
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
        Zones = [Zone(8, 455, 0)],
        GroundRotation = 6,
        StartLevel = 4,
        FirstWinKey = StoredKeys.MissionPresidentExcort,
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
        Zones = [Zone(9, 65, 260), Zone(10, -390, -195)],
        GroundRotation = 3,
        HeliRotation = 1,
        StartLevel = 5,
        FirstWinKey = StoredKeys.MissionCarAccident,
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
        Zones = [Zone(11, 260, 455), Zone(12, -455, 260)],
        GroundRotation = 8,
        StartLevel = 6,
        FirstWinKey = StoredKeys.MissionBankExcort,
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
        Zones = [Zone(14, -195, -520)],
        GroundRotation = 7,
        StartLevel = 8,
        FirstWinKey = StoredKeys.MissionRoadBlock,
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
        Zones = [Zone(13, 390, -455)],
        GroundRotation = 9,
        StartLevel = 7,
        FirstWinKey = StoredKeys.MissionParkingCars,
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
        Zones = [Zone(21, 585, -130)],
        GroundRotation = 11,
        StartLevel = 15,
        FirstWinKey = StoredKeys.MissionSpeedCamera,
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
        Zones = [Zone(18, 0, 585)],
        ZonesHideWithKind = false,
        GroundRotation = 13,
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
        Zones = [Zone(16, -520, -65)],
        ZonesHideWithKind = false,
        GroundRotation = 14,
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
        Zones = [Zone(15, 520, 325)],
        ZonesHideWithKind = false,
        GroundRotation = 15,
        HeliRotation = 4,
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
        Zones = [Zone(3, -130, 65)],
        GroundRotation = 5,
        HeliRotation = 2,
    };

    /// <summary>Every shipped record, in the order of their ids above.</summary>
    public static IReadOnlyList<MissionData> All { get; } =
    [
        SpeedTraining, CheckpointsTraining, PlaneCrash, CarChase, CarChaseTaxi, CarChasePoliceHit, PresidentEscort, CarCrash,
        BankVan, RoadBlock, ParkingFine, SpeedCamera, SpeedTrap, AnimalHunt, SpeederChase, DriveToTarget,
    ];

    /// <summary>The catalogue of the shipped records: the one the scheduler and the map use unless given another.</summary>
    public static MissionCatalogue Shipped { get; } = new(All);

    /// <summary>The shipped record of an id, or null.</summary>
    public static MissionData? ById(string id) => All.FirstOrDefault(m => m.Id == id);

    /// <summary>The shipped ids that have a runner, comma separated (for messages).</summary>
    public static string PlayableIds => string.Join(", ", All.Where(m => m.IsPlayable).Select(m => m.Id));

    public MissionCatalogue(IEnumerable<MissionData> records)
    {
        Records = records.ToArray();
        Refuse(Records.SelectMany(m => m.Zones.Select(z => (m, z.Slot))), "map slot");
        Refuse(Records.Where(m => m.GroundRotation is not null).Select(m => (m, m.GroundRotation!.Value)), "ground rotation place");
        Refuse(Records.Where(m => m.HeliRotation is not null).Select(m => (m, m.HeliRotation!.Value)), "helicopter rotation place");
        Layout = Records.SelectMany(m => m.Zones.Select((zone, i) => (zone.Slot, Record: m, Zone: i))).OrderBy(l => l.Slot).ToArray();
        SlotCount = Layout.Length == 0 ? 0 : Layout[^1].Slot + 1;
        HelicopterSlots = Records.SelectMany(m => m.Zones).Where(z => z.HelicopterOnly).Select(z => z.Slot).Order().ToArray();
        Positions = Records.Where(m => m.ZonesHideWithKind && m.Zones.Length > 0).GroupBy(m => m.thisMission)
            .ToDictionary(g => g.Key, g => g.SelectMany(m => m.Zones).Select(z => z.Slot).ToArray());
    }

    /// <summary>Two records may not share a slot or a rotation place: the second would take the first one's.</summary>
    private static void Refuse(IEnumerable<(MissionData Record, int Place)> places, string what)
    {
        var taken = new Dictionary<int, MissionData>();
        foreach (var (record, place) in places)
            if (!taken.TryAdd(place, record))
                throw new ArgumentException($"{record.Id} wants {what} {place}, which {taken[place].Id} has.");
    }

    /// <summary>The records, in their order.</summary>
    public IReadOnlyList<MissionData> Records { get; }

    /// <summary>This catalogue with more records after its own.</summary>
    public MissionCatalogue With(params MissionData[] more) => new(Records.Concat(more));

    /// <summary>The ground rotation (car, bike, quad bike): records with a runner by their ground place. A fresh store offers index 1 first.</summary>
    public MissionData[] MissionDatas() => Rotation(m => m.GroundRotation);

    /// <summary>The rotation while flying the helicopter: records with a runner by their helicopter place.</summary>
    public MissionData[] HeliMissionDatas() => Rotation(m => m.HeliRotation);

    private MissionData[] Rotation(Func<MissionData, int?> place) =>
        Records.Where(m => m.IsPlayable && place(m) is not null).OrderBy(m => place(m)!.Value).ToArray();

    /// <summary>Every zone by slot: (slot, record, index into the record's zones), in slot order.</summary>
    public (int Slot, MissionData Record, int Zone)[] Layout { get; }

    /// <summary>Slots the map has room for (one past the highest; a slot may stay empty).</summary>
    public int SlotCount { get; }

    /// <summary>Slots whose zones show only in the helicopter.</summary>
    public int[] HelicopterSlots { get; }

    /// <summary>The slots each mission kind hides while it plays (the zones of its records that hide with it).</summary>
    public IReadOnlyDictionary<GameMission, int[]> Positions { get; }

    /// <summary>The start-level number of a kind (from the record that carries it), or null when none does.</summary>
    public int? StartLevelOf(GameMission kind) => Records.FirstOrDefault(m => m.thisMission == kind && m.StartLevel is not null)?.StartLevel;
}

using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>
/// Authored record of one mission offer (read-only): what the offer shows, the runner it starts,
/// where its zones stand on the map, its places in the rotations, the fixed analytics number of its
/// kind and its first-win key. The catalogue's rotations, map slots and start-level events are read
/// from these records, nowhere else.
/// </summary>
public sealed class MissionData
{
    /// <summary>The record's id, as the command line names it ("plane-crash").</summary>
    public string Id { get; init; } = "";

    public required GameMission thisMission { get; init; }
    public required string MissionTitle { get; init; }
    public required string MissionDetails { get; init; }

    /// <summary>Coins paid on a win on top of <see cref="BonusReward"/>.</summary>
    public int TimeBonus { get; init; }

    /// <summary>Coins paid on a win; shown in the offer.</summary>
    public int BonusReward { get; init; }

    /// <summary>Seconds allowed; the offer shows "TIME LEFT " and this number.</summary>
    public int TotalTime { get; init; }

    public string? titleImg { get; init; }
    public string? missionIcon { get; init; }

    /// <summary>The mission runner copied into the scene when the mission starts.</summary>
    public ObjectTemplate? missionObjToInstantiate { get; init; }

    /// <summary>The vehicle the mission is made for (a run started from the command line seats the player in it).</summary>
    public VehicleType Vehicle { get; init; } = VehicleType.Car;

    /// <summary>The mission's zones on the map, each in its slot; none for a record without a runner.</summary>
    public MissionZone[] Zones { get; init; } = [];

    /// <summary>
    /// True when the zones are among their kind's: hidden while a mission of the kind plays and back
    /// 60 s after it ends. The records that borrow an older kind (animal hunt, speeder chase, speed
    /// trap) keep theirs showing.
    /// </summary>
    public bool ZonesHideWithKind { get; init; } = true;

    /// <summary>Place in the ground rotation (car, bike, quad bike); null when it is not offered there.</summary>
    public int? GroundRotation { get; init; }

    /// <summary>Place in the rotation offered in the helicopter; null when it is not offered there.</summary>
    public int? HeliRotation { get; init; }

    /// <summary>
    /// The number of the fixed "StartLevel_" event sent when a mission of this kind starts. One record
    /// of each kind carries it (the kind's own); the records that borrow the kind leave it unset.
    /// </summary>
    public int? StartLevel { get; init; }

    /// <summary>The stored key set to 1 at the first win (and counted in "TotalMission"); null when a win records nothing.</summary>
    public PrefKey<int>? FirstWinKey { get; init; }

    /// <summary>True when the mission has a runner, so it may be offered and gets zones.</summary>
    public bool IsPlayable => missionObjToInstantiate is not null;

    public override string ToString() => $"{Id} ({thisMission}): {MissionTitle}";
}

using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>Authored record of one mission offer (read-only).</summary>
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

    /// <summary>Where the mission's zones stand in the city (ground points), in the order of the map's slots for it.</summary>
    public System.Numerics.Vector3[] Zones { get; init; } = [];

    /// <summary>True when the mission has a runner, so it may be offered and gets zones.</summary>
    public bool IsPlayable => missionObjToInstantiate is not null;

    public override string ToString() => $"{Id} ({thisMission}): {MissionTitle}";
}

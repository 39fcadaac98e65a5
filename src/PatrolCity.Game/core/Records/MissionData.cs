using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Authored record of one mission offer (read-only).</summary>
public sealed class MissionData
{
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

    public override string ToString() => $"{thisMission}: {MissionTitle}";
}

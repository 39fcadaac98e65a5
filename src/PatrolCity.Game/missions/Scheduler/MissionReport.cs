/*
 * Builds JSON snapshots of the mission system, reading the shared managers afresh on each call and
 * keeping no state of its own. The mission object first settles which stage play is in, then adds
 * the figures of the running mission and the target marker. Absent managers are tolerated: single
 * values become null, the route as a whole becomes null, and the zone count becomes 0.
 */
using System.Text.Json.Nodes;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

/// <summary>The report's mission, route and mission-map fields.</summary>
public static class MissionReport
{
    /// <summary>Where the mission stands now, or null outside an offer or a mission.</summary>
    public static MissionPhase? Phase(out MissionData? record, out IMissionRunner? runner)
    {
        var missions = MainMissionManager.instance;
        record = missions?.currentMissionData;
        runner = missions?.go is { IsAlive: true } go ? go.GetComponent<IMissionRunner>() : null;
        // The checks run from most to least specific, and the first match wins. A live runner
        // reports its own phase even while the playing flag is set; the flag without a runner
        // means Loading; a visible popup counts as Offer only when neither holds.
        if (missions is null) return null;
        if (runner is not null) return runner.Phase;
        if (StaticVariables.IsMissionPlaying) return MissionPhase.Loading;
        if (missions._missionNotificationPanel is { ActiveInHierarchy: true }) return MissionPhase.Offer;
        // The manager may still hold a record here, so it is cleared: a null phase always comes
        // with a null record.
        record = null;
        return null;
    }

    public static JsonObject Mission()
    {
        var phase = Phase(out var record, out var runner);
        return new JsonObject
        {
            ["id"] = phase is null ? null : record?.Id,
            ["kind"] = phase is null ? null : record?.thisMission.ToString(),
            ["phase"] = phase?.ToString().ToLowerInvariant(),
            ["timeLeft"] = runner?.TimeLeft is { } t ? Math.Round(t, 2) : null,
            ["distanceM"] = runner?.DistanceM is { } d ? Math.Round(d, 1) : null,
            ["enemy"] = Enemy(runner),
            ["targetOnScreen"] = TargetMarkerView.Instance is { HasTarget: true, IsOnScreen: true },
            ["targetArrow"] = TargetMarkerView.Instance is { HasTarget: true, ArrowShown: true },
        };
    }

    /// <summary>The chased target's health (0–1) and distance, or null when the mission chases nothing.</summary>
    public static JsonObject? Enemy(IMissionRunner? runner) => runner is IEnemyReport { Enemy: { } e } ? new JsonObject
    {
        ["health"] = Math.Round(e.Health, 3),
        ["distanceM"] = float.IsFinite(e.DistanceM) ? Math.Round(e.DistanceM, 1) : null,
    } : null;

    public static JsonObject? Route()
    {
        // This guard is what makes the null-forgiving read of Target below acceptable.
        if (SpawnManager.instance?.mapPath is not { HasTarget: true } path) return null;
        var t = path.Target!.Position;
        return new JsonObject
        {
            ["target"] = new JsonArray(Math.Round(t.X, 2), Math.Round(t.Y, 2), Math.Round(t.Z, 2)),
            ["lengthM"] = Math.Round(path.LengthM, 1),
            ["points"] = path.totalPositions,
            ["onRoads"] = path.OnRoads,
        };
    }

    public static JsonObject Missions() => new()
    {
        ["zonesVisible"] = MissionMapManager.instance?.VisibleZones ?? 0,
    };
}

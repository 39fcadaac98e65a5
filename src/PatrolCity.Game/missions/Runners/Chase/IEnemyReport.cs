namespace PatrolCity.Game.Missions;

/// <summary>A runner with a chased target: what is left of it (1 untouched, 0 stopped) and how far it is.</summary>
public interface IEnemyReport
{
    /// <summary>Null when there is no target to chase (before it is there, after the result).</summary>
    (float Health, float DistanceM)? Enemy { get; }
}

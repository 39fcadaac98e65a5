namespace PatrolCity.Engine;

/// <summary>Waits for game seconds: stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
    internal override void Begin(Routine routine, GameClock clock) => routine.WaitTarget = clock.TimeAsDouble + Seconds;
    internal override bool IsDone(Routine routine, GameClock clock) => clock.TimeAsDouble >= routine.WaitTarget - 1e-9;
}

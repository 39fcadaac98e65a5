namespace PatrolCity.Engine;

/// <summary>Waits for real seconds: keeps running while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
    internal override void Begin(Routine routine, GameClock clock) => routine.WaitTarget = clock.RealTime + Seconds;
    internal override bool IsDone(Routine routine, GameClock clock) => clock.RealTime >= routine.WaitTarget - 1e-9;
}

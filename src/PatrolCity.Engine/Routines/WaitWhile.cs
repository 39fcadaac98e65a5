namespace PatrolCity.Engine;

/// <summary>Waits while the condition is true (checked once a frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool IsDone(Routine routine, GameClock clock) => !condition();
}

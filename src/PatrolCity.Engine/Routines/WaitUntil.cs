namespace PatrolCity.Engine;

/// <summary>Waits until the condition is true (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool IsDone(Routine routine, GameClock clock) => condition();
}

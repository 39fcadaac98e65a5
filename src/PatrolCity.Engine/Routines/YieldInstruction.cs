namespace PatrolCity.Engine;

/// <summary>Something a routine can wait for. Instances may be cached and yielded again.</summary>
public abstract class YieldInstruction
{
    internal virtual void Begin(Routine routine, GameClock clock) { }
    internal abstract bool IsDone(Routine routine, GameClock clock);
}

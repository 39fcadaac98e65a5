namespace PatrolCity.Engine;

/// <summary>One call waiting on <see cref="GameDelays"/>; cancel it to drop the call.</summary>
public sealed class GameDelay
{
    private readonly CancellationTokenSource? _cancel;

    internal GameDelay(double due, long order, Task? work, CancellationTokenSource? cancel)
    {
        Due = due;
        Order = order;
        Work = work;
        _cancel = cancel;
    }

    /// <summary>Real-clock second of the engine (<see cref="GameClock.RealTime"/>) at which the call is due.</summary>
    public double Due { get; }
    internal long Order { get; }

    /// <summary>Background work whose result the call hands over; null for a plain delay.</summary>
    internal Task? Work { get; }
    internal Action? Call { get; set; }

    public bool IsCancelled { get; private set; }
    public bool IsDone { get; internal set; }

    /// <summary>The call will not run (background work already running is asked to stop).</summary>
    public void Cancel()
    {
        if (IsDone) return;
        IsCancelled = true;
        _cancel?.Cancel();
    }
}

using System.Collections.Concurrent;

namespace PatrolCity.Engine;

/// <summary>
/// Waits measured on the engine's real clock (<see cref="GameClock.RealTime"/>: unscaled, running
/// while paused), so a service that "answers after 0.8 s" answers 0.8 s of frames later whatever
/// the machine's speed. Background work may run on a thread (<see cref="Run{T}"/>); its result is
/// handed to the main thread at the start of the frame its delay ends in. With
/// <see cref="EngineOptions.DeterministicHandOffs"/> the main thread waits there for work that is
/// not finished yet, so a run on a fixed clock gives the same frames every time; otherwise the
/// hand-off slips to the first frame after the work is done. Calls run at frame start, in the
/// order of their due time, then of their making; a call made by a call waits for a later frame.
/// </summary>
public sealed class GameDelays : IEngineSystem
{
    /// <summary>Longest the main thread waits for unfinished work before handing over a time-out.</summary>
    public static readonly TimeSpan WorkTimeout = TimeSpan.FromSeconds(30);

    private readonly GameEngine _engine;
    private readonly List<GameDelay> _waiting = new();
    private readonly List<GameDelay> _due = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private long _order;

    internal GameDelays(GameEngine engine) => _engine = engine;

    /// <summary>Calls waiting for their time.</summary>
    public int Pending => _waiting.Count;

    /// <summary>Main thread: runs <paramref name="then"/> once <paramref name="seconds"/> of real clock have passed.</summary>
    public GameDelay After(double seconds, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        var delay = new GameDelay(DueIn(seconds), _order++, null, null);
        delay.Call = then;
        Insert(delay);
        return delay;
    }

    /// <summary>
    /// Main thread: starts <paramref name="work"/> on a background thread now and hands its result
    /// to <paramref name="then"/> (or its exception to <paramref name="failed"/>; logged as an error
    /// when that is null) at the frame <paramref name="seconds"/> of real clock from now.
    /// </summary>
    public GameDelay Run<T>(double seconds, Func<CancellationToken, T> work, Action<T> then, Action<Exception>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(then);
        var cancel = new CancellationTokenSource();
        var task = Task.Run(() => work(cancel.Token), cancel.Token);
        var delay = new GameDelay(DueIn(seconds), _order++, task, cancel);
        delay.Call = () =>
        {
            if (task.IsCompletedSuccessfully)
            {
                then(task.Result);
                return;
            }
            var ex = task.Exception?.InnerException
                     ?? (task.IsCanceled ? new OperationCanceledException() : new TimeoutException($"the work did not finish within {WorkTimeout.TotalSeconds:0} s"));
            if (failed is not null) failed(ex);
            else _engine.Log.Error($"Background work failed: {ex.GetType().Name}: {ex.Message}");
        };
        Insert(delay);
        return delay;
    }

    /// <summary>Any thread: runs <paramref name="then"/> on the main thread at the start of the next frame.</summary>
    public void Post(Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        _posted.Enqueue(then);
    }

    private double DueIn(double seconds) =>
        _engine.Time.RealTime + (double.IsFinite(seconds) && seconds > 0 ? seconds : 0);

    private void Insert(GameDelay delay)
    {
        int i = _waiting.Count;
        while (i > 0 && _waiting[i - 1].Due > delay.Due) i--;
        _waiting.Insert(i, delay);
    }

    public void Run(EnginePhase phase)
    {
        if (phase != EnginePhase.FrameStart) return;
        for (int n = _posted.Count; n > 0 && _posted.TryDequeue(out var action); n--) Invoke(action);

        double now = _engine.Time.RealTime + 1e-9;
        bool wait = _engine.Options.DeterministicHandOffs;
        _due.Clear();
        for (int i = 0; i < _waiting.Count && _waiting[i].Due <= now; i++)
        {
            var d = _waiting[i];
            if (d.IsCancelled || d.Work is null || d.Work.IsCompleted || wait) _due.Add(d);
        }
        foreach (var d in _due) _waiting.Remove(d);
        foreach (var d in _due)
        {
            if (d.IsCancelled) continue;
            if (d.Work is { IsCompleted: false } work)
            {
                try { work.Wait(WorkTimeout); }
                catch (AggregateException) { }
            }
            d.IsDone = true;
            Invoke(d.Call!);
        }
        _due.Clear();
    }

    /// <summary>Drops every waiting call (the engine is closing).</summary>
    internal void CancelAll()
    {
        foreach (var d in _waiting) d.Cancel();
        _waiting.Clear();
    }

    private void Invoke(Action action)
    {
        try { action(); }
        catch (Exception ex) { _engine.ReportException(ex, "a delayed call"); }
    }
}

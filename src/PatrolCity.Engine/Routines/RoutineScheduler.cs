using System.Collections;

namespace PatrolCity.Engine;

/// <summary>Resumes routines once a frame, after the updates; each belongs to one component.</summary>
public sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    private List<Routine> _running = new();
    private List<Routine> _next = new();
    private readonly List<Routine> _started = new();

    internal RoutineScheduler(GameEngine engine) => _engine = engine;

    public int Count => _running.Count + _started.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            _engine.Log.Error($"A routine cannot start on {owner}: it is not active.");
            routine.Stop();
            return routine;
        }
        // The body runs at once up to its first yield, as callers expect.
        if (routine.Advance(_engine)) _started.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.Stop();
        foreach (var r in _started) if (r.Owner == owner) r.Stop();
    }

    internal void Tick()
    {
        _running.AddRange(_started);
        _started.Clear();
        var clock = _engine.Time;
        foreach (var r in _running)
        {
            if (r.IsDone) continue;
            if (!Ready(r, clock)) { _next.Add(r); continue; }
            if (r.Advance(_engine)) _next.Add(r);
        }
        _running.Clear();
        (_running, _next) = (_next, _running);
    }

    // Whatever was yielded, a routine never resumes in the frame it yielded in.
    private static bool Ready(Routine r, GameClock clock) =>
        clock.FrameCount >= r.ResumeFrame && r.Waiting switch
        {
            YieldInstruction y => y.IsDone(r, clock),
            Routine other => other.IsDone,
            _ => true,
        };
}

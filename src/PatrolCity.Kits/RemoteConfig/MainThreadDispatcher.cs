using System.Collections.Concurrent;
using PatrolCity.Engine;

namespace PatrolCity.Kits.RemoteConfig;

/// <summary>
/// Hands results of background work to the main thread: anything posted from any thread runs at
/// the start of the next frame, before Starts and updates. Game code never sees another thread.
/// </summary>
public sealed class MainThreadDispatcher : IEngineSystem
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly GameEngine _engine;

    private MainThreadDispatcher(GameEngine engine) => _engine = engine;

    public static MainThreadDispatcher For(GameEngine engine) =>
        EngineScoped<MainThreadDispatcher>.Get(engine, e =>
        {
            var dispatcher = new MainThreadDispatcher(e);
            e.AddSystem(dispatcher);
            return dispatcher;
        });

    /// <summary>Work waiting for the next frame.</summary>
    public int Pending => _queue.Count;

    /// <summary>Thread-safe: queues <paramref name="action"/> for the main thread.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    public void Run(EnginePhase phase)
    {
        if (phase != EnginePhase.FrameStart) return;
        // Only what was queued before this frame: work posted by a callback waits a frame.
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception ex) { _engine.Log.Error($"A main-thread callback failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}"); }
        }
    }
}

using System.Collections;
using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// The engine: scenes of objects and components driven frame by frame on two clocks, with
/// physics on a fixed step, routines, the preference store, UI, input, audio and the debug log.
/// The host (window or headless runner) calls <see cref="Frame"/> once per frame.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private readonly List<IEngineSystem> _systems = new();
    private readonly List<(GameObject go, double at)> _timedDestroys = new();
    private List<GameObject> _destroyQueue = new();
    private List<GameObject> _objectsDestroying = new();
    private List<Component> _componentDestroyQueue = new();
    private List<Component> _componentsDestroying = new();
    private bool _disposed;

    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Time = new GameClock();
        Clock = Options.UseRunClock ? new RunClock(Options.ClockStart ?? RunClock.DefaultStart, Time) : TimeProvider.System;
        Log = new DebugLog(Options.DataDir is null ? null : Path.Combine(Options.DataDir, "logs", "game.log"),
            () => Time.RealTime, Options.EchoLog, Options.Build);
        Prefs = new PreferenceStore(Options.DataDir, Log.Log, Log.Error, Options.StoredValueCheck);
        if (Log.FileProblem is { } logProblem)
        {
            // A read-only data folder is already one error line; the log's own trouble then goes with it quietly.
            if (Prefs.SaveProblem is null) Log.Error($"The log is kept in memory only: {logProblem}.");
            else Log.Log($"The log is kept in memory only: {logProblem}.");
        }
        Random = new Random(Options.Seed);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Delays = new GameDelays(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Render = new RenderWorld(this);
        Input = new InputSystem(this);
        Audio = new AudioSystem(this);
        Tweens = new TweenRunner(this);
        Platform = new HeadlessPlatform(Log);
        Quality = new QualitySettings();
        Display = new DisplaySettings();
        AddSystem(Delays);
        AddSystem(Input);
        AddSystem(Tweens);
        AddSystem(Audio);
        Scenes.Unloading += _ => Prefs.Save();
    }

    public EngineOptions Options { get; }
    public GameClock Time { get; }

    /// <summary>The date and time the game reads: the system clock, or in a run on a fixed step its <see cref="RunClock"/>.</summary>
    public TimeProvider Clock { get; set; }
    public DebugLog Log { get; }
    public PreferenceStore Prefs { get; }
    public Random Random { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }

    /// <summary>Waits and background hand-offs on the real clock (service latencies, ad loads).</summary>
    public GameDelays Delays { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public RenderWorld Render { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }

    /// <summary>The run's recording and playback.</summary>
    public ReplayState Replay { get; } = new();
    public TweenRunner Tweens { get; }

    public QualitySettings Quality { get; }
    public DisplaySettings Display { get; }

    /// <summary>Device services; the windowed host puts in the desktop's own.</summary>
    public IPlatformServices Platform { get; set; }
    internal Lifecycle Lifecycle { get; }

    public bool Paused { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Exceptions thrown by component code; the frame goes on, the run ends non-zero.</summary>
    public int ExceptionCount { get; private set; }

    public void AddSystem(IEngineSystem system) => _systems.Add(system);

    // ---- objects ----

    /// <summary>A new empty object in the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? Scenes.Active;
        var go = new GameObject(this, scene, name);
        scene.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, keepWorld: false);
        Lifecycle.OnObjectCreated(go);
        return go;
    }

    /// <summary>Copies a template into the scene: every object it makes is created first, then enabled.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginBatch();
        try
        {
            var go = CreateObject(template.Name, parent);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = rotation;
            template.Build(go);
            return go;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    public GameObject Instantiate(ObjectTemplate template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Runs <paramref name="build"/> with the lifecycle held: its objects are all created, then all enabled.</summary>
    public void Batch(Action build)
    {
        Lifecycle.BeginBatch();
        try { build(); }
        finally { Lifecycle.EndBatch(); }
    }

    /// <summary>Destroys an object and its children at the end of this frame (or after game seconds).</summary>
    public void Destroy(GameObject? go, float delaySeconds = 0)
    {
        if (go is null || !go.IsAlive || go.DestroyQueued) return;
        if (delaySeconds > 0)
        {
            _timedDestroys.Add((go, Time.TimeAsDouble + delaySeconds));
            return;
        }
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.DestroyQueued) return;
        component.DestroyQueued = true;
        _componentDestroyQueue.Add(component);
    }

    public void DontDestroyOnLoad(GameObject go) => Scenes.DontDestroyOnLoad(go);

    /// <summary>All live objects of the active and persistent scenes, in creation order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var go in Scenes.Persistent.Objects) if (go.IsAlive) yield return go;
        foreach (var go in Scenes.Active.Objects) if (go.IsAlive) yield return go;
    }

    /// <summary>The first active object of that name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in AllObjects())
            if (go.ActiveInHierarchy && go.Name == name) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects())
            if (go.ActiveInHierarchy && go.Tag == tag) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag) =>
        AllObjects().Where(go => go.ActiveInHierarchy && go.Tag == tag).ToList();

    /// <summary>The first live component of that type on an active object.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects())
            if (includeInactive || go.ActiveInHierarchy) go.GetComponents(list);
        return list;
    }

    // ---- the frame ----

    /// <summary>
    /// One frame: clocks advance by <paramref name="realDelta"/> real seconds (scaled for game time),
    /// pending Starts, the owed fixed steps (fixed updates then physics), updates, routines, late
    /// updates, then deferred destroys, a pending scene load and the preference save check.
    /// </summary>
    public void Frame(double realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        InFrame = true;
        try { RunFrame(realDelta); }
        finally { InFrame = false; }
    }

    /// <summary>True while a frame runs (its systems, hooks and loads); false between frames, where the host feeds input.</summary>
    public bool InFrame { get; private set; }

    private void RunFrame(double realDelta)
    {
        Time.BeginFrame(realDelta);
        RunSystems(EnginePhase.FrameStart);
        Lifecycle.RunPendingStarts();

        int steps = Time.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Time.InFixedStep = true;
            RunHooks(Lifecycle.FixedUpdates, "FixedUpdate", static f => f.FixedUpdate());
            try { Physics.Step(Time.FixedDeltaTime); }
            catch (Exception ex) { ReportException(ex, "the physics step"); }
            Time.AdvanceFixed();
            Render.Motion.AfterFixedStep();
            Time.InFixedStep = false;
        }

        RunHooks(Lifecycle.Updates, "Update", static u => u.Update());

        Routines.Tick();
        RunSystems(EnginePhase.AfterUpdate);

        RunHooks(Lifecycle.LateUpdates, "LateUpdate", static l => l.LateUpdate());

        RunSystems(EnginePhase.FrameEnd);
        ProcessDestroys();
        Scenes.ProcessPendingLoad();
        Prefs.Tick(Time.RealTime);
    }

    /// <summary>
    /// One pass over a hook list: every component registered when the pass starts, skipping any removed
    /// during it; an exception is reported and the pass goes on.
    /// </summary>
    private void RunHooks<T>(HookList<T> hooks, string phase, Action<T> call) where T : class
    {
        int count = hooks.BeginPass();
        for (int i = 0; i < count; i++)
        {
            var hook = hooks[i];
            if (hook is null) continue;
            try { call(hook); }
            catch (Exception ex) { ReportException(ex, $"{phase} of {hook}"); }
        }
        hooks.EndPass();
    }

    private void RunSystems(EnginePhase phase)
    {
        foreach (var system in _systems)
        {
            try { system.Run(phase); }
            catch (Exception ex) { ReportException(ex, $"{system.GetType().Name} at {phase}"); }
        }
    }

    private void ProcessDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                var (go, at) = _timedDestroys[i];
                if (Time.TimeAsDouble + 1e-9 < at) continue;
                _timedDestroys.RemoveAt(i);
                Destroy(go);
            }
        }
        // Destroying may queue more: each round takes the queues as they stand, into lists kept for it.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            (_componentDestroyQueue, _componentsDestroying) = (_componentsDestroying, _componentDestroyQueue);
            foreach (var c in _componentsDestroying) Lifecycle.DestroyComponentNow(c);
            _componentsDestroying.Clear();
            (_destroyQueue, _objectsDestroying) = (_objectsDestroying, _destroyQueue);
            foreach (var go in _objectsDestroying) Lifecycle.DestroyObjectNow(go);
            _objectsDestroying.Clear();
        }
    }

    // ---- application events ----

    /// <summary>The window lost or regained focus (or the host paused): components hear it, prefs save.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        foreach (var c in LiveComponents<IApplicationPause>())
        {
            try { c.OnApplicationPause(paused); }
            catch (Exception ex) { ReportException(ex, $"OnApplicationPause of {c}"); }
        }
        if (paused) Prefs.Save();
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Delivers quit to every live component and saves; the host calls it once at exit.</summary>
    public void RunQuit()
    {
        foreach (var c in LiveComponents<IApplicationQuit>())
        {
            try { c.OnApplicationQuit(); }
            catch (Exception ex) { ReportException(ex, $"OnApplicationQuit of {c}"); }
        }
        Prefs.Save();
    }

    private List<T> LiveComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects())
            foreach (var c in go.Components)
                if (c.IsActiveAndEnabled && c is T t) list.Add(t);
        return list;
    }

    internal void ReportException(Exception ex, string where)
    {
        ExceptionCount++;
        Log.Error($"Unhandled {ex.GetType().Name} in {where}: {ex.Message}\n{ex.StackTrace}");
    }

    /// <summary>Starts a routine owned by nothing in particular (tools and tests); it needs a live owner.</summary>
    public Routine StartRoutine(Component owner, IEnumerator body) => Routines.Start(owner, body);

    public void Dispose()
    {
        if (_disposed) return;
        Delays.CancelAll();
        foreach (var go in Scenes.Active.Objects.ToArray())
            if (go.IsAlive && go.Transform.Parent is null) Lifecycle.DestroyObjectNow(go);
        foreach (var go in Scenes.Persistent.Objects.ToArray())
            if (go.IsAlive && go.Transform.Parent is null) Lifecycle.DestroyObjectNow(go);
        Prefs.Save();
        Physics.Dispose();
        Log.Dispose();
        _disposed = true;
    }
}

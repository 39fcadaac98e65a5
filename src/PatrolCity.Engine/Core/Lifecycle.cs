namespace PatrolCity.Engine;

/// <summary>
/// Delivers the component lifecycle: created (Awake) → enabled → Start before the first update →
/// Update / LateUpdate / FixedUpdate while live → disabled → destroyed. Objects made in a batch
/// (a scene load or an instantiate) are all created first, then all enabled.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private int _batchDepth;
    private readonly List<GameObject> _batch = new();
    // The same objects as _batch, to answer "is it in the batch?" without a scan (a scene load batches thousands).
    private readonly HashSet<GameObject> _inBatch = new(ReferenceEqualityComparer.Instance);
    private List<Component> _startQueue = new();
    private List<Component> _startRunning = new();

    public readonly HookList<IUpdate> Updates = new();
    public readonly HookList<ILateUpdate> LateUpdates = new();
    public readonly HookList<IFixedUpdate> FixedUpdates = new();

    public Lifecycle(GameEngine engine) => _engine = engine;

    public bool Batching => _batchDepth > 0;

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        var objects = _batch.ToArray();
        _batch.Clear();
        _inBatch.Clear();
        foreach (var go in objects)
            if (go.IsAlive) go.SetActiveInHierarchy(go.ComputeActiveInHierarchy());
        foreach (var go in objects)
            if (go.IsAlive && go.ActiveInHierarchy) AwakeObject(go);
        foreach (var go in objects)
            if (go.IsAlive && go.ActiveInHierarchy) EnableObject(go);
    }

    public void OnObjectCreated(GameObject go)
    {
        if (Batching)
        {
            _batch.Add(go);
            _inBatch.Add(go);
            return;
        }
        go.SetActiveInHierarchy(go.ComputeActiveInHierarchy());
        if (go.ActiveInHierarchy) go.Awoken = true;
    }

    public void OnComponentAdded(Component c)
    {
        if (Batching && _inBatch.Contains(c.GameObject)) return;
        var go = c.GameObject;
        if (!go.ActiveInHierarchy) return;
        go.Awoken = true;
        Awake(c);
        RefreshComponent(c);
    }

    /// <summary>Re-evaluates the active-in-hierarchy flag of an object and its subtree after a change.</summary>
    public void RefreshActivation(GameObject go)
    {
        if (Batching && _inBatch.Contains(go)) return;
        bool now = go.IsAlive && !go.DestroyQueued && go.ComputeActiveInHierarchy();
        if (now == go.ActiveInHierarchy)
        {
            // Still recurse: a child may differ after a re-parent.
            RefreshChildren(go);
            return;
        }
        go.SetActiveInHierarchy(now);
        if (now)
        {
            AwakeObject(go);
            EnableObject(go);
        }
        else
        {
            DisableObject(go);
        }
        RefreshChildren(go);
    }

    private void RefreshChildren(GameObject go)
    {
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i].GameObject);
    }

    public void RefreshComponent(Component c)
    {
        if (!c.Awoken) return;
        bool want = c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy;
        if (want && !c.Live) Enable(c);
        else if (!want && c.Live) Disable(c);
    }

    public void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            (_startQueue, _startRunning) = (_startRunning, _startQueue);
            foreach (var c in _startRunning)
            {
                c.StartQueued = false;
                if (!c.Live || c.Started) continue;
                c.Started = true;
                if (c is IStart s)
                {
                    try { s.Start(); }
                    catch (Exception ex) { _engine.ReportException(ex, $"Start of {c}"); }
                }
                if (c.Live) RegisterHooks(c);
            }
            _startRunning.Clear();
        }
    }

    /// <summary>Tears a component down now: disabled if live, then destroyed.</summary>
    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Live) Disable(c);
        c.IsDestroyed = true;
        _engine.Routines.StopAll(c);
        if (c.Awoken && c is IOnDestroy d)
        {
            try { d.OnDestroy(); }
            catch (Exception ex) { _engine.ReportException(ex, $"OnDestroy of {c}"); }
        }
        c.GameObject.RemoveComponentInternal(c);
    }

    /// <summary>Tears an object and its subtree down now: every live component disabled, then all destroyed.</summary>
    public void DestroyObjectNow(GameObject go)
    {
        if (!go.IsAlive) return;
        DisableSubtree(go);
        DestroySubtree(go);
        go.Transform.DetachFromParentSilently();
    }

    private void DisableSubtree(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
            if (c.Live) Disable(c);
        foreach (var child in go.Transform.Children.ToArray()) DisableSubtree(child.GameObject);
    }

    private void DestroySubtree(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray()) DestroySubtree(child.GameObject);
        foreach (var c in go.Components.ToArray()) DestroyComponentNow(c);
        go.IsAlive = false;
        go.SetActiveInHierarchy(false);
        go.Scene.Remove(go);
    }

    private void AwakeObject(GameObject go)
    {
        if (go.Awoken && AllAwake(go)) return; // shown again: nothing new to wake
        go.Awoken = true;
        // By index, no copy: a component added meanwhile is woken as it is added; removals wait for the end of the frame.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].Awoken && !components[i].IsDestroyed) Awake(components[i]);
    }

    // Showing and hiding objects happens every frame (light bars, pooled cars): walked by index, no copy.
    // Components added meanwhile are reached too; removals wait for the end of the frame.
    private static bool AllAwake(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].Awoken && !components[i].IsDestroyed) return false;
        return true;
    }

    private void EnableObject(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) RefreshComponent(components[i]);
    }

    private void DisableObject(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].Live) Disable(components[i]);
    }

    private void Awake(Component c)
    {
        c.Awoken = true;
        if (c is IAwake a)
        {
            try { a.Awake(); }
            catch (Exception ex) { _engine.ReportException(ex, $"Awake of {c}"); }
        }
    }

    private void Enable(Component c)
    {
        c.Live = true;
        if (c is IOnEnable e)
        {
            try { e.OnEnable(); }
            catch (Exception ex) { _engine.ReportException(ex, $"OnEnable of {c}"); }
        }
        if (!c.Live) return; // disabled itself while enabling
        if (c.Started) RegisterHooks(c);
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void Disable(Component c)
    {
        c.Live = false;
        UnregisterHooks(c);
        _engine.Routines.StopAll(c);
        if (c is IOnDisable d)
        {
            try { d.OnDisable(); }
            catch (Exception ex) { _engine.ReportException(ex, $"OnDisable of {c}"); }
        }
    }

    private void RegisterHooks(Component c)
    {
        if (c is IUpdate u) Updates.Add(u);
        if (c is ILateUpdate l) LateUpdates.Add(l);
        if (c is IFixedUpdate f) FixedUpdates.Add(f);
    }

    private void UnregisterHooks(Component c)
    {
        if (c is IUpdate u) Updates.Remove(u);
        if (c is ILateUpdate l) LateUpdates.Remove(l);
        if (c is IFixedUpdate f) FixedUpdates.Remove(f);
    }
}

/*
 * Ties a list of components to a transform and a scene, and leaves the lifecycle callbacks to
 * Engine.Lifecycle. Changes to the active flag, the parent or the component list are stored here
 * first, then reported to Lifecycle, which recomputes activity and wakes, enables or disables
 * components. ActiveInHierarchy is a cached result that Lifecycle writes, while _activeSelf is the
 * object's own switch. Lookups go through the component list and skip destroyed entries.
 */
namespace PatrolCity.Engine;

/// <summary>
/// Something in a scene: a name, a tag, a physics layer, an active flag, a transform and the
/// components that give it behaviour. Create objects through <see cref="GameEngine"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(GameEngine engine, Scene scene, string name)
    {
        Engine = engine;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public GameEngine Engine { get; }
    public Scene Scene { get; internal set; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0–31, tested against the collision matrix and cast masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>False once destroyed (at the end of the frame the destroy was asked in).</summary>
    public bool IsAlive { get; internal set; } = true;
    internal bool DestroyQueued { get; set; }
    internal bool Awoken { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Stored before the refresh, because Lifecycle recomputes activity from this flag.
        _activeSelf = value;
        Engine.Lifecycle.RefreshActivation(this);
    }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    /// <summary>
    /// Walks from this object up to the root and stops at the first inactive one. Lifecycle
    /// compares the result with the cached ActiveInHierarchy to detect a change, so this must read
    /// the flags and not the cache.
    /// </summary>
    internal bool ComputeActiveInHierarchy()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (!t.GameObject._activeSelf) return false;
        return true;
    }

    internal void OnParentChanged()
    {
        var parentScene = Transform.Parent?.GameObject.Scene;
        // The scene move comes before the refresh, so callbacks the refresh triggers run after it.
        // An object left without a parent keeps its scene.
        if (parentScene is not null && parentScene != Scene) Engine.Scenes.MoveToScene(this, parentScene);
        Engine.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // Attach sets GameObject and nothing here clears it, so an instance can't be added twice,
        // even after removal.
        if (component.GameObject is not null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Attach(this);
        // Must be listed before Lifecycle is told: on an active object outside a batch, Awake and
        // OnEnable run inside that call and may look this component up. Start waits in a queue.
        _components.Add(component);
        Engine.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Insertion order decides which match wins when several components fit T.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into
        // one list.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>This object first, then its children depth-first. Inactive children are searched when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy) GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins with this object itself and ignores active flags.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Lifecycle calls this as the last step of destroying a component, after OnDestroy; calling it
    /// alone would skip the disable and destroy callbacks.
    /// </summary>
    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public override string ToString() => $"{Name} ({Tag}, layer {Layer})";
}

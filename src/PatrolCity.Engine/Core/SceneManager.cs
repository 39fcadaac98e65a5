namespace PatrolCity.Engine;

/// <summary>
/// Scenes by build index. A load replaces the active scene at the end of the frame it was asked in;
/// objects moved to the persistent set survive.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<int, SceneDefinition> _definitions = new();
    private int? _pending;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        Persistent = new Scene(-1, "Persistent");
        Active = new Scene(-1, "Empty");
    }

    public Scene Active { get; private set; }
    public Scene Persistent { get; }

    /// <summary>Raised after a new scene's objects are created and enabled, before its first frame.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Raised just before the active scene's objects are torn down.</summary>
    public event Action<Scene>? Unloading;

    public int? PendingLoad => _pending;

    public void Register(SceneDefinition definition) => _definitions[definition.BuildIndex] = definition;

    public bool Exists(int buildIndex) => _definitions.ContainsKey(buildIndex);

    public IEnumerable<int> BuildIndices => _definitions.Keys.Order();

    /// <summary>Asks for a scene; the switch happens at the end of the current frame.</summary>
    public void Load(int buildIndex)
    {
        if (!Exists(buildIndex))
        {
            _engine.Log.Error($"Scene {buildIndex} is not in the build.");
            return;
        }
        _pending = buildIndex;
    }

    /// <summary>Loads at once (start-up and tests); never from inside a frame.</summary>
    public void LoadNow(int buildIndex)
    {
        _pending = buildIndex;
        ProcessPendingLoad();
    }

    internal void ProcessPendingLoad()
    {
        if (_pending is not int index) return;
        _pending = null;
        var def = _definitions[index];

        Unloading?.Invoke(Active);
        foreach (var go in Active.Objects.ToArray())
            if (go.IsAlive && go.Transform.Parent is null) _engine.Lifecycle.DestroyObjectNow(go);
        _engine.Physics.ForgetDestroyed();

        Active = new Scene(index, def.Name);
        _engine.Lifecycle.BeginBatch();
        try { def.Build(_engine); }
        catch (Exception ex) { _engine.ReportException(ex, $"building scene {index}"); }
        finally { _engine.Lifecycle.EndBatch(); }
        // The scene's colliders go into the physics world while it loads, not in its first frame's step.
        try { _engine.Physics.SyncTransforms(); }
        catch (Exception ex) { _engine.ReportException(ex, $"placing scene {index}'s colliders"); }
        _engine.Log.Log($"Scene {index} '{def.Name}' loaded ({Active.Objects.Count} objects).");
        Loaded?.Invoke(Active);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        MoveToScene(root, Persistent);
    }

    internal void MoveToScene(GameObject go, Scene scene)
    {
        if (go.Scene == scene) return;
        go.Scene.Remove(go);
        go.Scene = scene;
        scene.Add(go);
        foreach (var child in go.Transform.Children) MoveToScene(child.GameObject, scene);
    }
}

namespace PatrolCity.Engine;

/// <summary>
/// What the host draws: the live cameras, mesh renderers, instanced groups, static chunks and
/// lines of the scene, and the lighting and display settings. Components list themselves here
/// while live, so the host walks plain lists each frame without allocating.
/// </summary>
public sealed class RenderWorld
{
    private readonly GameEngine _engine;
    private readonly List<Camera> _cameras = new();

    internal RenderWorld(GameEngine engine)
    {
        _engine = engine;
        Motion = new DrawnMotion(engine);
    }

    public GameEngine Engine => _engine;

    /// <summary>Where moving things are drawn between physics steps.</summary>
    public DrawnMotion Motion { get; }

    public RenderSettings Settings { get; } = new();

    // A city holds a few thousand renderers: room for them from the start, so walkers and cars coming
    // into view never grow the list in play.
    public RenderList<MeshRenderer> Renderers { get; } = new(4096);
    public RenderList<InstancedGroup> InstancedGroups { get; } = new();
    public RenderList<StaticChunk> StaticChunks { get; } = new();
    public RenderList<LineRenderer> Lines { get; } = new();
    public RenderList<PointLight> Lights { get; } = new();

    /// <summary>Live cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// When set, the world is drawn from this eye instead of the main camera's (a replay's or photo
    /// mode's camera); the game's own camera, which the simulation may read, is left where it is.
    /// </summary>
    public CameraView? ViewOverride { get; set; }

    /// <summary>When set, the drawn world (not the interface) is multiplied by this colour: a photo's look.</summary>
    public Color? ScreenTint { get; set; }

    /// <summary>The camera that renders: highest depth among live cameras, the latest enabled on a tie.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (best is null || c.Depth >= best.Depth) best = c;
            }
            return best;
        }
    }

    internal void AddCamera(Camera camera)
    {
        _cameras.Remove(camera);
        _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);
}

using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// The rubber tyres leave on the road: short dark strips laid by <see cref="SkidMarks"/>, kept in a
/// fixed ring (the oldest gives way when it is full) and fading over <see cref="Life"/> seconds in a
/// few steps of darkness, each step one instanced batch. Nothing is allocated once it exists.
/// </summary>
public sealed class SkidMarkPool : Component, IAwake, ILateUpdate, IOnDestroy
{
    public const int Capacity = 480;

    /// <summary>Seconds a mark takes to fade away.</summary>
    public const float Life = 12f;

    /// <summary>How dark a fresh mark is, and the steps it fades through (opacity of each batch, newest first).</summary>
    public static readonly float[] Steps = [0.62f, 0.46f, 0.3f, 0.15f];

    public static SkidMarkPool? Instance;

    private static readonly Mesh Strip = MeshFactory.Plane(1, 1);

    private readonly Matrix4x4[] _world = new Matrix4x4[Capacity];
    private readonly float[] _born = new float[Capacity];
    private int _next, _count;
    private float _now;
    private InstancedGroup[] _batches = Array.Empty<InstancedGroup>();

    /// <summary>Marks on the road now.</summary>
    public int Count => _count;

    /// <summary>Marks laid since the city was built.</summary>
    public int Laid { get; private set; }

    /// <summary>Marks drawn in fade step <paramref name="step"/> (0 the darkest, newest).</summary>
    public int InStep(int step) => _batches[step].Count;

    /// <summary>Where the marks of fade step <paramref name="step"/> lie this frame (world matrices).</summary>
    public ReadOnlySpan<Matrix4x4> Drawn(int step) => _batches[step].Instances;

    public void Awake()
    {
        Instance = this;
        _batches = new InstancedGroup[Steps.Length];
        for (int i = 0; i < Steps.Length; i++)
        {
            var holder = Engine.CreateObject("SkidMarks" + i, Transform);
            holder.Layer = GameLayers.Props;
            var material = new Material(new Color(0.07f, 0.07f, 0.08f, Steps[i])) { Name = "skid-mark", Unlit = true };
            _batches[i] = holder.AddComponent<InstancedGroup>().Set(Strip, material).Reserve(Capacity);
            _batches[i].CastShadow = false;
        }
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Lays a strip <paramref name="width"/> wide from <paramref name="from"/> to <paramref name="to"/> (points on the road).</summary>
    public void Lay(Vector3 from, Vector3 to, float width)
    {
        var along = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        float length = along.Length();
        if (length < 0.05f) return;
        var mid = (from + to) * 0.5f;
        mid.Y = MathF.Max(from.Y, to.Y) + 0.07f;
        float yaw = MathF.Atan2(along.X, along.Z);
        _world[_next] = Matrix4x4.CreateScale(width, 1f, length + 0.04f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(mid);
        _born[_next] = _now;
        _next = (_next + 1) % Capacity;
        if (_count < Capacity) _count++;
        Laid++;
    }

    public void LateUpdate()
    {
        _now += Engine.Time.DeltaTime;
        foreach (var batch in _batches) batch.Clear();
        if (_count == 0) return;
        // Oldest first: the ring holds the newest _count marks ending just before _next.
        int first = (_next - _count + Capacity) % Capacity;
        int expired = 0;
        for (int k = 0; k < _count; k++)
        {
            int i = (first + k) % Capacity;
            float age = _now - _born[i];
            if (age >= Life) { expired++; continue; }
            int step = Math.Min(Steps.Length - 1, (int)(age / Life * Steps.Length));
            _batches[step].Add(_world[i]);
        }
        _count -= expired;
    }
}

using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Missions;

/// <summary>
/// A wreck's smoke, seen from far off: puffs that rise from the object, grow, drift with the wind
/// and start again at the bottom, and optionally flames that flicker at its foot. Made of its own
/// few shapes and driven by the game clock alone, so a replay shows the same column.
/// </summary>
public sealed class SmokeColumn : Component, IAwake, IUpdate
{
    private static readonly Mesh Puff = MeshFactory.Sphere(0.5f, 5, 8);
    private static readonly Mesh Flame = MeshFactory.Cone(0.5f, 1f, 8);

    public Color SmokeColor = Color.Hex("#3A3A3EB0");
    public int Puffs = 14;

    /// <summary>How high the column climbs before a puff starts again, m; and how wide a puff is at the top.</summary>
    public float Height = 22f;
    public float TopSize = 7f;
    public float BaseSize = 1.4f;

    /// <summary>Seconds a puff takes to climb the column.</summary>
    public float RiseSeconds = 7f;

    /// <summary>Where the wind carries the top of the column (x, z per metre climbed).</summary>
    public Vector2 Drift = new(0.35f, 0.12f);

    /// <summary>Flames at the foot (0 for a smoking wreck that does not burn) and how far they spread.</summary>
    public int Flames;
    public float FlameSize = 1.6f;
    public float FlameSpread = 1.6f;

    private Transform[] _puffs = Array.Empty<Transform>();
    private Transform[] _flames = Array.Empty<Transform>();
    private Vector3[] _flameAt = Array.Empty<Vector3>();
    private float[] _phase = Array.Empty<float>();

    public void Awake()
    {
        var smoke = new Material(SmokeColor) { Name = "wreck-smoke" };
        _puffs = new Transform[Puffs];
        _phase = new float[Math.Max(Puffs, Flames)];
        var random = new Random(Puffs * 31 + Flames * 7 + 5);
        for (int i = 0; i < _phase.Length; i++) _phase[i] = (float)random.NextDouble();
        for (int i = 0; i < Puffs; i++)
        {
            var puff = Engine.CreateObject("SmokePuff" + i, Transform);
            puff.AddComponent<MeshRenderer>().Set(Puff, smoke).CastShadow = false;
            _puffs[i] = puff.Transform;
        }
        var fire = new Material(Color.Hex("#FF8A1E")) { Name = "wreck-fire", Unlit = true, EmissiveColor = Color.Hex("#FF6A00"), EmissiveStrength = 1f };
        var core = new Material(Color.Hex("#FFD25A")) { Name = "wreck-fire-core", Unlit = true, EmissiveColor = Color.Hex("#FFC040"), EmissiveStrength = 1f };
        _flames = new Transform[Flames];
        _flameAt = new Vector3[Flames];
        for (int i = 0; i < Flames; i++)
        {
            var flame = Engine.CreateObject("Flame" + i, Transform);
            float angle = i * 2.4f;
            float reach = FlameSpread * (0.3f + 0.7f * _phase[i]);
            _flameAt[i] = new Vector3(MathF.Cos(angle) * reach, 0, MathF.Sin(angle) * reach);
            flame.AddComponent<MeshRenderer>().Set(Flame, i % 3 == 0 ? core : fire).CastShadow = false;
            _flames[i] = flame.Transform;
        }
        BaseSize = Math.Min(BaseSize, TopSize * 0.4f);
        Place(0);
    }

    public void Update() => Place(Engine.Time.TimeAsDouble);

    private void Place(double now)
    {
        var foot = Transform.Position;
        for (int i = 0; i < _puffs.Length; i++)
        {
            float age = (float)((now / RiseSeconds + (double)i / _puffs.Length + _phase[i] * 0.3) % 1.0);
            float climb = age * Height;
            float wobble = MathF.Sin((float)now * 0.9f + i * 1.7f) * (0.4f + age * 1.2f);
            var at = foot + new Vector3(Drift.X * climb + wobble, climb + BaseSize * 0.4f, Drift.Y * climb - wobble * 0.5f);
            float size = MathUtil.Lerp(BaseSize, TopSize, MathF.Sqrt(age));
            _puffs[i].Position = at;
            _puffs[i].LocalScale = new Vector3(size, size * 0.8f, size);
        }
        for (int i = 0; i < _flames.Length; i++)
        {
            float flicker = 0.65f + 0.35f * MathF.Abs(MathF.Sin((float)now * (7f + _phase[i] * 5f) + i));
            float size = FlameSize * (0.6f + 0.6f * _phase[i]);
            _flames[i].Position = foot + _flameAt[i] + new Vector3(0, size * flicker * 0.5f, 0);
            _flames[i].LocalScale = new Vector3(size * 0.8f, size * flicker, size * 0.8f);
        }
    }
}

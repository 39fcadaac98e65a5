/*
 * Simulates short-lived particles on the CPU and hands their transforms to one instanced batch per
 * kind. Awake builds a Slots store for each style; Emit, reached through Instance, appends
 * particles to a store; LateUpdate then ages and moves them, drops the expired ones and refills
 * the batch from scratch. In each store the live particles fill slots 0 to Count - 1 without gaps,
 * and both Emit and LateUpdate rely on that.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// The city's particles (sparks, smoke, water, coin bursts, tyre smoke) in fixed pools, one
/// instanced batch per kind. Emitting takes free slots (none free: the emission is dropped);
/// nothing is allocated once the pools exist.
/// </summary>
public sealed class ParticlePool : Component, IAwake, ILateUpdate, IOnDestroy
{
    public static ParticlePool? Instance;

    /// <summary>
    /// Indexed by the number of the ParticleKind, and empty until Awake has run.
    /// </summary>
    private Slots[] _kinds = Array.Empty<Slots>();
    private Random _random = new(11);

    public void Awake()
    {
        Instance = this;
        _random = new Random(Engine.Random.Next());
        var styles = Styles();
        _kinds = new Slots[styles.Length];
        for (int k = 0; k < styles.Length; k++)
        {
            var holder = Engine.CreateObject("Particles " + (ParticleKind)k, Transform);
            holder.Layer = GameLayers.Props;
            var group = holder.AddComponent<InstancedGroup>().Set(styles[k].Mesh, styles[k].Material).Reserve(styles[k].Capacity);
            group.CastShadow = false;
            _kinds[k] = new Slots(styles[k], group);
        }
    }

    public void OnDestroy()
    {
        // Cleared only by its current owner, so a pool that woke later stays registered when an
        // older one goes.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The order must follow the values of ParticleKind, since Awake stores each style at its index
    /// here and Emit looks it up by kind.
    /// </summary>
    public static ParticleStyle[] Styles()
    {
        var cube = MeshFactory.Box(1, 1, 1);
        var puff = MeshFactory.Sphere(0.5f, 5, 8);
        var coin = MeshFactory.Cylinder(0.5f, 0.15f, 10);
        var drop = MeshFactory.Sphere(0.5f, 3, 5);
        return
        [
            // Sparks fly as short bright streaks, not as little yellow squares hanging round the car.
            new(cube, new Material(Color.Hex("#FFD060")) { Name = "sparks", Unlit = true, EmissiveColor = Color.Hex("#FF9020") }, 160, 0.4f, 0.035f, 0.015f, 1f, 0.5f, 0.045f),
            new(puff, new Material(Color.Hex("#5A5A5E70")) { Name = "smoke" }, 160, 1.4f, 0.4f, 1.5f, -0.05f, 1.2f),
            // Water flies as a spray of fine streaking drops that spread as they fall.
            new(drop, new Material(Color.Hex("#DDF1FB80")) { Name = "water", EmissiveColor = Color.Hex("#3A5868") }, 900, 1.1f, 0.04f, 0.16f, 1f, 0.3f, 0.08f),
            new(coin, new Material(Color.Hex("#FFD23A")) { Name = "coin-burst", EmissiveColor = Color.Hex("#806010") }, 96, 0.9f, 0.35f, 0.12f, 1f, 0.4f),
            new(puff, new Material(Color.Hex("#E0E0E050")) { Name = "tyre-smoke" }, 220, 1.1f, 0.2f, 1.0f, -0.08f, 1.5f),
        ];
    }

    public int Alive(ParticleKind kind) => _kinds[(int)kind].Count;

    public int Capacity(ParticleKind kind) => _kinds[(int)kind].Style.Capacity;

    /// <summary>
    /// Emits <paramref name="count"/> particles at <paramref name="position"/>, moving at
    /// <paramref name="velocity"/> plus a random spread of up to <paramref name="spread"/> m/s.
    /// Returns how many found a free slot.
    /// </summary>
    public int Emit(ParticleKind kind, Vector3 position, Vector3 velocity, int count, float spread)
    {
        var s = _kinds[(int)kind];
        int made = 0;
        // Stops at whichever comes first, the count or the capacity: with 155 of 160 slots taken,
        // a request for 12 makes 5.
        for (; made < count && s.Count < s.Style.Capacity; made++)
        {
            int i = s.Count++;
            s.Position[i] = position;
            s.Velocity[i] = velocity + RandomInSphere() * spread;
            s.Age[i] = 0;
            // Life varies from 0.75 to 1.25 times the style's, so a burst does not vanish all at
            // once.
            s.Life[i] = s.Style.Life * (0.75f + 0.5f * (float)_random.NextDouble());
        }
        return made;
    }

    /// <summary>
    /// Picks a point in a cube and pulls those outside the unit sphere back to its surface, so the
    /// length never exceeds 1. About half the picks end up on the surface, which favours full
    /// spread.
    /// </summary>
    private Vector3 RandomInSphere()
    {
        var v = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
        return v.LengthSquared() > 1 ? Vector3.Normalize(v) : v;
    }

    public void LateUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        // With no time passing the batches keep their last contents, so particles freeze instead
        // of disappearing.
        if (dt <= 0) return;
        var gravity = Engine.Physics.Gravity;
        for (int k = 0; k < _kinds.Length; k++)
        {
            var s = _kinds[k];
            if (s.Count == 0 && s.Group.Count == 0) continue;
            var style = s.Style;
            // Dividing keeps the factor between 0 and 1 however long the frame: drag 1.5 over 1 s
            // gives 0.4, where 1 - drag * dt would give -0.5 and reverse the motion.
            float keep = 1f / (1f + style.Drag * dt);
            s.Group.Clear();
            for (int i = 0; i < s.Count;)
            {
                s.Age[i] += dt;
                if (s.Age[i] >= s.Life[i])
                {
                    // The last live particle takes the free slot.
                    int last = --s.Count;
                    s.Position[i] = s.Position[last];
                    s.Velocity[i] = s.Velocity[last];
                    s.Age[i] = s.Age[last];
                    s.Life[i] = s.Life[last];
                    // No i++ here: the particle just moved into slot i has not been aged or drawn
                    // this frame.
                    continue;
                }
                var v = (s.Velocity[i] + gravity * (style.Gravity * dt)) * keep;
                var p = s.Position[i] + v * dt;
                // The ground is taken as flat at height 0.02, without a physics query. A bounce
                // keeps half the sideways speed and a fifth of the fall: (4, -5, 0) becomes (2, 1,
                // 0).
                if (p.Y < 0.02f && v.Y < 0) { p.Y = 0.02f; v = new Vector3(v.X * 0.5f, -v.Y * 0.2f, v.Z * 0.5f); }
                s.Velocity[i] = v;
                s.Position[i] = p;
                float size = MathUtil.Lerp(style.StartSize, style.EndSize, s.Age[i] / s.Life[i]);
                if (style.Streak > 0 && v.LengthSquared() > 1e-4f)
                {
                    // Faster particles draw longer, but at least twice their width: size 0.04 at
                    // 10 m/s with a streak of 0.08 is 0.8 long.
                    float length = MathF.Max(size * 2f, v.Length() * style.Streak);
                    // An up vector parallel to the motion would leave the rotation undefined, so
                    // near-vertical flight uses X instead.
                    var along = MathUtil.LookRotation(v, MathF.Abs(v.Y) > 0.99f * v.Length() ? Vector3.UnitX : Vector3.UnitY);
                    s.Group.Add(Matrix4x4.CreateScale(size, size, length) * Matrix4x4.CreateFromQuaternion(along) * Matrix4x4.CreateTranslation(p));
                }
                else s.Group.Add(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p));
                i++;
            }
        }
    }

    /// <summary>
    /// Parallel arrays sharing one slot index. Entries from Count on are stale, so a new
    /// per-particle array must be set in Emit and copied in LateUpdate's removal as well.
    /// </summary>
    private sealed class Slots(ParticleStyle style, InstancedGroup group)
    {
        public readonly ParticleStyle Style = style;
        public readonly InstancedGroup Group = group;
        public readonly Vector3[] Position = new Vector3[style.Capacity];
        public readonly Vector3[] Velocity = new Vector3[style.Capacity];
        public readonly float[] Age = new float[style.Capacity];
        public readonly float[] Life = new float[style.Capacity];
        public int Count;
    }
}

using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Game.World;

/// <summary>
/// Draws every <see cref="BlobShadow"/> of the scene as one instanced batch of soft dark blobs on the
/// ground under its caster, shrinking as the caster rises. Casters far from the camera get none.
/// </summary>
public sealed class BlobShadows : Component, IAwake, ILateUpdate, IOnDestroy
{
    public static BlobShadows? Instance;

    // Room for the city's walkers, traffic and parked vehicles from the start: shadows coming into view never grow a list in play.
    private const int ExpectedCasters = 256;

    /// <summary>The casters of one engine (engines side by side, as in the tests, keep theirs apart).</summary>
    private static List<BlobShadow> CastersOf(GameEngine engine) =>
        EngineScoped<List<BlobShadow>>.Get(engine, _ => new List<BlobShadow>(ExpectedCasters));

    public float DrawDistance = 120f;
    private InstancedGroup? _group;

    public static readonly Material ShadowMaterial = new(new Color(0, 0, 0, 0.5f)) { Name = "blob-shadow", TextureName = TextureNames.Blob, Unlit = true };

    public int Drawn => _group?.Count ?? 0;

    internal static void Register(BlobShadow s)
    {
        var casters = CastersOf(s.Engine);
        if (!casters.Contains(s)) casters.Add(s);
    }

    internal static void Unregister(BlobShadow s) => CastersOf(s.Engine).Remove(s);

    public void Awake()
    {
        Instance = this;
        var holder = Engine.CreateObject("BlobShadowBatch", Transform);
        holder.Layer = GameLayers.Props;
        _group = holder.AddComponent<InstancedGroup>().Set(EffectMeshes.Blob, ShadowMaterial).Reserve(ExpectedCasters);
        _group.CastShadow = false;
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void LateUpdate()
    {
        if (_group is null) return;
        _group.Clear();
        var camera = Engine.Render.MainCamera;
        var eye = camera?.Position ?? Vector3.Zero;
        float farSq = DrawDistance * DrawDistance;
        var casters = CastersOf(Engine);
        for (int i = 0; i < casters.Count; i++)
        {
            var s = casters[i];
            var t = s.Transform;
            var p = t.Position;
            if (camera is not null && Vector3.DistanceSquared(p, eye) > farSq) continue;
            Vector3 ground;
            float shrink = 1f;
            if (s.OnGround) ground = p;
            else
            {
                if (!Engine.Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 8f, 1 << GameLayers.Default)) continue;
                ground = hit.Point;
                shrink = 1f - MathUtil.Clamp01((hit.Distance - 1f) / 7f) * 0.6f;
            }
            var yaw = MathUtil.FromEulerDegrees(new Vector3(0, CameraMove.Yaw(t), 0));
            _group.Add(Matrix4x4.CreateScale(s.Width * shrink, 1, s.Length * shrink) * Matrix4x4.CreateFromQuaternion(yaw)
                       * Matrix4x4.CreateTranslation(ground + new Vector3(0, 0.04f, 0)));
        }
    }
}

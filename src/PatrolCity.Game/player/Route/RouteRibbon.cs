using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>
/// The route on the road: a row of translucent chevrons laid along the route's line from the
/// player onwards, pointing the way and drifting slowly towards the target, over the faint band of
/// the line itself. Only the first <see cref="Reach"/> metres are laid; drawn in one batch, rebuilt
/// each frame into a reserved list, so it allocates nothing. Drawing only: the route is the path's.
/// </summary>
public sealed class RouteRibbon : Component, IAwake, ILateUpdate
{
    /// <summary>Metres between chevrons, how far ahead they are laid, and how fast they drift (m/s).</summary>
    public const float Spacing = 3.2f, Reach = 160f, Drift = 2.4f;

    /// <summary>Most chevrons ever shown.</summary>
    public const int MaxChevrons = (int)(Reach / Spacing) + 2;

    public DrawMapPath? Path;
    public Color Color = Color.Hex("#3FA9FF");

    private InstancedGroup? _group;
    private float _drift;

    /// <summary>Chevrons on the road this frame.</summary>
    public int Shown => _group?.Count ?? 0;

    private static readonly Mesh Chevron = MakeChevron();

    public void Awake()
    {
        var holder = Engine.CreateObject("RouteChevrons", Transform);
        _group = holder.AddComponent<InstancedGroup>()
            .Set(Chevron, new Material(Color.WithAlpha(0.82f)) { Name = "route-chevron", Unlit = true, EmissiveColor = Color, EmissiveStrength = 0.6f })
            .Reserve(MaxChevrons);
        _group.CastShadow = false;
    }

    public void LateUpdate()
    {
        if (_group is null) return;
        _group.Clear();
        if (Path is not { HasTarget: true } path || path.line is not { Visible: true } || path.aa.Count < 2) return;
        _drift = (_drift + Drift * Engine.Time.DeltaTime) % Spacing;
        var points = path.aa;
        float next = Spacing - _drift;   // distance along the route of the next chevron
        float walked = 0f;
        for (int i = 1; i < points.Count && walked < Reach; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var d = new Vector3(b.X - a.X, 0, b.Z - a.Z);
            float length = d.Length();
            if (length < 1e-3f) continue;
            var dir = d / length;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-dir.X, -dir.Z));
            while (next <= walked + length && next < Reach && _group.Count < MaxChevrons)
            {
                var at = a + dir * (next - walked);
                at.Y = DrawMapPath.LineHeight + 0.015f;
                // Fade in near the car and out at the far end by shrinking, so the row has no hard ends.
                float size = MathUtil.Clamp01(next / 6f) * MathUtil.Clamp01((Reach - next) / 30f);
                if (size > 0.05f)
                    _group.Add(Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at));
                next += Spacing;
            }
            walked += length;
        }
    }

    /// <summary>A flat chevron 1.3 m wide and 1 m long pointing along -Z, facing up, lying on its origin.</summary>
    private static Mesh MakeChevron()
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        int V(float x, float z) => b.AddVertex(new Vector3(x, 0, z), up, new Vector2(x + 0.5f, z + 0.5f), Color.White);
        int tip = V(0, -0.5f), tipIn = V(0, -0.12f);
        int leftOut = V(-0.65f, 0.2f), leftIn = V(-0.65f, 0.5f);
        int rightOut = V(0.65f, 0.2f), rightIn = V(0.65f, 0.5f);
        b.AddTriangle(tip, leftOut, leftIn);
        b.AddTriangle(tip, leftIn, tipIn);
        b.AddTriangle(tip, tipIn, rightIn);
        b.AddTriangle(tip, rightIn, rightOut);
        return b.ToMesh("route-chevron");
    }
}

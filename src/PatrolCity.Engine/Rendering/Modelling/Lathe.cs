using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Shapes turned round the X axis (wheels, tyres, rims, hubs, rotor masts): a profile of (along the axle, radius)
/// points swept round in <see cref="Segments"/> flat-shaded steps. The profile runs so that the outside is on its
/// left with the axle horizontal and the radius up: a tyre's tread goes from -X to +X at the top.
/// </summary>
public readonly record struct Lathe(int Segments = 16)
{
    /// <summary>Adds the turned surface to <paramref name="builder"/>, moved by <paramref name="transform"/>.</summary>
    public void AddTo(MeshBuilder builder, IReadOnlyList<Vector2> profile, Color color, Matrix4x4 transform)
    {
        int segments = Math.Max(3, Segments);
        var emit = new FaceEmitter(builder, color, transform);
        for (int k = 0; k + 1 < profile.Count; k++)
        {
            Vector2 p = profile[k], q = profile[k + 1];
            var d = q - p;
            var n2 = new Vector2(-d.Y, d.X);
            for (int s = 0; s < segments; s++)
            {
                float t0 = MathF.Tau * s / segments, t1 = MathF.Tau * (s + 1) / segments, tm = (t0 + t1) / 2;
                var outside = new Vector3(n2.X, n2.Y * MathF.Cos(tm), n2.Y * MathF.Sin(tm));
                emit.Quad(At(p, t0), At(q, t0), At(q, t1), At(p, t1), outside);
            }
        }
    }

    /// <summary>Flat discs closing the ends of a turned shape, at <paramref name="along"/>, facing -X (<paramref name="side"/> -1) or +X (1).</summary>
    public void Cap(MeshBuilder builder, float along, float radius, float side, Color color, Matrix4x4 transform)
    {
        int segments = Math.Max(3, Segments);
        var emit = new FaceEmitter(builder, color, transform);
        var centre = new Vector3(along, 0, 0);
        for (int s = 0; s < segments; s++)
        {
            float t0 = MathF.Tau * s / segments, t1 = MathF.Tau * (s + 1) / segments;
            emit.Triangle(centre, At(new Vector2(along, radius), t0), At(new Vector2(along, radius), t1), new Vector3(side, 0, 0));
        }
    }

    /// <summary>
    /// Spokes from <paramref name="inner"/> to <paramref name="outer"/> radius at <paramref name="along"/>, each a
    /// slab <paramref name="width"/> wide and <paramref name="depth"/> thick along the axle.
    /// </summary>
    public static void Spokes(MeshBuilder builder, int count, float inner, float outer, float width, float depth, float along, Color color, Matrix4x4 transform)
    {
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            float mid = (inner + outer) / 2;
            var place = Matrix4x4.CreateScale(depth, outer - inner, width)
                * Matrix4x4.CreateTranslation(along, mid, 0)
                * Matrix4x4.CreateRotationX(a)
                * transform;
            Slab.AddTo(builder, place, color);
        }
    }

    private static Vector3 At(Vector2 p, float angle) => new(p.X, p.Y * MathF.Cos(angle), p.Y * MathF.Sin(angle));
}

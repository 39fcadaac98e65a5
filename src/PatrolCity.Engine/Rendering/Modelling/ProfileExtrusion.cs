using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// A side profile pushed across a width: the profile's X runs along the model's Z and its Y is the height, the
/// width lies along X, centred on 0. The long edges (where the sides meet the run of the profile) are bevelled,
/// the faces looking up are pulled in further (bonnets and roofs narrower than the flanks), and the whole can
/// lean in with height (a glass house). Flat-shaded: every face has its own corners and normal. The solid is
/// closed and its faces wind counter-clockwise seen from outside.
/// </summary>
public readonly record struct ProfileExtrusion(float HalfWidth, float Bevel = 0.05f, float TopTaper = 0f, float Lean = 0f)
{
    /// <summary>Adds the solid to <paramref name="builder"/>, moved by <paramref name="transform"/>.</summary>
    public void AddTo(MeshBuilder builder, IReadOnlyList<Vector2> profile, Color color, Matrix4x4 transform)
    {
        var outer = Polygon2.CounterClockwise(Polygon2.Simplified(profile));
        int n = outer.Length;
        if (n < 3) throw new ArgumentException("A profile needs three corners or more.", nameof(profile));
        float bevel = MathF.Max(0, Bevel);
        var inner = bevel > 0 ? Polygon2.Inset(outer, bevel) : outer;
        float bottom = outer.Min(p => p.Y);

        // Per corner: how far in from the flank the run of the profile sits.
        var pull = new float[n];
        for (int i = 0; i < n; i++)
        {
            var m = Polygon2.EdgeNormal(outer[(i + n - 1) % n], outer[i]) + Polygon2.EdgeNormal(outer[i], outer[(i + 1) % n]);
            float up = m.LengthSquared() > 1e-9f ? MathF.Max(0, Vector2.Normalize(m).Y) : 0;
            pull[i] = bevel + TopTaper * up;
        }

        float half = HalfWidth, lean = Lean;
        Vector3 Flank(Vector2 p, float side) => new(side * (half - lean * (p.Y - bottom)), p.Y, p.X);
        Vector3 Run(Vector2 p, int i, float side) => new(side * MathF.Max(0.01f, half - lean * (p.Y - bottom) - pull[i]), p.Y, p.X);

        var emit = new FaceEmitter(builder, color, transform);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var e = Polygon2.EdgeNormal(outer[i], outer[j]);
            var outward = new Vector3(0, e.Y, e.X);
            Vector3 a0 = Flank(inner[i], -1), a1 = Flank(inner[j], -1);
            Vector3 b0 = Run(outer[i], i, -1), b1 = Run(outer[j], j, -1);
            Vector3 c0 = Run(outer[i], i, 1), c1 = Run(outer[j], j, 1);
            Vector3 d0 = Flank(inner[i], 1), d1 = Flank(inner[j], 1);
            if (bevel > 0)
            {
                emit.Quad(a0, a1, b1, b0, outward - Vector3.UnitX);
                emit.Quad(c0, c1, d1, d0, outward + Vector3.UnitX);
            }
            emit.Quad(b0, b1, c1, c0, outward);
        }

        var tris = Polygon2.Triangulate(inner);
        for (int t = 0; t < tris.Count; t += 3)
        {
            var p0 = inner[tris[t]];
            var p1 = inner[tris[t + 1]];
            var p2 = inner[tris[t + 2]];
            emit.Triangle(Flank(p0, 1), Flank(p1, 1), Flank(p2, 1), Vector3.UnitX);
            emit.Triangle(Flank(p0, -1), Flank(p1, -1), Flank(p2, -1), -Vector3.UnitX);
        }
    }

    /// <summary>The solid on its own, as a mesh.</summary>
    public Mesh ToMesh(IReadOnlyList<Vector2> profile, Color color, string name = "extrusion")
    {
        var b = new MeshBuilder();
        AddTo(b, profile, color, Matrix4x4.Identity);
        return b.ToMesh(name);
    }
}

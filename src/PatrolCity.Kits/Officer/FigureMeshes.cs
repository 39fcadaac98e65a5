using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The few shapes every person is built from, made once and shared by the whole crowd so the
/// renderer draws each part kind in one batch: boxes that narrow towards one end, one flat colour
/// per face (12 triangles each). A part is scaled to its size by its object.
/// </summary>
public static class FigureMeshes
{
    /// <summary>An upper arm, forearm, thigh or shin: 1 m long hanging down from its joint at the origin, narrowing to 78 %.</summary>
    public static readonly Mesh Limb = Tapered(1f, 0.78f, hanging: true, "figure-limb");

    /// <summary>The chest: 1 m tall standing on the origin, its waist 80 % of its shoulders.</summary>
    public static readonly Mesh Chest = Tapered(0.8f, 1f, hanging: false, "figure-chest");

    /// <summary>The head: 1 m tall standing on the origin, the jaw a little narrower than the crown.</summary>
    public static readonly Mesh Head = Tapered(0.84f, 1f, hanging: false, "figure-head");

    /// <summary>Hips, neck, hands, feet, hair and hat pieces: a unit box centred on the origin.</summary>
    public static readonly Mesh Block = MeshFactory.Box(1, 1, 1);

    /// <summary>
    /// A box 1 m tall whose cross-section (1 × 1 m at full size) is <paramref name="bottom"/> at its
    /// lower end and <paramref name="top"/> at its upper end; hanging boxes run from 0 down to -1.
    /// </summary>
    public static Mesh Tapered(float bottom, float top, bool hanging, string name)
    {
        float y0 = hanging ? -1f : 0f, y1 = y0 + 1f;
        float b = bottom * 0.5f, t = top * 0.5f;
        // Corners: the lower ring then the upper ring, counter-clockwise seen from above.
        Span<Vector3> c =
        [
            new(-b, y0, -b), new(b, y0, -b), new(b, y0, b), new(-b, y0, b),
            new(-t, y1, -t), new(t, y1, -t), new(t, y1, t), new(-t, y1, t),
        ];
        var builder = new MeshBuilder();
        Face(builder, c[3], c[2], c[6], c[7]); // +Z
        Face(builder, c[1], c[0], c[4], c[5]); // -Z
        Face(builder, c[2], c[1], c[5], c[6]); // +X
        Face(builder, c[0], c[3], c[7], c[4]); // -X
        Face(builder, c[7], c[6], c[5], c[4]); // top
        Face(builder, c[0], c[1], c[2], c[3]); // bottom
        return builder.ToMesh(name);
    }

    /// <summary>A flat quad a-b-c-d wound counter-clockwise from outside.</summary>
    private static void Face(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        var white = Color.White;
        int ia = builder.AddVertex(a, n, new Vector2(0, 1), white);
        int ib = builder.AddVertex(b, n, new Vector2(1, 1), white);
        int ic = builder.AddVertex(c, n, new Vector2(1, 0), white);
        int id = builder.AddVertex(d, n, new Vector2(0, 0), white);
        builder.AddTriangle(ia, ib, ic);
        builder.AddTriangle(ia, ic, id);
    }
}

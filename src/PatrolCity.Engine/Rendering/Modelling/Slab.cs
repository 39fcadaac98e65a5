using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Boxes for the model kit: a unit cube moved by a matrix (bumpers, grilles, mirrors, lenses), a box laid from one
/// point to another (pillars, struts, skids), and a thin panel on a face (lamps, decals).
/// </summary>
public static class Slab
{
    private static readonly Mesh UnitCube = MeshFactory.Box(1, 1, 1);

    /// <summary>The unit cube, centred on the origin, moved by <paramref name="transform"/>.</summary>
    public static void AddTo(MeshBuilder builder, Matrix4x4 transform, Color color) => builder.Append(UnitCube, transform, color);

    /// <summary>A box of <paramref name="size"/> at <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public static void Box(MeshBuilder builder, Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null) =>
        AddTo(builder, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre), color);

    /// <summary>
    /// A square-section bar from <paramref name="from"/> to <paramref name="to"/>, <paramref name="thickness"/> across,
    /// its flat faces kept square to <paramref name="up"/> as far as the bar allows.
    /// </summary>
    public static void Strut(MeshBuilder builder, Vector3 from, Vector3 to, float thickness, Color color, Vector3? up = null)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-5f) return;
        var z = along / length;
        var hint = up ?? Vector3.UnitX;
        if (MathF.Abs(Vector3.Dot(hint, z)) > 0.98f) hint = MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
        var x = Vector3.Normalize(Vector3.Cross(hint, z));
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        var mid = (from + to) / 2;
        AddTo(builder, Matrix4x4.CreateScale(thickness, thickness, length) * basis * Matrix4x4.CreateTranslation(mid), color);
    }

    /// <summary>
    /// A flat rectangle at <paramref name="centre"/> facing <paramref name="facing"/>, <paramref name="width"/> along
    /// <paramref name="across"/> and <paramref name="height"/> along their cross; texture coordinates run 0–1 over it,
    /// U along <paramref name="across"/> and V downward.
    /// </summary>
    public static void Panel(MeshBuilder builder, Vector3 centre, Vector3 facing, Vector3 across, float width, float height, Color color)
    {
        var n = Vector3.Normalize(facing);
        var u = Vector3.Normalize(across - n * Vector3.Dot(across, n));
        var v = Vector3.Cross(n, u);
        var hu = u * (width / 2);
        var hv = v * (height / 2);
        int a = builder.AddVertex(centre - hu - hv, n, new Vector2(0, 1), color);
        int b = builder.AddVertex(centre + hu - hv, n, new Vector2(1, 1), color);
        int c = builder.AddVertex(centre + hu + hv, n, new Vector2(1, 0), color);
        int d = builder.AddVertex(centre - hu + hv, n, new Vector2(0, 0), color);
        // u × v = n, so a→b→c runs counter-clockwise seen from the front.
        builder.AddTriangle(a, b, c);
        builder.AddTriangle(a, c, d);
    }
}

using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>Small shapes the city's dressing is built of, written straight into a mesh builder.</summary>
public static class CityShapes
{
    /// <summary>A thin upright: five sides, no caps (posts, poles, the spire).</summary>
    public static readonly Mesh Pole = MeshFactory.Cylinder(1, 1, 5, capped: false);

    /// <summary>A round tank's wall: eight sides, open at both ends (a lid or the roof closes it).</summary>
    public static readonly Mesh Tank = MeshFactory.Cylinder(1, 1, 8, capped: false);
    public static readonly Mesh Cone = MeshFactory.Cone(1, 1, 8);
    public static readonly Mesh Drum = MeshFactory.Cylinder(1, 1, 8);

    /// <summary>
    /// A four-cornered face, corners given bottom-left, bottom-right, top-right, top-left as seen from
    /// the side it faces (<paramref name="normal"/>); wound to face that way whatever order they came in.
    /// </summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color,
        Vector2 uv0 = default, Vector2 uv1 = default, Vector2 uv2 = default, Vector2 uv3 = default)
    {
        int i0 = b.AddVertex(p0, normal, uv0, color);
        int i1 = b.AddVertex(p1, normal, uv1, color);
        int i2 = b.AddVertex(p2, normal, uv2, color);
        int i3 = b.AddVertex(p3, normal, uv3, color);
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) >= 0) { b.AddTriangle(i0, i1, i2); b.AddTriangle(i0, i2, i3); }
        else { b.AddTriangle(i0, i2, i1); b.AddTriangle(i0, i3, i2); }
    }

    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal, Color color)
    {
        int i0 = b.AddVertex(p0, normal, default, color);
        int i1 = b.AddVertex(p1, normal, default, color);
        int i2 = b.AddVertex(p2, normal, default, color);
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) >= 0) b.AddTriangle(i0, i1, i2);
        else b.AddTriangle(i0, i2, i1);
    }

    /// <summary>A plain box: four sides and a top.</summary>
    public static void Box(MeshBuilder b, Vector3 min, Vector3 max, Color color, Color? top = null) =>
        CityMeshes.AddBox(b, min, max, color, new Vector2(1000, 1000), top);

    /// <summary>A flat rectangle facing up at height <paramref name="y"/>.</summary>
    public static void Flat(MeshBuilder b, Vector2 min, Vector2 max, float y, Color color) =>
        Quad(b, new Vector3(min.X, y, max.Y), new Vector3(max.X, y, max.Y), new Vector3(max.X, y, min.Y), new Vector3(min.X, y, min.Y), Vector3.UnitY, color);

    /// <summary>A flat rectangle facing down (a ceiling, an awning's underside).</summary>
    public static void Ceiling(MeshBuilder b, Vector2 min, Vector2 max, float y, Color color) =>
        Quad(b, new Vector3(min.X, y, min.Y), new Vector3(max.X, y, min.Y), new Vector3(max.X, y, max.Y), new Vector3(min.X, y, max.Y), -Vector3.UnitY, color);

    /// <summary>A flat shape on the ground turned by <paramref name="dir"/>: <paramref name="along"/> × <paramref name="across"/> metres centred on <paramref name="at"/>.</summary>
    public static void GroundRect(MeshBuilder b, Vector2 at, Vector2 dir, float along, float across, float y, Color color)
    {
        var side = new Vector2(-dir.Y, dir.X) * (across / 2);
        var f = dir * (along / 2);
        Vector3 P(Vector2 p) => new(p.X, y, p.Y);
        Quad(b, P(at - f - side), P(at - f + side), P(at + f + side), P(at + f - side), Vector3.UnitY, color);
    }

    /// <summary>A flat disc facing up: a polygon of <paramref name="sides"/> sides.</summary>
    public static void Disc(MeshBuilder b, Vector2 at, float radius, float y, Color color, int sides = 8)
    {
        int c = b.AddVertex(new Vector3(at.X, y, at.Y), Vector3.UnitY, default, color);
        int first = -1, prev = -1;
        for (int k = 0; k <= sides; k++)
        {
            float t = k * MathF.Tau / sides;
            int v = k == sides ? first : b.AddVertex(new Vector3(at.X + radius * MathF.Cos(t), y, at.Y + radius * MathF.Sin(t)), Vector3.UnitY, default, color);
            if (k == 0) first = v;
            else
            {
                // Counter-clockwise seen from above: centre, next, previous.
                b.AddTriangle(c, v, prev);
            }
            prev = v;
        }
    }

    /// <summary>A copy of <paramref name="mesh"/> scaled and placed, tinted.</summary>
    public static void Put(MeshBuilder b, Mesh mesh, Vector3 at, Vector3 scale, Color color) =>
        b.Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at), color);
}

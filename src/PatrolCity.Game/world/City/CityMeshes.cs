using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>Meshes of the city made to measure: textured boxes whose texture repeats by size, road strips.</summary>
public static class CityMeshes
{
    /// <summary>
    /// A box standing on <paramref name="min"/>.Y with its texture repeating every
    /// <paramref name="tile"/> metres on the sides; the top is left plain (texture corner) and the bottom open.
    /// </summary>
    public static void AddBox(MeshBuilder b, Vector3 min, Vector3 max, Color color, Vector2 tile, Color? topColor = null)
    {
        var size = max - min;
        var c = (min + max) / 2;
        var half = size / 2;
        void Side(Vector3 normal, Vector3 center, Vector3 u, Vector3 v, float width, float height)
        {
            var uvMax = new Vector2(width / tile.X, height / tile.Y);
            int i0 = b.AddVertex(center - u - v, normal, new Vector2(0, uvMax.Y), color);
            int i1 = b.AddVertex(center + u - v, normal, new Vector2(uvMax.X, uvMax.Y), color);
            int i2 = b.AddVertex(center + u + v, normal, new Vector2(uvMax.X, 0), color);
            int i3 = b.AddVertex(center - u + v, normal, Vector2.Zero, color);
            b.AddTriangle(i0, i1, i2);
            b.AddTriangle(i0, i2, i3);
        }
        var up = new Vector3(0, half.Y, 0);
        Side(Vector3.UnitZ, c + new Vector3(0, 0, half.Z), new Vector3(half.X, 0, 0), up, size.X, size.Y);
        Side(-Vector3.UnitZ, c - new Vector3(0, 0, half.Z), new Vector3(-half.X, 0, 0), up, size.X, size.Y);
        Side(Vector3.UnitX, c + new Vector3(half.X, 0, 0), new Vector3(0, 0, -half.Z), up, size.Z, size.Y);
        Side(-Vector3.UnitX, c - new Vector3(half.X, 0, 0), new Vector3(0, 0, half.Z), up, size.Z, size.Y);
        // Roof: counter-clockwise seen from above.
        var top = topColor ?? color;
        var y = max.Y;
        int r0 = b.AddVertex(new Vector3(min.X, y, max.Z), Vector3.UnitY, new Vector2(0.01f, 0.01f), top);
        int r1 = b.AddVertex(new Vector3(max.X, y, max.Z), Vector3.UnitY, new Vector2(0.01f, 0.01f), top);
        int r2 = b.AddVertex(new Vector3(max.X, y, min.Z), Vector3.UnitY, new Vector2(0.01f, 0.01f), top);
        int r3 = b.AddVertex(new Vector3(min.X, y, min.Z), Vector3.UnitY, new Vector2(0.01f, 0.01f), top);
        b.AddTriangle(r0, r1, r2);
        b.AddTriangle(r0, r2, r3);
    }

    /// <summary>A flat strip on the ground from <paramref name="a"/> to <paramref name="b2"/>, texture V repeating every <paramref name="repeat"/> metres.</summary>
    public static void AddStrip(MeshBuilder b, Vector2 a, Vector2 b2, float width, float y, float repeat, Color color)
    {
        var dir = Vector2.Normalize(b2 - a);
        var side = new Vector2(-dir.Y, dir.X) * (width / 2);
        float len = Vector2.Distance(a, b2) / repeat;
        Vector3 P(Vector2 p) => new(p.X, y, p.Y);
        int i0 = b.AddVertex(P(a - side), Vector3.UnitY, new Vector2(0, 0), color);
        int i1 = b.AddVertex(P(a + side), Vector3.UnitY, new Vector2(1, 0), color);
        int i2 = b.AddVertex(P(b2 + side), Vector3.UnitY, new Vector2(1, len), color);
        int i3 = b.AddVertex(P(b2 - side), Vector3.UnitY, new Vector2(0, len), color);
        // Wind so the face points up whichever way the strip runs.
        var n = Vector3.Cross(P(a + side) - P(a - side), P(b2 - side) - P(a - side));
        if (n.Y > 0) { b.AddTriangle(i0, i1, i2); b.AddTriangle(i0, i2, i3); }
        else { b.AddTriangle(i0, i2, i1); b.AddTriangle(i0, i3, i2); }
    }

    /// <summary>
    /// A strip like <see cref="AddStrip"/> with a skirt down to <paramref name="groundY"/> round its edges, textured at <paramref name="skirtUv"/>: a
    /// ray grazing in under the edge meets the skirt instead of finding a gap between the strip and the ground.
    /// </summary>
    public static void AddSkirtedStrip(MeshBuilder b, Vector2 a, Vector2 b2, float width, float y, float groundY, float repeat, Color color, Vector2 skirtUv)
    {
        AddStrip(b, a, b2, width, y, repeat, color);
        var dir = Vector2.Normalize(b2 - a);
        var side = new Vector2(-dir.Y, dir.X) * (width / 2);
        var corners = new[] { a - side, b2 - side, b2 + side, a + side };
        var middle = (a + b2) / 2;
        for (int k = 0; k < 4; k++)
        {
            var p = corners[k];
            var q = corners[(k + 1) % 4];
            // Facing out from the strip, lit like the ground and coloured like the plain part of
            // the strip's texture: what the gap under the edge would have shown.
            int i0 = b.AddVertex(new Vector3(p.X, y, p.Y), Vector3.UnitY, skirtUv, color);
            int i1 = b.AddVertex(new Vector3(q.X, y, q.Y), Vector3.UnitY, skirtUv, color);
            int i2 = b.AddVertex(new Vector3(q.X, groundY, q.Y), Vector3.UnitY, skirtUv, color);
            int i3 = b.AddVertex(new Vector3(p.X, groundY, p.Y), Vector3.UnitY, skirtUv, color);
            var outward = (p + q) / 2 - middle;
            var n = Vector3.Cross(new Vector3(q.X - p.X, 0, q.Y - p.Y), new Vector3(0, groundY - y, 0));
            if (n.X * outward.X + n.Z * outward.Y > 0) { b.AddTriangle(i0, i1, i2); b.AddTriangle(i0, i2, i3); }
            else { b.AddTriangle(i0, i2, i1); b.AddTriangle(i0, i3, i2); }
        }
    }

    /// <summary>Builds one small mesh and queues it in the batch (the batch merges by cell and material).</summary>
    public static void Add(StaticBatch batch, Material material, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        if (b.VertexCount > 0) batch.Add(b.ToMesh(material.Name), Matrix4x4.Identity, material);
    }
}

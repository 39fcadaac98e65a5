using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// A working copy of a mesh's vertices and triangles that can be cut along a level (a height in the
/// world): every triangle crossing it is split there, with the new vertices shared along each cut
/// edge so the surface stays closed. Colours and texture coordinates are carried along.
/// </summary>
internal sealed class MeshCut
{
    private readonly Dictionary<(int, int), int> _edgeVertex = new();

    public MeshCut(Mesh mesh, Vector3[] placed)
    {
        Positions = new List<Vector3>(mesh.Positions);
        Normals = new List<Vector3>(mesh.Normals);
        Colors = mesh.Colors is { } c ? new List<Color>(c) : Enumerable.Repeat(Color.White, mesh.VertexCount).ToList();
        Uvs = mesh.Uvs is { } uv ? new List<Vector2>(uv) : Enumerable.Repeat(Vector2.Zero, mesh.VertexCount).ToList();
        Placed = new List<Vector3>(placed);
        Indices = new List<ushort>(mesh.Indices);
    }

    public List<Vector3> Positions { get; }
    public List<Vector3> Normals { get; }
    public List<Color> Colors { get; }
    public List<Vector2> Uvs { get; }

    /// <summary>Each vertex where the mesh is placed in the world.</summary>
    public List<Vector3> Placed { get; }
    public List<ushort> Indices { get; }
    public int Count => Positions.Count;

    /// <summary>Splits every triangle that crosses the world height <paramref name="level"/> (while the vertex limit allows).</summary>
    public void Slice(float level)
    {
        _edgeVertex.Clear();
        int triangles = Indices.Count;
        for (int t = 0; t < triangles; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            int sa = Side(Placed[a].Y - level), sb = Side(Placed[b].Y - level), sc = Side(Placed[c].Y - level);
            if (sa * sb >= 0 && sa * sc >= 0 && sb * sc >= 0) continue;
            if (Count + 2 > Mesh.MaxVertices) return;
            // Turn the triangle (keeping its winding) so that a is the vertex on the level or alone on its side.
            if (sb == 0 || (sa != 0 && sc != 0 && sa * sc > 0)) (a, b, c, sa) = (b, c, a, sb);
            else if (sc == 0 || (sa != 0 && sb != 0 && sa * sb > 0)) (a, b, c, sa) = (c, a, b, sc);
            if (sa == 0)
            {
                // The level runs through a: one cut across b–c.
                int m = Split(b, c, level);
                Indices[t + 2] = (ushort)m;
                Indices[t] = (ushort)a;
                Indices[t + 1] = (ushort)b;
                Add(a, m, c);
                continue;
            }
            int ab = Split(a, b, level), ac = Split(a, c, level);
            Indices[t] = (ushort)a;
            Indices[t + 1] = (ushort)ab;
            Indices[t + 2] = (ushort)ac;
            Add(ab, b, c);
            Add(ab, c, ac);
        }
    }

    /// <summary>The normals turned into the world by <paramref name="world"/>.</summary>
    public Vector3[] WorldNormals(Matrix4x4 world)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var result = new Vector3[Count];
        for (int i = 0; i < result.Length; i++)
        {
            var n = Vector3.TransformNormal(Normals[i], normalMatrix);
            float len = n.Length();
            result[i] = len > 1e-12f ? n / len : Vector3.UnitY;
        }
        return result;
    }

    private static int Side(float d) => d > 1e-4f ? 1 : d < -1e-4f ? -1 : 0;

    private void Add(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>The vertex where edge a–b (whose ends lie either side of the level) meets it, made once per edge.</summary>
    private int Split(int a, int b, float level)
    {
        var key = a < b ? (a, b) : (b, a);
        if (_edgeVertex.TryGetValue(key, out int made)) return made;
        float ya = Placed[a].Y, yb = Placed[b].Y;
        float t = Math.Clamp((level - ya) / (yb - ya), 0f, 1f);
        Positions.Add(Vector3.Lerp(Positions[a], Positions[b], t));
        var n = Vector3.Lerp(Normals[a], Normals[b], t);
        Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Normals[a]);
        Colors.Add(Color.Lerp(Colors[a], Colors[b], t));
        Uvs.Add(Vector2.Lerp(Uvs[a], Uvs[b], t));
        Placed.Add(Vector3.Lerp(Placed[a], Placed[b], t));
        int index = Count - 1;
        _edgeVertex[key] = index;
        return index;
    }
}

using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// The open ground of the city: the parts of a rectangle that no road surface, block or quay covers,
/// as rectangles. Laying the ground only there (not as one sheet under everything) means every
/// street pixel is drawn once rather than once more for the hidden sheet beneath it.
/// </summary>
public static class CityGround
{
    /// <summary>How far each piece reaches in under its neighbours, so no seam between them can show a crack.</summary>
    public const float Overlap = 0.05f;

    /// <summary>
    /// The rectangles (x, z corners) of <paramref name="min"/>–<paramref name="max"/> left open by
    /// <paramref name="covers"/>: cut along every cover edge, open cells merged into runs along x and
    /// the runs into columns along z.
    /// </summary>
    public static List<(Vector2 Min, Vector2 Max)> Uncovered(Vector2 min, Vector2 max, IReadOnlyList<(Vector2 Min, Vector2 Max)> covers)
    {
        var xs = Breaks(min.X, max.X, covers, c => c.X);
        var zs = Breaks(min.Y, max.Y, covers, c => c.Y);
        var result = new List<(Vector2 Min, Vector2 Max)>();
        // Runs still open from the rows below, keyed by their x span: grown upward while the next row repeats them.
        var open = new Dictionary<(float, float), int>();
        var row = new List<(float, float)>();
        for (int j = 0; j + 1 < zs.Count; j++)
        {
            float z0 = zs[j], z1 = zs[j + 1], zm = (z0 + z1) / 2;
            row.Clear();
            int start = -1;
            for (int i = 0; i + 1 < xs.Count; i++)
            {
                bool free = !Covered(new Vector2((xs[i] + xs[i + 1]) / 2, zm), covers);
                if (free && start < 0) start = i;
                if ((!free || i + 2 == xs.Count) && start >= 0)
                {
                    row.Add((xs[start], free ? xs[i + 1] : xs[i]));
                    start = -1;
                }
            }
            var next = new Dictionary<(float, float), int>();
            foreach (var span in row)
            {
                if (open.TryGetValue(span, out int at))
                {
                    result[at] = (result[at].Min, new Vector2(span.Item2, z1));
                    next[span] = at;
                }
                else
                {
                    result.Add((new Vector2(span.Item1, z0), new Vector2(span.Item2, z1)));
                    next[span] = result.Count - 1;
                }
            }
            open = next;
        }
        return result;
    }

    /// <summary>Side of the squares the pieces are gathered in: a few big chunks cost fewer draw calls than one per batch cell.</summary>
    public const float Sector = 340f;

    /// <summary>Queues the open ground as flat quads at height <paramref name="y"/>, its texture laid as one sheet over <paramref name="min"/>–<paramref name="max"/> would have it.</summary>
    public static void Add(StaticBatch batch, Material material, Vector2 min, Vector2 max, float y, Color color,
        IReadOnlyList<(Vector2 Min, Vector2 Max)> covers)
    {
        var size = max - min;
        // Texture u runs across z and v along x over the whole sheet, so the pieces join seamlessly.
        Vector2 Uv(float x, float z) => new((z - min.Y) / size.Y, (x - min.X) / size.Y);
        var sectors = new Dictionary<(int, int), MeshBuilder>();
        foreach (var (a, b) in Uncovered(min, max, covers))
        {
            var lo = Vector2.Max(min, a - new Vector2(Overlap));
            var hi = Vector2.Min(max, b + new Vector2(Overlap));
            var centre = (lo + hi) / 2 - min;
            var key = ((int)(centre.X / Sector), (int)(centre.Y / Sector));
            if (!sectors.TryGetValue(key, out var m) || m.VertexCount + 4 > Mesh.MaxVertices)
            {
                if (m is not null) Flush(batch, material, m);
                sectors[key] = m = new MeshBuilder();
            }
            int i0 = m.AddVertex(new Vector3(lo.X, y, lo.Y), Vector3.UnitY, Uv(lo.X, lo.Y), color);
            int i1 = m.AddVertex(new Vector3(lo.X, y, hi.Y), Vector3.UnitY, Uv(lo.X, hi.Y), color);
            int i2 = m.AddVertex(new Vector3(hi.X, y, hi.Y), Vector3.UnitY, Uv(hi.X, hi.Y), color);
            int i3 = m.AddVertex(new Vector3(hi.X, y, lo.Y), Vector3.UnitY, Uv(hi.X, lo.Y), color);
            m.AddTriangle(i0, i1, i2);
            m.AddTriangle(i0, i2, i3);
        }
        foreach (var m in sectors.Values) Flush(batch, material, m);
    }

    private static void Flush(StaticBatch batch, Material material, MeshBuilder m)
    {
        if (m.VertexCount > 0) batch.Add(m.ToMesh(material.Name), Matrix4x4.Identity, material);
    }

    private static bool Covered(Vector2 p, IReadOnlyList<(Vector2 Min, Vector2 Max)> covers)
    {
        foreach (var (a, b) in covers)
            if (p.X > a.X && p.X < b.X && p.Y > a.Y && p.Y < b.Y) return true;
        return false;
    }

    private static List<float> Breaks(float lo, float hi, IReadOnlyList<(Vector2 Min, Vector2 Max)> covers, Func<Vector2, float> axis)
    {
        var set = new SortedSet<float> { lo, hi };
        foreach (var (a, b) in covers)
        {
            set.Add(Math.Clamp(axis(a), lo, hi));
            set.Add(Math.Clamp(axis(b), lo, hi));
        }
        return set.ToList();
    }
}

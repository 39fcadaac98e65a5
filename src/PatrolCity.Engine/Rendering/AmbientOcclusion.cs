using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Ambient occlusion baked into vertex colours, worked out once from a mesh's own geometry: faces
/// darken toward where the mesh stands (its lowest point), fading out over <see cref="GroundFade"/>
/// metres, and vertices in inside corners (where two faces of the mesh look at each other) darken
/// further. Faces looking up stay as they are, so ground and roofs keep their colour. Static geometry
/// is first cut along the height where the fade ends, so a tall wall darkens only at its foot.
/// </summary>
public static class AmbientOcclusion
{
    /// <summary>How much darker a face is where it meets the ground.</summary>
    public const float GroundStrength = 0.3f;

    /// <summary>How high above the ground the darkening has faded out, in metres.</summary>
    public const float GroundFade = 1.5f;

    /// <summary>How much darker a vertex in an inside corner is (on top of the ground's darkening).</summary>
    public const float CornerStrength = 0.18f;

    // Vertices this close count as the same corner.
    private const float Weld = 0.01f;

    /// <summary>
    /// A copy of <paramref name="mesh"/> with the occlusion baked into its colours, for placing by
    /// <paramref name="world"/> (the ground is the lowest point of the placed mesh, heights are
    /// measured in the world). Triangles crossing the height where the fade ends are cut there first.
    /// A mesh already baked comes back as it is.
    /// </summary>
    public static Mesh Bake(Mesh mesh, Matrix4x4 world)
    {
        if (mesh.OcclusionBaked || mesh.VertexCount == 0) return mesh;
        var placed = new Vector3[mesh.VertexCount];
        for (int i = 0; i < placed.Length; i++) placed[i] = Vector3.Transform(mesh.Positions[i], world);
        float ground = float.MaxValue;
        foreach (var p in placed) ground = MathF.Min(ground, p.Y);

        var cut = new MeshCut(mesh, placed);
        cut.Slice(ground + GroundFade);
        var normals = cut.WorldNormals(world);
        var shade = new float[cut.Count];
        Shade(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cut.Placed), normals, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cut.Indices), ground, GroundFade, shade);
        var colors = new Color[cut.Count];
        for (int i = 0; i < colors.Length; i++)
        {
            var c = cut.Colors[i];
            float s = shade[i];
            colors[i] = new Color(c.R * s, c.G * s, c.B * s, c.A);
        }
        return new Mesh(cut.Positions.ToArray(), cut.Normals.ToArray(), cut.Indices.ToArray(), colors, cut.Uvs.ToArray(), mesh.Name)
        {
            OcclusionBaked = true,
        };
    }

    /// <summary>
    /// The share of its light each vertex keeps (1 unchanged, less in occlusion) for geometry standing
    /// on a ground at <paramref name="ground"/>, the darkening fading out <paramref name="fade"/> metres
    /// above it. Positions and normals in one space (the world, or a mesh's own for a mesh drawn as it is).
    /// </summary>
    public static void Shade(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices,
        float ground, float fade, Span<float> shade)
    {
        int n = positions.Length;
        fade = MathF.Max(fade, 0.01f);
        for (int i = 0; i < n; i++)
        {
            float up = normals[i].Y;
            // Walls take it all, faces looking down too; faces looking up less the more they do.
            float facing = up > 0 ? 1f - up : 1f;
            float low = 1f - MathUtil.Clamp01((positions[i].Y - ground) / fade);
            shade[i] = 1f - GroundStrength * facing * low * low * (3f - 2f * low);
        }
        Corners(positions, normals, indices, shade);
    }

    // Scratch for the corner search, grown to the largest mesh seen: a model's first upload in play makes no garbage.
    [ThreadStatic] private static Vector3[]? _centroid;
    [ThreadStatic] private static long[]? _cell;
    [ThreadStatic] private static int[]? _order;

    /// <summary>Darkens the vertices where a face of the mesh reaches out in front of another at a shared corner.</summary>
    private static void Corners(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices, Span<float> shade)
    {
        int n = positions.Length;
        if (_centroid is null || _centroid.Length < n)
        {
            int size = Math.Max(n, (_centroid?.Length ?? 256) * 2);
            _centroid = new Vector3[size];
            _cell = new long[size];
            _order = new int[size];
        }
        var centroid = _centroid;
        var cell = _cell!;
        var order = _order!;
        // Where each vertex's face reaches: the middle of the first triangle it belongs to (NaN: none).
        Array.Fill(centroid, new Vector3(float.NaN), 0, n);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var c = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            for (int k = 0; k < 3; k++)
                if (float.IsNaN(centroid[indices[t + k]].X)) centroid[indices[t + k]] = c;
        }
        // Vertices in the same spot sort next to each other by their cell.
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            long x = (long)MathF.Round(p.X / Weld), y = (long)MathF.Round(p.Y / Weld), z = (long)MathF.Round(p.Z / Weld);
            cell[i] = (x * 73856093L) ^ (y * 19349663L) ^ (z * 83492791L);
            order[i] = i;
        }
        Array.Sort(cell, order, 0, n);
        for (int start = 0; start < n;)
        {
            int end = start + 1;
            while (end < n && cell[end] == cell[start]) end++;
            for (int i = start; i < end; i++)
            {
                int a = order[i];
                if (float.IsNaN(centroid[a].X)) continue;
                var na = normals[a];
                for (int j = start; j < end; j++)
                {
                    int b = order[j];
                    if (a == b || float.IsNaN(centroid[b].X)) continue;
                    if (Vector3.DistanceSquared(positions[a], positions[b]) > Weld * Weld) continue;
                    if (MathF.Abs(Vector3.Dot(na, normals[b])) > 0.5f) continue;
                    // The other face reaches out in front of this one: an inside corner.
                    if (Vector3.Dot(centroid[b] - positions[a], na) <= Weld) continue;
                    shade[a] *= 1f - CornerStrength;
                    break;
                }
            }
            start = end;
        }
    }
}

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

    /// <summary>Darkens the vertices where a face of the mesh reaches out in front of another at a shared corner.</summary>
    private static void Corners(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices, Span<float> shade)
    {
        int n = positions.Length;
        // One triangle each vertex belongs to: where its face reaches.
        var centroid = new Vector3[n];
        var hasFace = new bool[n];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var c = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (hasFace[v]) continue;
                hasFace[v] = true;
                centroid[v] = c;
            }
        }
        var welded = new Dictionary<(int, int, int), List<int>>();
        for (int i = 0; i < n; i++)
        {
            if (!hasFace[i]) continue;
            var p = positions[i];
            var key = ((int)MathF.Round(p.X / Weld), (int)MathF.Round(p.Y / Weld), (int)MathF.Round(p.Z / Weld));
            if (!welded.TryGetValue(key, out var list)) welded[key] = list = new List<int>(4);
            list.Add(i);
        }
        foreach (var list in welded.Values)
        {
            if (list.Count < 2) continue;
            foreach (int a in list)
            {
                var na = normals[a];
                foreach (int b in list)
                {
                    if (a == b) continue;
                    var nb = normals[b];
                    if (MathF.Abs(Vector3.Dot(na, nb)) > 0.5f) continue;
                    // The other face reaches out in front of this one: an inside corner.
                    var reach = centroid[b] - positions[a];
                    if (Vector3.Dot(reach, na) <= Weld) continue;
                    shade[a] *= 1f - CornerStrength;
                    break;
                }
            }
        }
    }
}

using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Triangles to draw: positions, normals, vertex colours and texture coordinates, with 16-bit
/// indices (so at most <see cref="MaxVertices"/> vertices). Front faces wind counter-clockwise seen
/// from outside. After editing the arrays call <see cref="MarkChanged"/> so the host uploads again.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices 16-bit indices can address while staying below 65 536.</summary>
    public const int MaxVertices = 65535;

    public Mesh(Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors = null, Vector2[]? uvs = null,
        string name = "mesh")
    {
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; '{name}' has {positions.Length}.");
        if (normals.Length != positions.Length) throw new ArgumentException("One normal per vertex.");
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException("One colour per vertex.");
        if (uvs is not null && uvs.Length != positions.Length) throw new ArgumentException("One texture coordinate per vertex.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triangles.");
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"Index {i} is past the {positions.Length} vertices of '{name}'.");
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Name = name;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; set; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    /// <summary>Per-vertex colours (multiplied with the material colour); null means white.</summary>
    public Color[]? Colors { get; }

    /// <summary>Texture coordinates; null means (0, 0) everywhere.</summary>
    public Vector2[]? Uvs { get; }

    /// <summary>Whether ambient occlusion is baked into the colours already (see <see cref="AmbientOcclusion"/>): it is not baked twice.</summary>
    public bool OcclusionBaked { get; set; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Box around the positions, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; GPU copies are refreshed when it moves.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        Bounds = ComputeBounds(Positions);
        Version++;
    }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        var b = Bounds.Empty;
        foreach (var p in positions) b = b.Encapsulate(p);
        return b;
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}

using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Plain triangle list for a <see cref="MeshCollider"/>: vertices in the object's local space and three
/// indices per triangle, counter-clockwise when seen from the solid side's outside (rays hit front faces only).
/// </summary>
public sealed class TriangleMeshData
{
    public TriangleMeshData(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"The index list has {indices.Length} entries; it needs three per triangle.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }
    public int[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>A flat rectangle on the XZ plane at height <paramref name="y"/>, facing up.</summary>
    public static TriangleMeshData Quad(float sizeX, float sizeZ, float y = 0)
    {
        float hx = sizeX / 2, hz = sizeZ / 2;
        var v = new[]
        {
            new Vector3(-hx, y, -hz), new Vector3(hx, y, -hz),
            new Vector3(hx, y, hz), new Vector3(-hx, y, hz),
        };
        return new TriangleMeshData(v, new[] { 0, 2, 1, 0, 3, 2 });
    }
}

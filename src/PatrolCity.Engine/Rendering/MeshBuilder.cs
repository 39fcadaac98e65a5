using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Collects vertices and triangles, and whole meshes moved by a matrix, into one mesh. Used by
/// <see cref="MeshFactory"/> for the primitives and by game code to put vehicles and props together.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (_positions.Count >= Mesh.MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices.");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle over three vertex indices, counter-clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// A flat rectangle centred on <paramref name="center"/> spanning ±<paramref name="halfU"/> and
    /// ±<paramref name="halfV"/>; its front faces along halfU × halfV.
    /// </summary>
    public void AddQuad(Vector3 center, Vector3 halfU, Vector3 halfV, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(halfU, halfV));
        int a = AddVertex(center - halfU - halfV, n, new Vector2(0, 1), color);
        int b = AddVertex(center + halfU - halfV, n, new Vector2(1, 1), color);
        int c = AddVertex(center + halfU + halfV, n, new Vector2(1, 0), color);
        int d = AddVertex(center - halfU + halfV, n, new Vector2(0, 0), color);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Whether <paramref name="mesh"/> still fits below the vertex limit.</summary>
    public bool CanAppend(Mesh mesh) => VertexCount + mesh.VertexCount <= Mesh.MaxVertices;

    public void Append(Mesh mesh) => Append(mesh, Matrix4x4.Identity, Color.White);

    /// <summary>Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/>, its colours tinted.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        if (!CanAppend(mesh))
            throw new InvalidOperationException($"Appending '{mesh.Name}' would pass {Mesh.MaxVertices} vertices.");
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0;
        int first = VertexCount;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            var c = colors is null ? tint : Multiply(colors[i], tint);
            _positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            _normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            _uvs.Add(uvs is null ? Vector2.Zero : uvs[i]);
            _colors.Add(c);
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (mirrored) AddTriangle(first + idx[i], first + idx[i + 2], first + idx[i + 1]);
            else AddTriangle(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
        }
    }

    public Mesh ToMesh(string name = "mesh") =>
        new(_positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _colors.ToArray(), _uvs.ToArray(), name);

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PatrolCity.Engine;

/// <summary>
/// Triangle-mesh collision for static world geometry (roads, buildings, terrain) built from a
/// <see cref="TriangleMeshData"/>. It does not add mass to a rigidbody; give moving things primitives.
/// </summary>
public sealed class MeshCollider : Collider
{
    private TriangleMeshData? _mesh;

    public TriangleMeshData? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    internal override bool HasVolume => false;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output)
    {
        if (_mesh is null || _mesh.TriangleCount == 0) return;
        var source = _mesh.Vertices;
        var vertices = new Vector3[source.Length];
        for (int i = 0; i < source.Length; i++) vertices[i] = frame.TransformPoint(source[i]);
        var mesh = TriangleMesh.Create<Vector3>(vertices, _mesh.Indices, true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) output.Add(new ColliderTriangleShape(this, mesh, i));
    }
}

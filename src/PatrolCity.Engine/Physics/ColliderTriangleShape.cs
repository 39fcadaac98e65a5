/*
 * One triangle of a mesh, tied to its collider; MeshCollider makes one per mesh index, all sharing
 * the same TriangleMesh.
 */
using Jitter2.Collision.Shapes;

namespace PatrolCity.Engine;

internal sealed class ColliderTriangleShape : TriangleShape, IColliderShape
{
    public ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
    public ShapePrimitive Primitive => ShapePrimitive.Other;
}

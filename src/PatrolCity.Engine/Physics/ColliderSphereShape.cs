/*
 * Jitter sphere that carries its collider and reports itself as centred on the body's origin, so
 * an offset sphere needs ColliderOffsetShape instead.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PatrolCity.Engine;

internal sealed class ColliderSphereShape : SphereShape, IColliderShape
{
    public ColliderSphereShape(Collider owner, float radius) : base(radius)
    {
        Owner = owner;
        Primitive = ShapePrimitive.Sphere(radius, Vector3.Zero);
    }

    public Collider Owner { get; }
    public ShapePrimitive Primitive { get; }
}

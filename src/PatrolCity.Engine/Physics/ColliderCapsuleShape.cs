/*
 * Jitter capsule that carries its collider; length leaves out the caps, so height 2 with radius
 * 0.5 gives length 1.
 */
using Jitter2.Collision.Shapes;

namespace PatrolCity.Engine;

internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    public ColliderCapsuleShape(Collider owner, float radius, float length) : base(radius, length) => Owner = owner;

    public Collider Owner { get; }
    public ShapePrimitive Primitive => ShapePrimitive.Other;
}

/*
 * Jitter box that carries its collider, for boxes sitting unrotated at the body's origin; hence
 * the zero centre and identity rotation in Primitive.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PatrolCity.Engine;

internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider owner, Vector3 size) : base((JVector)size)
    {
        Owner = owner;
        Primitive = ShapePrimitive.Box(size, Vector3.Zero, Quaternion.Identity);
    }

    public Collider Owner { get; }
    public ShapePrimitive Primitive { get; }
}

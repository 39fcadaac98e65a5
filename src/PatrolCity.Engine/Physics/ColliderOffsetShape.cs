using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PatrolCity.Engine;

/// <summary>A primitive moved and turned inside its body (collider centre, child colliders, centre of mass).</summary>
internal sealed class ColliderOffsetShape : TransformedShape, IColliderShape
{
    public ColliderOffsetShape(Collider owner, RigidBodyShape inner, in JVector translation, in JMatrix rotation)
        : base(inner, translation, rotation) => Owner = owner;

    public Collider Owner { get; }
}

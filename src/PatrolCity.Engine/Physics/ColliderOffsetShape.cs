using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PatrolCity.Engine;

/// <summary>A primitive moved and turned inside its body (collider centre, child colliders, centre of mass).</summary>
internal sealed class ColliderOffsetShape : TransformedShape, IColliderShape
{
    public ColliderOffsetShape(Collider owner, RigidBodyShape inner, Vector3 translation, Quaternion rotation, ShapePrimitive primitive)
        : base(inner, (JVector)translation, JMatrix.CreateFromQuaternion(new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W)))
    {
        Owner = owner;
        Primitive = primitive;
    }

    public Collider Owner { get; }
    public ShapePrimitive Primitive { get; }
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PatrolCity.Engine;

/// <summary>
/// An upright capsule (along the object's Y axis) of total <see cref="Height"/> including both caps,
/// around <see cref="Center"/>. The usual body of a walking character.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>End to end, caps included; never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output)
    {
        var s = frame.AbsScale;
        float r = MathF.Max(1e-3f, MathF.Abs(_radius) * MathF.Max(s.X, s.Z));
        float length = MathF.Max(0f, MathF.Abs(_height) * s.Y - 2f * r);
        var centre = frame.TransformPoint(_center);
        var rotation = frame.Rotation;
        output.Add(ShapeFrame.AtOrigin(centre, rotation)
            ? new ColliderCapsuleShape(this, r, length)
            : new ColliderOffsetShape(this, new CapsuleShape(r, length), centre, rotation, ShapePrimitive.Other));
    }
}

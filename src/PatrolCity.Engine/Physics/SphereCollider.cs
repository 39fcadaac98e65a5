/*
 * Turns a radius and centre into one Jitter sphere shape in the body's frame; both setters report
 * changes through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PatrolCity.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/> (scaled by the largest axis of the object's scale).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output)
    {
        // Radius 0.5 under scale (1, -3, 2) gives 1.5; the floor keeps the sphere from collapsing
        // at zero.
        float r = MathF.Max(1e-3f, MathF.Abs(_radius) * frame.MaxAbsScale);
        var centre = frame.TransformPoint(_center);
        // Only a centre within 1e-6 of the body's origin skips the offset wrapper.
        output.Add(ShapeFrame.AtOrigin(centre, Quaternion.Identity)
            ? new ColliderSphereShape(this, r)
            : new ColliderOffsetShape(this, new SphereShape(r), centre, Quaternion.Identity, ShapePrimitive.Sphere(r, centre)));
    }
}

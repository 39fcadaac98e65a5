/*
 * Turns a local size and centre into one Jitter box in the body's frame. Both setters go through
 * ShapeChanged, which asks for a rebuild only when the collider is in the world or pending.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PatrolCity.Engine;

/// <summary>A box of full <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output)
    {
        // Abs undoes mirrored scales and the floor keeps a flat box from reaching zero thickness:
        // size (2, 0, 1) at scale (-1, 1, 1) gives (2, 0.001, 1).
        var size = Vector3.Max(Vector3.Abs(_size * frame.Scale), new Vector3(1e-3f));
        var centre = frame.TransformPoint(_center);
        var rotation = frame.Rotation;
        output.Add(ShapeFrame.AtOrigin(centre, rotation)
            ? new ColliderBoxShape(this, size)
            : new ColliderOffsetShape(this, new BoxShape(size), centre, rotation, ShapePrimitive.Box(size, centre, rotation)));
    }
}

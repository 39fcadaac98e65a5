using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PatrolCity.Engine;

/// <summary>
/// Where a collider's object sits inside the body it is attached to: translation and rotation in the
/// body's frame (already shifted by the centre of mass) and the object's world scale.
/// </summary>
internal readonly struct ShapeFrame
{
    public ShapeFrame(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        Translation = translation;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Translation { get; }
    public Quaternion Rotation { get; }
    public Vector3 Scale { get; }

    public Vector3 AbsScale => Vector3.Abs(Scale);
    public float MaxAbsScale => MathF.Max(MathF.Abs(Scale.X), MathF.Max(MathF.Abs(Scale.Y), MathF.Abs(Scale.Z)));

    /// <summary>A point of the collider's object (local, unscaled) in the body's frame.</summary>
    public Vector3 TransformPoint(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);

    /// <summary>
    /// The shape itself when it sits at the body's origin unturned, otherwise the shape wrapped in an
    /// offset. <paramref name="tagged"/> builds the owner-tagged plain shape, <paramref name="plain"/> the inner one.
    /// </summary>
    public static RigidBodyShape Place(Collider owner, Vector3 centre, Quaternion rotation, bool rotationMatters,
        Func<RigidBodyShape> tagged, Func<RigidBodyShape> plain)
    {
        bool atOrigin = centre.LengthSquared() < 1e-12f;
        bool unturned = !rotationMatters || MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-6f;
        if (atOrigin && unturned) return tagged();
        var q = rotationMatters ? rotation : Quaternion.Identity;
        JVector t = centre;
        var m = JMatrix.CreateFromQuaternion(new JQuaternion(q.X, q.Y, q.Z, q.W));
        return new ColliderOffsetShape(owner, plain(), t, m);
    }
}

using System.Numerics;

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

    /// <summary>True when a shape at <paramref name="centre"/> turned by <paramref name="rotation"/> needs no offset wrapper.</summary>
    public static bool AtOrigin(Vector3 centre, Quaternion rotation) =>
        centre.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-6f;
}

using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// A collider shape as plain geometry in its body's frame: a box (half extents) or a sphere (radius)
/// at <see cref="LocalCenter"/>, turned by <see cref="LocalRotation"/>.
/// </summary>
internal readonly struct ShapePrimitive
{
    public ShapePrimitive(PrimitiveKind kind, Vector3 halfExtents, float radius, Vector3 localCenter, Quaternion localRotation)
    {
        Kind = kind;
        HalfExtents = halfExtents;
        Radius = radius;
        LocalCenter = localCenter;
        LocalRotation = localRotation;
        AtBodyOrigin = localCenter == Vector3.Zero && localRotation.IsIdentity;
    }

    public static ShapePrimitive Box(Vector3 size, Vector3 centre, Quaternion rotation) =>
        new(PrimitiveKind.Box, size * 0.5f, 0, centre, rotation);

    public static ShapePrimitive Sphere(float radius, Vector3 centre) =>
        new(PrimitiveKind.Sphere, default, radius, centre, Quaternion.Identity);

    public static readonly ShapePrimitive Other = new(PrimitiveKind.Other, default, 0, default, Quaternion.Identity);

    public PrimitiveKind Kind { get; }
    public Vector3 HalfExtents { get; }
    public float Radius { get; }
    public Vector3 LocalCenter { get; }
    public Quaternion LocalRotation { get; }
    public bool AtBodyOrigin { get; }
}

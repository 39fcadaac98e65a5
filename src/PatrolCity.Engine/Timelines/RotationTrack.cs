/*
 * Turns a Transform through keyed rotations. KeyedTrack finds the segment, blends it with Lerp or
 * Smooth, and passes the result to Apply, which writes the local or world rotation.
 */
using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>Keyed rotations of a transform, turned along the shortest arc.</summary>
public sealed class RotationTrack : KeyedTrack<Quaternion>
{
    public RotationTrack(Transform target, bool local = false)
    {
        Target = target;
        Local = local;
    }

    public Transform Target { get; }
    public bool Local { get; }

    /// <summary>Adds a key from Euler angles in degrees.</summary>
    public RotationTrack KeyEuler(float time, Vector3 eulerDegrees, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        // Key returns the base type, so this is returned separately to let KeyEuler calls chain.
        Key(time, MathUtil.FromEulerDegrees(eulerDegrees), interpolation);
        return this;
    }

    protected override bool TargetAlive => Target.GameObject.IsAlive;

    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>
    /// The outer neighbours are ignored; only the pace is eased, so t = 0.25 turns about 0.156 of
    /// the arc.
    /// </summary>
    protected override Quaternion Smooth(Quaternion before, Quaternion a, Quaternion b, Quaternion after, float t) =>
        Quaternion.Slerp(a, b, SmoothStep(t));

    protected override void Apply(Quaternion value)
    {
        if (Local) Target.LocalRotation = value;
        else Target.Rotation = value;
    }
}

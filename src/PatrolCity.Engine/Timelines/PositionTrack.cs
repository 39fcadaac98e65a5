/*
 * Moves a Transform through keyed positions. KeyedTrack finds the segment, blends it with Lerp or
 * Smooth, and passes the result to Apply.
 */
using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>Keyed positions of a transform (a camera's path); smooth keys follow a Catmull-Rom curve.</summary>
public sealed class PositionTrack : KeyedTrack<Vector3>
{
    public PositionTrack(Transform target, bool local = false)
    {
        Target = target;
        Local = local;
    }

    public Transform Target { get; }
    public bool Local { get; }

    protected override bool TargetAlive => Target.GameObject.IsAlive;

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    protected override Vector3 Smooth(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        // Gives p1 at t = 0 and p2 at t = 1; evenly spaced 0, 1, 2, 3 at t = 0.5 give 1.5.
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    protected override void Apply(Vector3 value)
    {
        if (Local) Target.LocalPosition = value;
        else Target.Position = value;
    }
}

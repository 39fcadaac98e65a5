using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// What a Jitter contact begin/end event told us, copied out of the arbiter (which Jitter recycles).
/// <see cref="Normal"/> points from <see cref="A"/> to <see cref="B"/>; <see cref="RelativeVelocity"/> is B's velocity relative to A.
/// </summary>
internal readonly struct ContactRecord
{
    public ContactRecord(bool begin, ulong pairKey, Collider? a, Collider? b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Begin = begin;
        PairKey = pairKey;
        A = a;
        B = b;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public bool Begin { get; }
    public ulong PairKey { get; }
    public Collider? A { get; }
    public Collider? B { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}

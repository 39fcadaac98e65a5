namespace PatrolCity.Engine;

/// <summary>Two colliders overlapping where at least one is a trigger (pooled).</summary>
internal sealed class TriggerPair
{
    public Collider A = null!;
    public Collider B = null!;
    public ulong Key;

    /// <summary>The step index at which the overlap was last confirmed.</summary>
    public int SeenStep;

    /// <summary>Enter not delivered yet.</summary>
    public bool IsNew;

    public bool Involves(Collider c) => A == c || B == c;
}

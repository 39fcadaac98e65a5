namespace PatrolCity.Engine;

/// <summary>A trigger overlap found inside the Jitter step (recorded from the pair filter).</summary>
internal readonly struct ColliderPair
{
    public ColliderPair(Collider a, Collider b)
    {
        A = a;
        B = b;
    }

    public Collider A { get; }
    public Collider B { get; }
}

namespace PatrolCity.Engine;

/// <summary>Two solid colliders touching; counts the Jitter arbiters (shape pairs) behind it (pooled).</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public int Arbiters;
}

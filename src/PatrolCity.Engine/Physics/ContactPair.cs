namespace PatrolCity.Engine;

/// <summary>Two solid colliders touching; counts the Jitter arbiters (shape pairs) behind it. Lives in a dictionary by value.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public int Arbiters;
}

namespace PatrolCity.Kits;

/// <summary>How a modifier changes one limit: set it outright, or add to what it is by then. The default changes nothing.</summary>
public readonly record struct LimitChange(float? To, float Add)
{
    public static LimitChange Set(float value) => new(value, 0f);
    public static LimitChange Plus(float amount) => new(null, amount);

    public float Apply(float value) => To ?? value + Add;
}

namespace PatrolCity.Engine;

/// <summary>
/// A stored key with the type of its value (int, float or string). Reads and writes go through
/// <see cref="PrefKeyAccess"/>; a key of any other type has no accessors and does not compile.
/// </summary>
public readonly record struct PrefKey<T>(string Name)
{
    public override string ToString() => Name;
}

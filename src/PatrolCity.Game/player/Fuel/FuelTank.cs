namespace PatrolCity.Game.Player;

/// <summary>
/// The player's fuel tank: how much is in it, out of how much. Whoever shows or acts on the level listens
/// to it: <see cref="Changed"/> after every fill or burn, and <see cref="Emptied"/> whenever a burn leaves
/// the tank dry. Setting <see cref="Level"/> outright tells nobody.
/// </summary>
public sealed class FuelTank
{
    public float Capacity = 100f;
    public float Level;

    /// <summary>The new level, after every <see cref="Set"/>, <see cref="Fill"/> and <see cref="Burn"/>.</summary>
    public event Action<float>? Changed;

    /// <summary>A burn has left the tank dry (again with every burn while it stays dry).</summary>
    public event Action? Emptied;

    public void Set(float level)
    {
        Level = level;
        Changed?.Invoke(Level);
    }

    /// <summary>Adds fuel, never above <see cref="Capacity"/>.</summary>
    public void Fill(float amount) => Set(Math.Clamp(Level + amount, 0f, Capacity));

    /// <summary>Takes fuel, never below empty.</summary>
    public void Burn(float amount)
    {
        Set(Math.Clamp(Level - amount, 0f, Capacity));
        if (Level <= 0f) Emptied?.Invoke();
    }
}

namespace PatrolCity.Kits;

/// <summary>
/// The one owner of a vehicle's engine limits: its base tuning plus the modifiers now added, applied in
/// the order they were added. The effective limits are worked out again whenever the set changes and at
/// every physics step; nobody else writes them.
/// </summary>
public sealed class EngineLimitSet
{
    private readonly List<EngineModifier> _modifiers = new();
    private EngineLimits _base;

    public EngineLimitSet(EngineLimits baseLimits)
    {
        _base = baseLimits;
        Effective = baseLimits;
    }

    /// <summary>The vehicle's own limits, from its tuning.</summary>
    public EngineLimits Base
    {
        get => _base;
        set
        {
            _base = value;
            Recompute();
        }
    }

    /// <summary>The limits the vehicle drives by now.</summary>
    public EngineLimits Effective { get; private set; }

    public IReadOnlyList<EngineModifier> Modifiers => _modifiers;

    public bool Has(EngineModifier modifier) => _modifiers.Contains(modifier);

    /// <summary>Adds a modifier on top of the others; adding one already there changes nothing.</summary>
    public void Add(EngineModifier modifier)
    {
        if (_modifiers.Contains(modifier)) return;
        _modifiers.Add(modifier);
        Recompute();
    }

    /// <summary>Removes a modifier; false when it was not there.</summary>
    public bool Remove(EngineModifier modifier)
    {
        if (!_modifiers.Remove(modifier)) return false;
        Recompute();
        return true;
    }

    /// <summary>Puts <paramref name="next"/> where <paramref name="current"/> stands (or on top when it is absent).</summary>
    public void Replace(EngineModifier current, EngineModifier next)
    {
        int i = _modifiers.IndexOf(current);
        if (i < 0) _modifiers.Add(next);
        else _modifiers[i] = next;
        Recompute();
    }

    public void Recompute()
    {
        var limits = _base;
        foreach (var m in _modifiers) limits = m.Apply(limits);
        Effective = limits;
    }
}

namespace PatrolCity.Engine;

/// <summary>Toggles of which at most one is on (quality levels, control schemes).</summary>
public sealed class UiToggleGroup
{
    private readonly List<UiToggle> _toggles = new();

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UiToggle> Toggles => _toggles;

    public UiToggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles) if (t.IsOn) return t;
            return null;
        }
    }

    internal void Add(UiToggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        if (toggle.IsOn) TurnedOn(toggle);
    }

    internal void Remove(UiToggle toggle) => _toggles.Remove(toggle);

    internal void TurnedOn(UiToggle on)
    {
        foreach (var t in _toggles)
            if (t != on && t.IsOn) t.SetOffByGroup();
    }
}

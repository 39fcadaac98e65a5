namespace PatrolCity.Kits.Analytics;

/// <summary>
/// Up to <see cref="Capacity"/> parameters of an event, held by value so that sending an event
/// allocates nothing. Parameters beyond the capacity are dropped and <see cref="Overflowed"/> set.
/// </summary>
public struct AnalyticsParameterList
{
    public const int Capacity = 6;

    private AnalyticsParameterBlock _items;

    public int Count { readonly get; private set; }
    public bool Overflowed { readonly get; private set; }

    public readonly AnalyticsParameter this[int index] =>
        (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(string key, string value) => Add(new AnalyticsParameter(key, value));

    public void Add(string key, double value) => Add(new AnalyticsParameter(key, value));

    public void Add(AnalyticsParameter parameter)
    {
        if (Count == Capacity)
        {
            Overflowed = true;
            return;
        }
        _items[Count++] = parameter;
    }

    /// <summary>The text of a parameter by key, or null.</summary>
    public readonly string? TextOf(string key)
    {
        for (int i = 0; i < Count; i++)
            if (_items[i].Key == key) return _items[i].Text;
        return null;
    }
}

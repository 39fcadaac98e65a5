namespace PatrolCity.Kits.Analytics;

/// <summary>The last few events of a channel, for on-screen inspection. Main thread only.</summary>
public sealed class RecentEvents
{
    private readonly AnalyticsRecord[] _ring;
    private int _next;

    public RecentEvents(int capacity = 32) => _ring = new AnalyticsRecord[Math.Max(1, capacity)];

    public int Capacity => _ring.Length;
    public int Count { get; private set; }

    /// <summary>Events ever added; changes whenever something was added.</summary>
    public long Total { get; private set; }

    public void Add(in AnalyticsRecord record)
    {
        _ring[_next] = record;
        _next = (_next + 1) % _ring.Length;
        if (Count < _ring.Length) Count++;
        Total++;
    }

    /// <summary>The last <paramref name="max"/> events, oldest first.</summary>
    public List<AnalyticsRecord> Latest(int max = int.MaxValue)
    {
        int n = Math.Min(max, Count);
        var list = new List<AnalyticsRecord>(n);
        for (int i = n; i >= 1; i--)
            list.Add(_ring[(_next - i + _ring.Length) % _ring.Length]);
        return list;
    }
}

namespace PatrolCity.Engine;

/// <summary>
/// A cutscene: tracks of keyed values and clips, plus signals at times. Played by a
/// <see cref="TimelinePlayer"/>; one timeline may be played by one player at a time.
/// </summary>
public sealed class Timeline
{
    private readonly List<TimelineTrack> _tracks = new();
    private readonly List<Signal> _signals = new();

    public Timeline(string name) => Name = name;

    public string Name { get; }

    /// <summary>A fixed length; null makes it end at its last key, clip end or signal.</summary>
    public float? Length { get; set; }

    public float Duration
    {
        get
        {
            if (Length is float l) return MathF.Max(0f, l);
            float d = 0;
            foreach (var t in _tracks) d = MathF.Max(d, t.Duration);
            if (_signals.Count > 0) d = MathF.Max(d, _signals[^1].Time);
            return d;
        }
    }

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>In time order; signals at the same time keep the order they were added in.</summary>
    public IReadOnlyList<Signal> Signals => _signals;

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        _tracks.Add(track);
        return track;
    }

    public Signal AddSignal(float time, string name, Action? callback = null) => AddSignal(new Signal(time, name, callback));

    public Signal AddSignal(Signal signal)
    {
        int i = _signals.Count;
        while (i > 0 && _signals[i - 1].Time > signal.Time) i--;
        _signals.Insert(i, signal);
        return signal;
    }

    internal void Evaluate(float time)
    {
        foreach (var t in _tracks)
            if (!t.Muted) t.Evaluate(time);
    }
}

namespace PatrolCity.Engine;

/// <summary>A track of keyed values, held before the first key and after the last.</summary>
public abstract class KeyedTrack<T> : TimelineTrack
{
    private readonly List<TimelineKey<T>> _keys = new();

    public IReadOnlyList<TimelineKey<T>> Keys => _keys;

    public override float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key, kept in time order (a key at the same time as another goes after it).</summary>
    public KeyedTrack<T> Key(float time, T value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        _keys.Insert(i, new TimelineKey<T>(time, value, interpolation));
        return this;
    }

    /// <summary>The track's value at a time.</summary>
    public T Sample(float time)
    {
        if (_keys.Count == 0) throw new InvalidOperationException($"Track '{Name}' has no keys.");
        if (time <= _keys[0].Time) return _keys[0].Value;
        int last = _keys.Count - 1;
        if (time >= _keys[last].Time) return _keys[last].Value;
        // Binary search for the segment [i, i + 1] holding the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[lo + 1];
        float span = b.Time - a.Time;
        float t = span <= 0 ? 1f : (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Step:
                return a.Value;
            case KeyInterpolation.Smooth:
                var before = lo > 0 ? _keys[lo - 1].Value : a.Value;
                var after = lo + 2 <= last ? _keys[lo + 2].Value : b.Value;
                return Smooth(before, a.Value, b.Value, after, t);
            default:
                return Lerp(a.Value, b.Value, t);
        }
    }

    public override void Evaluate(float time)
    {
        if (_keys.Count == 0 || !TargetAlive) return;
        Apply(Sample(time));
    }

    protected abstract T Lerp(T a, T b, float t);

    /// <summary>A smooth value between <paramref name="a"/> and <paramref name="b"/>, with their outer neighbours.</summary>
    protected abstract T Smooth(T before, T a, T b, T after, float t);

    protected abstract void Apply(T value);

    /// <summary>False once the target object is destroyed; the track then does nothing.</summary>
    protected virtual bool TargetAlive => true;

    protected static float SmoothStep(float t) => t * t * (3f - 2f * t);
}

namespace PatrolCity.Desktop;

/// <summary>Frame times of a windowed run, for the mean frame rate and the 99th percentile.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _ms = new(4096);

    public int Count => _ms.Count;

    public void Record(double seconds) => _ms.Add(seconds * 1000.0);

    public double MeanFps => _ms.Count == 0 ? 0 : 1000.0 / _ms.Average();

    public double P99Ms
    {
        get
        {
            if (_ms.Count == 0) return 0;
            var sorted = _ms.Order().ToArray();
            int i = (int)Math.Ceiling(0.99 * sorted.Length) - 1;
            return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
        }
    }
}

using System.Globalization;

namespace PatrolCity.Desktop;

/// <summary>
/// Frame times of a windowed run, for the mean frame rate and the 99th percentile, and where each
/// frame's time went (simulation, drawing, presenting) for the <c>--frame-times</c> file.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<FrameTime> _frames = new(4096);

    public int Count => _frames.Count;

    public void Record(long frame, double seconds, double simSeconds, double drawSeconds) =>
        _frames.Add(new FrameTime(frame, seconds * 1000.0, simSeconds * 1000.0, drawSeconds * 1000.0));

    public double MeanFps => _frames.Count == 0 ? 0 : 1000.0 / _frames.Average(f => f.TotalMs);

    public double P99Ms
    {
        get
        {
            if (_frames.Count == 0) return 0;
            var sorted = _frames.Select(f => f.TotalMs).Order().ToArray();
            int i = (int)Math.Ceiling(0.99 * sorted.Length) - 1;
            return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
        }
    }

    /// <summary>One CSV line per measured frame: its number, then milliseconds in all, simulating, drawing, and the rest (presenting, waiting).</summary>
    public void WriteCsv(TextWriter w)
    {
        w.WriteLine("frame,totalMs,simulationMs,drawMs,presentMs");
        foreach (var f in _frames)
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Frame},{f.TotalMs:F3},{f.SimulationMs:F3},{f.DrawMs:F3},{Math.Max(0, f.TotalMs - f.SimulationMs - f.DrawMs):F3}"));
    }

    private readonly record struct FrameTime(long Frame, double TotalMs, double SimulationMs, double DrawMs);
}

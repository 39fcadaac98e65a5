using System.Globalization;

namespace PatrolCity.Desktop;

/// <summary>
/// Frame times of a windowed run, for the mean frame rate and the 99th percentile, and where each
/// frame's time went (simulation, drawing, presenting) for the <c>--frame-times</c> file, with how far
/// the drawing moved what the view follows and the eye (the smoothness of motion on screen).
/// </summary>
internal sealed class FrameStats
{
    private readonly List<FrameTime> _frames = new(4096);

    public int Count => _frames.Count;

    public void Record(long frame, double seconds, double simSeconds, double drawSeconds, in DrawnSteps steps) =>
        _frames.Add(new FrameTime(frame, seconds * 1000.0, simSeconds * 1000.0, drawSeconds * 1000.0, steps));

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

    /// <summary>
    /// One CSV line per measured frame: its number, then milliseconds in all, simulating, drawing, and
    /// the rest (presenting, waiting); then the game time the frame advanced (ms), and how far the drawn
    /// pose of what the view follows (the player's vehicle) and the drawn eye moved since the frame before (m).
    /// </summary>
    public void WriteCsv(TextWriter w)
    {
        w.WriteLine("frame,totalMs,simulationMs,drawMs,presentMs,gameMs,followedStepM,eyeStepM");
        foreach (var f in _frames)
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Frame},{f.TotalMs:F3},{f.SimulationMs:F3},{f.DrawMs:F3},{Math.Max(0, f.TotalMs - f.SimulationMs - f.DrawMs):F3},{f.Steps.GameMs:F3},{f.Steps.Followed:F5},{f.Steps.Eye:F5}"));
    }

    private readonly record struct FrameTime(long Frame, double TotalMs, double SimulationMs, double DrawMs, DrawnSteps Steps);
}

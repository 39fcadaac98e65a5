using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>
/// Runs frames of one engine for any host (window or headless): applies the scripted player's
/// events for the frame, steps the engine and keeps frame-time statistics.
/// </summary>
internal sealed class FrameDriver
{
    public FrameDriver(GameEngine engine, int? maxFrames, double? fixedDt)
    {
        Engine = engine;
        MaxFrames = maxFrames;
        FixedDt = fixedDt;
    }

    public GameEngine Engine { get; }
    public int? MaxFrames { get; }

    /// <summary>When set, every frame advances both clocks by exactly this many seconds.</summary>
    public double? FixedDt { get; }

    /// <summary>Called before each engine frame with the frame number (scripted input hooks in here).</summary>
    public Action<long>? BeforeFrame { get; set; }

    /// <summary>When set, gives each frame's seconds after <see cref="BeforeFrame"/> ran (a playback's recorded seconds); wins over the fixed step.</summary>
    public Func<double>? FrameSeconds { get; set; }

    /// <summary>Called after each engine frame with that frame's number (the pose trace hooks in here).</summary>
    public Action<long>? AfterFrame { get; set; }

    public long FramesRun { get; private set; }

    /// <summary>What the renderer drew in the last frame (windowed runs), for the report.</summary>
    public Dictionary<string, int>? RenderStats { get; set; }

    /// <summary>Mean milliseconds per frame spent in the simulation and in drawing (windowed runs).</summary>
    public double SimulationMs { get; set; }
    public double DrawMs { get; set; }

    /// <summary>Mean bytes allocated per steady frame (windowed runs; frames in which the JIT compiled left out); null for a run too short to have any.</summary>
    public double? AllocBytesPerFrame { get; set; }
    public FrameStats Stats { get; } = new();

    /// <summary>True once the frame limit is reached or the game asked to quit.</summary>
    public bool ShouldStop => Engine.QuitRequested || (MaxFrames is int max && FramesRun >= max);

    /// <summary>True when the frame about to run is the last one (hosts take the screenshot then).</summary>
    public bool IsLastFrame => MaxFrames is int max && FramesRun == max - 1;

    /// <summary>
    /// A measured frame time to the whole microsecond: nothing a player could tell, and a replay's
    /// recording writes each frame's time in a few characters instead of seventeen digits.
    /// </summary>
    public static double Quantised(double seconds) => Math.Round(seconds, 6);

    /// <param name="measuredDt">Wall-clock seconds since the last frame; ignored under a fixed step.</param>
    public void RunFrame(double measuredDt)
    {
        BeforeFrame?.Invoke(FramesRun);
        Engine.Frame(FrameSeconds?.Invoke() ?? FixedDt ?? Quantised(measuredDt));
        AfterFrame?.Invoke(FramesRun);
        FramesRun++;
    }
}

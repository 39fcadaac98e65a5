namespace PatrolCity.Engine;

/// <summary>
/// The two clocks: game time, scaled by <see cref="TimeScale"/> (0 stops it), and real time.
/// Physics runs on a fixed step with a capped catch-up.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private double _accumulator;
    private float _deltaTime;

    /// <summary>Longest game-time step one frame may take (a stalled frame does not fling the world).</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Game seconds since start (stands still while the time scale is 0).</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start; keeps running while the game is paused.</summary>
    public double RealTime { get; private set; }

    public double FixedTime { get; private set; }

    /// <summary>
    /// How far game time has gone into the next fixed step, 0 to 1, once this frame's steps are taken:
    /// where the drawing sits between the last two physics poses.
    /// </summary>
    public float FixedStepFraction => FixedDeltaTime > 0 ? (float)Math.Clamp(_accumulator / FixedDeltaTime, 0, 1) : 1f;
    /// <summary>Number of the current frame (1 in the first); between frames, the one just run.</summary>
    public long FrameCount { get; private set; }

    /// <summary>This frame's real seconds at full precision, as the host gave them (a recording keeps them).</summary>
    public double RealDelta { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        if (!(realDelta >= 0) || double.IsInfinity(realDelta)) realDelta = 0;
        UnscaledDeltaTime = (float)realDelta;
        RealDelta = realDelta;
        RealTime += realDelta;
        _deltaTime = MathF.Min((float)realDelta, MaxDeltaTime) * _timeScale;
        TimeAsDouble += _deltaTime;
        _accumulator += _deltaTime;
    }

    /// <summary>How many fixed steps this frame owes; a backlog beyond the cap is dropped.</summary>
    internal int TakeFixedSteps()
    {
        int steps = 0;
        while (_accumulator >= FixedDeltaTime - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _accumulator >= FixedDeltaTime) _accumulator = 0;
        if (_accumulator < 0) _accumulator = 0;
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}

namespace PatrolCity.Engine;

/// <summary>
/// Plays a <see cref="Timeline"/> on an object: evaluates its tracks every frame on game time (or
/// real time) and fires each signal once as playback passes it, in time order. Skipping to the end
/// still fires the signals not reached yet, once. <see cref="Stopped"/> is raised whenever
/// playback ends: at the end, skipped or stopped.
/// </summary>
public sealed class TimelinePlayer : Component, IStart, IUpdate
{
    private int _nextSignal;
    private int _session;
    private Timeline? _playing;

    public Timeline? Timeline { get; set; }

    /// <summary>Starts playing before the object's first frame.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Plays on real time, so it runs while the game's time scale is 0.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Starts over at the end instead of stopping (signals fire again each time round).</summary>
    public bool Loop { get; set; }

    /// <summary>Playback speed, 1 = as authored.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the timeline.</summary>
    public float Time { get; private set; }

    public float Duration => (_playing ?? Timeline)?.Duration ?? 0f;

    /// <summary>Started and not ended; stays true while paused.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Raised for every signal as it fires, after its own callback.</summary>
    public event Action<Signal>? SignalFired;

    public void Start()
    {
        if (PlayOnAwake && Timeline is not null && !IsPlaying) Play();
    }

    public void Play(Timeline timeline)
    {
        if (IsPlaying) Stop();
        Timeline = timeline;
        Play();
    }

    /// <summary>Starts from the beginning, or resumes when paused.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            IsPaused = false;
            return;
        }
        var timeline = Timeline ?? throw new InvalidOperationException($"{this} has no timeline to play.");
        _playing = timeline;
        _session++;
        IsPlaying = true;
        IsPaused = false;
        Time = 0;
        _nextSignal = 0;
        foreach (var t in timeline.Tracks) Guard(t.OnPlay, t);
        Seek(0f);
        if (IsPlaying && timeline.Duration <= 0f) Finish();
    }

    /// <summary>
    /// Jumps to a time while playing: the tracks take its values; signals before it count as passed
    /// without firing, signals after it fire as playback reaches them.
    /// </summary>
    public void SetTime(float time)
    {
        if (!IsPlaying || _playing is null) return;
        time = Math.Clamp(float.IsFinite(time) ? time : 0f, 0f, Duration);
        var signals = _playing.Signals;
        _nextSignal = 0;
        while (_nextSignal < signals.Count && signals[_nextSignal].Time <= time) _nextSignal++;
        Seek(time);
    }

    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    public void Resume() => IsPaused = false;

    /// <summary>Ends playback where it is; the signals not reached do not fire.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        End();
    }

    /// <summary>Jumps to the end: the tracks take their final values, the signals not reached fire once, playback ends.</summary>
    public void SkipToEnd()
    {
        if (!IsPlaying) return;
        int session = _session;
        Seek(Duration);
        if (session == _session && IsPlaying) Finish();
    }

    public void Update()
    {
        if (!IsPlaying || IsPaused || _playing is null) return;
        float dt = (UseRealTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime) * Speed;
        Advance(dt);
    }

    private void Advance(float dt)
    {
        int session = _session;
        float duration = Duration;
        float next = Time + dt;
        if (next < duration)
        {
            Seek(next);
            return;
        }
        if (!Loop || duration <= 0f)
        {
            Seek(duration);
            if (session == _session && IsPlaying) Finish();
            return;
        }
        // Round the end: what is left of this pass, then the start of the next.
        Seek(duration);
        if (session != _session || !IsPlaying) return;
        _nextSignal = 0;
        Seek(next % duration);
    }

    /// <summary>Evaluates the tracks at a time and fires the signals up to it.</summary>
    private void Seek(float time)
    {
        var timeline = _playing!;
        int session = _session;
        Time = time;
        try { timeline.Evaluate(time); }
        catch (Exception ex) { Engine.ReportException(ex, $"timeline '{timeline.Name}' at {time:0.##} s"); }
        var signals = timeline.Signals;
        while (_nextSignal < signals.Count && signals[_nextSignal].Time <= time)
        {
            var s = signals[_nextSignal++];
            Fire(s);
            if (session != _session || !IsPlaying) return;
        }
    }

    private void Fire(Signal s)
    {
        try
        {
            s.Callback?.Invoke();
            SignalFired?.Invoke(s);
        }
        catch (Exception ex) { Engine.ReportException(ex, $"{s} of timeline '{_playing?.Name}'"); }
    }

    private void Finish()
    {
        Time = Duration;
        End();
    }

    private void End()
    {
        var timeline = _playing;
        IsPlaying = false;
        IsPaused = false;
        _session++;
        if (timeline is not null)
            foreach (var t in timeline.Tracks) Guard(t.OnStop, t);
        try { Stopped?.Invoke(this); }
        catch (Exception ex) { Engine.ReportException(ex, $"Stopped handler of {this}"); }
    }

    private void Guard(Action a, TimelineTrack t)
    {
        try { a(); }
        catch (Exception ex) { Engine.ReportException(ex, $"track '{t.Name}' of {this}"); }
    }
}

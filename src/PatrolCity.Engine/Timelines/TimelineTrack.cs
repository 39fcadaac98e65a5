namespace PatrolCity.Engine;

/// <summary>
/// One line of a timeline: writes its target from the timeline's time. Derive for tracks of your
/// own (subtitles, a vehicle's path).
/// </summary>
public abstract class TimelineTrack
{
    public string Name { get; set; } = "";

    /// <summary>A muted track is not evaluated.</summary>
    public bool Muted { get; set; }

    /// <summary>Time of the track's last key or clip end.</summary>
    public abstract float Duration { get; }

    /// <summary>Sets the target to its state at <paramref name="time"/> seconds.</summary>
    public abstract void Evaluate(float time);

    /// <summary>The timeline starts playing.</summary>
    public virtual void OnPlay() { }

    /// <summary>The timeline stopped (at its end, skipped or stopped).</summary>
    public virtual void OnStop() { }
}

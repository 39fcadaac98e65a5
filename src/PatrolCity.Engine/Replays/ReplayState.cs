namespace PatrolCity.Engine;

/// <summary>
/// The run's recording and playback, as the host set them up: one owner for what the report's
/// <c>replay</c> shows and for the replay the game asks the host to play.
/// </summary>
public sealed class ReplayState
{
    /// <summary>Records this run's input; null when the run does not record (a playback).</summary>
    public ReplayRecorder? Recorder { get; set; }

    /// <summary>What a recording of this run starts with: the host's header lines and the data files the run began from.</summary>
    public ReplayFile? Start { get; set; }

    /// <summary>Plays a recording into this run; null when the run is played live.</summary>
    public ReplayPlayback? Playback { get; set; }

    /// <summary>The recording being played, as read.</summary>
    public ReplayFile? Playing { get; set; }

    /// <summary>The replay file last written by this run, or the one played.</summary>
    public string? File { get; set; }

    /// <summary>How many game frames a shown frame of the playback runs (0.25 to 4).</summary>
    public double Speed { get; set; } = 1;

    public ReplayCamera Camera { get; set; } = ReplayCamera.Chase;

    /// <summary>Whether the playback ended as the recording did (result and final pose); null until it is known.</summary>
    public bool? Matched { get; set; }

    /// <summary>A replay file the game asks the host to play after this frame (a card's REPLAY); the host clears it.</summary>
    public string? Requested { get; set; }

    /// <summary>The line a replay that cannot be played was refused with, for the screen.</summary>
    public string? Refusal { get; set; }
}

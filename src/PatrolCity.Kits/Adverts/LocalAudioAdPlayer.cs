/*
 * Plays one audio advert at a time beside the game, with a panel that shows its progress and a
 * skip button. RequestAndPlay posts its work to the main-thread dispatcher; that callback reports
 * the request's result, then either reports a playback failure or starts the sound and panel.
 * Update advances the clock while playing, and every started playback closes through End, whether
 * it ran out, was skipped or was stopped. IsPlaying and _requested together keep a second request
 * from starting over a first.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits.Adverts;

/// <summary>
/// The local audio advert service: a short synthesised jingle with a small companion panel
/// (<c>AudioAdvertPanel</c>, with <c>AudioAdvertSkip</c>). Requests answer on the main thread;
/// playback runs on real time and ends finished, skipped or stopped. Availability and playback
/// failure come from ad-network.json.
/// </summary>
public sealed class LocalAudioAdPlayer : Component, IAwake, IUpdate
{
    /// <summary>A bright four-note jingle with a hum under it.</summary>
    public static readonly ToneClip Jingle = new()
    {
        Name = "AudioAdvertJingle", Waveform = Waveform.Triangle, Notes = [523.25f, 659.25f, 783.99f, 1046.5f, 783.99f, 659.25f, 880f, 1046.5f],
        Duration = 6f, VibratoRate = 5f, VibratoDepth = 4f, Attack = 0.02f, Release = 0.4f, Gain = 0.45f,
    };

    private AudioSource _source = null!;
    private UiElement _panel = null!;
    private UiImage _progress = null!;
    /// <summary>
    /// Real seconds played so far, set back to zero at each start.
    /// </summary>
    private double _elapsed;
    /// <summary>
    /// True from an accepted request until its posted callback runs, the gap in which IsPlaying is
    /// still false.
    /// </summary>
    private bool _requested;

    public static LocalAudioAdPlayer For(GameEngine engine) =>
        EngineScoped<LocalAudioAdPlayer>.Get(engine, e =>
        {
            var go = e.CreateObject("AudioAdvertPlayer");
            e.DontDestroyOnLoad(go);
            return go.AddComponent<LocalAudioAdPlayer>();
        });

    /// <summary>
    /// Carries NoAdAvailable, or Finished when an advert was found; it comes before any playback
    /// event.
    /// </summary>
    public event Action<AudioAdResult>? RequestCompleted;
    public event Action? PlaybackStarted;
    public event Action<AudioAdResult>? PlaybackCompleted;

    public bool IsPlaying { get; private set; }
    /// <summary>
    /// Counts starts, so skipped and stopped adverts count but failed ones do not.
    /// </summary>
    public int Played { get; private set; }
    public string Format { get; set; } = "skippable";
    public Vector2 BannerSize { get; set; } = new(320, 90);

    public void Awake()
    {
        _source = GameObject.AddComponent<AudioSource>();
        _source.Clip = AudioClip.FromTone(Jingle);
        _source.Channel = AudioChannel.Music;
        _source.IgnoreListenerPause = false;
        var canvas = GameObject.AddComponent<UiCanvas>();
        canvas.SortOrder = 800;
        _panel = canvas.Add(new UiImage("AudioAdvertPanel") { Color = Color.Hex("#0B132BF0"), CornerRadius = 14, RaycastTarget = true });
        _panel.Place(new Vector2(1, 1), new Vector2(-16, -150), BannerSize, new Vector2(1, 1));
        _panel.Add(new UiImage("AudioAdvertIcon") { Color = Color.Hex("#FFC83D"), Sprite = "icon.siren" })
            .Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(48, 48), new Vector2(0, 0.5f));
        _panel.Add(new UiText("AudioAdvertTitle", "AD · PATROL CITY RADIO") { FontSize = 16, Color = Color.Hex("#FFC83D"), Align = TextAlign.Left })
            .Place(new Vector2(0, 0), new Vector2(72, 12), new Vector2(230, 20), Vector2.Zero);
        _panel.Add(new UiText("AudioAdvertLine", "Tune in between patrols") { FontSize = 15, Align = TextAlign.Left })
            .Place(new Vector2(0, 0), new Vector2(72, 36), new Vector2(160, 20), Vector2.Zero);
        var track = _panel.Add(new UiImage("AudioAdvertTrack") { Color = Color.Hex("#FFFFFF30"), CornerRadius = 3 });
        track.Place(new Vector2(0, 1), new Vector2(72, -12), new Vector2(160, 6), new Vector2(0, 1));
        _progress = track.Add(new UiImage("AudioAdvertProgress") { Color = Color.Hex("#FFC83D"), FillMethod = FillMethod.Horizontal, FillAmount = 0 });
        _progress.Stretch();
        var skip = _panel.Add(new UiButton("AudioAdvertSkip", "SKIP") { Color = Color.Hex("#5C677D"), CornerRadius = 14, FontSize = 15 });
        // At the default width of 320 the button's left edge is at 320 - 10 - 70 = 240, leaving 8
        // pixels after the text line and track, which end at 72 + 160 = 232.
        skip.Place(new Vector2(1, 0.5f), new Vector2(-10, 10), new Vector2(70, 30), new Vector2(1, 0.5f));
        skip.OnClick += Skip;
        _panel.SetActive(false);
    }

    /// <summary>Whether the service has adverts for this player (answered on the next frame start).</summary>
    public void IsAdAvailable(Action<bool> answer)
    {
        // Read at the time of the call, so the answer tells the setting as it was then, not at the
        // next frame start.
        bool fill = AdNetworkSettings.For(Engine).AudioFill;
        MainThreadDispatcher.For(Engine).Post(() => answer(fill));
    }

    /// <summary>Asks for an advert and plays it when it arrives.</summary>
    public void RequestAndPlay()
    {
        if (IsPlaying || _requested) return;
        _requested = true;
        var settings = AdNetworkSettings.For(Engine);
        MainThreadDispatcher.For(Engine).Post(() =>
        {
            // Cleared before listeners run, so a handler told NoAdAvailable can ask again at once.
            _requested = false;
            if (!settings.AudioFill)
            {
                RequestCompleted?.Invoke(AudioAdResult.NoAdAvailable);
                return;
            }
            // Finished here means only that the request was filled; the sound has not started.
            RequestCompleted?.Invoke(AudioAdResult.Finished);
            if (settings.AudioFailPlay)
            {
                // A failed playback raises no PlaybackStarted and leaves IsPlaying false and the
                // panel hidden.
                PlaybackCompleted?.Invoke(AudioAdResult.Failed);
                return;
            }
            // State, panel and sound are set before PlaybackStarted, so a listener that calls Stop
            // there ends a playback fully under way.
            IsPlaying = true;
            Played++;
            _elapsed = 0;
            _progress.FillAmount = 0;
            _panel.SetActive(true);
            _source.Play();
            PlaybackStarted?.Invoke();
        });
    }

    public void Update()
    {
        if (!IsPlaying) return;
        _elapsed += Engine.Time.UnscaledDeltaTime;
        // After 1.5 s of the 6 s jingle the bar stands at 0.25; the cap holds it at 1 when the
        // last frame overshoots.
        _progress.FillAmount = (float)Math.Min(1, _elapsed / Jingle.Duration);
        if (_elapsed >= Jingle.Duration) End(AudioAdResult.Finished);
    }

    public void Skip()
    {
        if (IsPlaying) End(AudioAdResult.Skipped);
    }

    public void Stop()
    {
        if (IsPlaying) End(AudioAdResult.Stopped);
    }

    private void End(AudioAdResult result)
    {
        // Cleared before the event, so a listener may request the next advert from its handler,
        // and a further Skip or Stop does nothing.
        IsPlaying = false;
        _source.Stop();
        _panel.SetActive(false);
        PlaybackCompleted?.Invoke(result);
    }
}

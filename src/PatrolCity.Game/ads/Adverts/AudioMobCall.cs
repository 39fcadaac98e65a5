/*
 * Works as a loop of one-shot waits: StartAudioMobCoroutine begins a wait, AudioAd then either
 * sends a request or waits again, and the player's events begin the next wait after a request.
 * Start subscribes to those events and OnDestroy unsubscribes. The static flags showingAd and
 * UpPanel gate each attempt.
 */
using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits.Adverts;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Ads;

/// <summary>
/// Audio adverts while the player drives: wait <see cref="AudioMobWaitTime"/> real seconds, then
/// play a skippable audio advert if the remote switch is on, the service has adverts, none is
/// playing and no blocking panel is open; every outcome starts the wait again, except the switch
/// being off, which ends the cycle until it is started again.
/// </summary>
public sealed class AudioMobCall : Component, IAwake, IStart, IOnDestroy, IAudioAdverts
{
    public static AudioMobCall? instance;

    /// <summary>A blocking panel is open.</summary>
    public static bool UpPanel;

    public static bool showingAd;

    public static bool IsAudioMobEnable
    {
        get => RemoteSettings.IsAudioMobEnable;
        set => RemoteSettings.IsAudioMobEnable = value;
    }

    /// <summary>
    /// Read when a wait begins, so a new value takes effect from the next wait, not the current
    /// one.
    /// </summary>
    public static long AudioMobWaitTime
    {
        get => RemoteSettings.AudioMobWaitTime;
        set => RemoteSettings.AudioMobWaitTime = value;
    }

    /// <summary>
    /// Stays false until the query made in Start answers; until then each attempt only starts
    /// another wait.
    /// </summary>
    public bool _adIsAvailable;
    public LocalAudioAdPlayer? AudioMob;
    public Routine? routine;

    /// <summary>Attempts made (requests sent), for reports and tests.</summary>
    public int Requests { get; private set; }

    public void Awake()
    {
        instance = this;
        GameLinks.For(Engine).Set(this);
        Engine.DontDestroyOnLoad(GameObject);
    }

    public void OnDestroy()
    {
        // The player is null if the component is destroyed before Start ran.
        if (AudioMob is not null)
        {
            AudioMob.RequestCompleted -= OnRequestCompleted;
            AudioMob.PlaybackStarted -= OnPlaybackStarted;
            AudioMob.PlaybackCompleted -= OnPlaybackCompleted;
        }
        // A later Awake may have replaced the instance, and that newer one must be kept.
        if (instance == this) instance = null;
        GameLinks.For(Engine).Clear(this);
    }

    public void Start()
    {
        // Static flags outlive the component, so a true left from an earlier one would block every
        // attempt.
        showingAd = false;
        UpPanel = false;
        AudioMob = LocalAudioAdPlayer.For(Engine);
        AudioMob.IsAdAvailable(available =>
        {
            // The answer may arrive after this component is destroyed.
            if (!IsDestroyed) _adIsAvailable = available;
        });
        AudioMob.RequestCompleted += OnRequestCompleted;
        AudioMob.PlaybackStarted += OnPlaybackStarted;
        AudioMob.PlaybackCompleted += OnPlaybackCompleted;
    }

    public void StartAudioMobCoroutine()
    {
        // Keeps a single wait pending, so several outcomes reported for one advert cannot stack up
        // waits.
        if (routine is { IsDone: false }) return;
        routine = StartRoutine(IEShowAudioMob());
    }

    public void StopAudioMobCoroutine()
    {
        // Playback stops first: if that raises PlaybackCompleted at once, the wait its handler
        // starts is cancelled by the lines below.
        StopAudioMob();
        routine?.Stop();
        routine = null;
    }

    public void StopAudioMob()
    {
        if (showingAd) AudioMob?.Stop();
    }

    private IEnumerator IEShowAudioMob()
    {
        yield return new WaitForSecondsRealtime(AudioMobWaitTime);
        // This routine is still running here, so unless the field is cleared the guard in
        // StartAudioMobCoroutine would refuse the next wait.
        routine = null;
        AudioAd();
    }

    private void AudioAd()
    {
        // Returns without a new wait, which is what ends the cycle.
        if (!IsAudioMobEnable) return;
        if (_adIsAvailable && !showingAd && !UpPanel && AdvertScreen.For(Engine).Showing is null && AudioMob is { } player)
        {
            player.Format = "skippable";
            Requests++;
            // No wait is started here; the request and playback handlers do that once the outcome
            // is known.
            player.RequestAndPlay();
            firebasecall.Instance?.Event(AnalyticsNames.AudioMobAdRequested);
            return;
        }
        StartAudioMobCoroutine();
    }

    private void OnRequestCompleted(AudioAdResult result)
    {
        switch (result)
        {
            // The only result that starts no wait, since OnPlaybackCompleted does so when playback
            // ends.
            case AudioAdResult.Finished:
                firebasecall.Instance?.Event(AnalyticsNames.AudioMobAdRequestResultFinished);
                break;
            case AudioAdResult.NoAdAvailable:
                StartAudioMobCoroutine();
                firebasecall.Instance?.Event(AnalyticsNames.AudioMobAdRequestResultNoAdAvailable);
                break;
            case AudioAdResult.Failed:
                StartAudioMobCoroutine();
                firebasecall.Instance?.Event(AnalyticsNames.AudioMobAdRequestResultFailed);
                break;
            default:
                StartAudioMobCoroutine();
                break;
        }
    }

    private void OnPlaybackStarted()
    {
        showingAd = true;
        firebasecall.Instance?.Event(AnalyticsNames.AudioMobPlaybackStarted);
    }

    private void OnPlaybackCompleted(AudioAdResult result)
    {
        // Cleared for every result, so a failed playback cannot block later attempts.
        showingAd = false;
        StartAudioMobCoroutine();
        if (result == AudioAdResult.Finished) firebasecall.Instance?.Event(AnalyticsNames.AudioMobPlaybackCompletedFinished);
        else if (result == AudioAdResult.Failed) firebasecall.Instance?.Event(AnalyticsNames.AudioMobPlaybackCompletedFailed);
    }
}

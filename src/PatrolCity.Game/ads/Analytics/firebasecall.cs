using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits.Analytics;
using PatrolCity.Kits.RemoteConfig;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Ads;

#pragma warning disable CS8981 // the class keeps the name the rest of the game calls it by
/// <summary>
/// Brings Firebase up, declares the in-app remote defaults, fetches and activates the server
/// values once per launch and copies them into <see cref="RemoteSettings"/>; also the game's
/// Firebase Analytics front. Created in the splash scene; the first instance wins and survives
/// scene loads.
/// </summary>
public sealed class firebasecall : Component, IAwake, IOnDestroy
#pragma warning restore CS8981
{
    public static firebasecall? Instance;

    /// <summary>When set, the audio-advert switch comes from <see cref="IsAudioMobEnable"/>, not the server.</summary>
    public bool DoTesting;

    /// <summary>The test value of the audio-advert switch.</summary>
    public bool IsAudioMobEnable;

    /// <summary>Copy of the last fetched pacing threshold.</summary>
    public float AdThreshold;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>False until analytics is enabled; plain events sent before are dropped.</summary>
    public bool firebaseInitialized;

    /// <summary>The in-app defaults declared to remote config.</summary>
    public static readonly IReadOnlyDictionary<string, object> Defaults = new Dictionary<string, object>
    {
        ["RemoteAdsOn"] = true,
        ["IsMaxBanner"] = false,
        ["IsAudioMobEnable"] = true,
        ["InterOverallTimeDependant"] = false,
        ["NotificationPopUpTime"] = 30L,
        ["TimeDurationThreshold"] = 30L,
        ["AudioMobWaitTime"] = 120L,
    };

    private FirebaseAnalytics? _analytics;

    private FirebaseRemoteConfig Remote => FirebaseRemoteConfig.For(Engine);

    public void Awake()
    {
        if (!SingleInstance.Claim(ref Instance, this)) return;
        _analytics = FirebaseAnalytics.For(Engine);
        FirebaseApp.For(Engine).CheckAndFixDependenciesAsync(OnDependenciesChecked);
    }

    public void OnDestroy() => SingleInstance.Release(ref Instance, this);

    // ---- analytics front ----

    public void Event(string name)
    {
        if (!firebaseInitialized) return;
        _analytics!.LogEvent(name);
    }

    public void Event(string name, string parameterName, string parameterValue)
    {
        if (!firebaseInitialized) return;
        _analytics!.LogEvent(name, parameterName, parameterValue);
    }

    /// <summary>An event with several parameters, in order (for example "ad_impression").</summary>
    public void Event(string name, in AnalyticsParameterList parameters)
    {
        if (!firebaseInitialized) return;
        _analytics!.LogEvent(name, parameters);
    }

    /// <summary>Sends <paramref name="eventName"/> once Firebase is up, however long that takes.</summary>
    public void EventWaitFunc(string eventName) => StartRoutine(EventWait(eventName));

    public IEnumerator EventWait(string eventName)
    {
        while (!firebaseInitialized) yield return null;
        Event(eventName);
    }

    // ---- start-up chain ----

    private void OnDependenciesChecked(DependencyStatus status)
    {
        if (IsDestroyed) return;
        dependencyStatus = status;
        if (status == DependencyStatus.Available)
        {
            InitializeFirebase();
            return;
        }
        Engine.Log.Error("Could not resolve all Firebase dependencies: " + status);
    }

    private void InitializeFirebase()
    {
        Engine.Log.Log("Enabling data collection.");
        _analytics!.SetAnalyticsCollectionEnabled(true);
        Engine.Log.Log("Set user properties.");
        _analytics.SetUserProperty(FirebaseAnalytics.UserPropertySignUpMethod, "Google");
        firebaseInitialized = true;
        Remote.SetDefaultsAsync(Defaults, FetchDataAsync);
    }

    private void FetchDataAsync()
    {
        if (IsDestroyed) return;
        Engine.Log.Log("Fetching data...");
        Remote.FetchAsync(TimeSpan.Zero, FetchComplete);
    }

    private void FetchComplete(TaskOutcome outcome)
    {
        if (IsDestroyed) return;
        Engine.Log.Log(outcome switch
        {
            TaskOutcome.Canceled => "Fetch canceled.",
            TaskOutcome.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });
        var info = Remote.Info;
        // On the clock the log's lines carry (the wall clock would make two runs' logs differ).
        double fetchedAt = Engine.Time.RealTime;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                Remote.ActivateAsync(_ =>
                {
                    if (IsDestroyed) return;
                    Engine.Log.Log($"Remote data loaded and ready (last fetch time {fetchedAt.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)}).");
                    GetRemoteData();
                });
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Engine.Log.Log("Fetch throttled until " + info.ThrottledEndTime);
                break;
            case LastFetchStatus.Failure:
                Engine.Log.Log("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Engine.Log.Log("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>Offers closer than this would leave no time to drive between them.</summary>
    public const long MinOfferInterval = 5;
    /// <summary>Audio-advert attempts closer than this would try every few frames.</summary>
    public const long MinAudioMobWait = 5;
    private const long OneHour = 3600;
    private const long OneDay = 86400;

    /// <summary>A whole-seconds value its reader can use; out of range, the in-app default with a log line.</summary>
    private long Seconds(string key, long min, long max)
    {
        long value = Remote.GetValue(key).LongValue;
        if (value >= min && value <= max) return value;
        long fallback = (long)Defaults[key];
        Engine.Log.Log($"Remote config: {key} {value} is out of range ({min} to {max} seconds); the default {fallback} is kept.");
        return fallback;
    }

    /// <summary>Copies the activated values into the game (also after any later activation).</summary>
    public void GetRemoteData()
    {
        var remote = Remote;
        var log = Engine.Log;

        RemoteSettings.IsRemoteAdsOn = remote.GetValue("RemoteAdsOn").BooleanValue;
        log.Log("RemoteAdsOn " + RemoteSettings.IsRemoteAdsOn);

        if (!Engine.Prefs.Has(StoredKeys.IsMaxBanner))
        {
            bool isMaxBanner = remote.GetValue("IsMaxBanner").BooleanValue;
            log.Log("IsMaxBanner: " + isMaxBanner);
            Engine.Prefs.Set(StoredKeys.IsMaxBanner, isMaxBanner ? 1 : 0);
        }

        RemoteSettings.IsAudioMobEnable = DoTesting ? IsAudioMobEnable : remote.GetValue("IsAudioMobEnable").BooleanValue;
        RemoteSettings.AudioMobWaitTime = Seconds("AudioMobWaitTime", MinAudioMobWait, OneDay);

        RemoteSettings.NotificationPopUpTime = Seconds("NotificationPopUpTime", MinOfferInterval, OneHour);
        log.Log("NotificationPopUpTime: " + RemoteSettings.NotificationPopUpTime);

        RemoteSettings.TimeDurationThreshold = Seconds("TimeDurationThreshold", 0, OneDay);
        AdThreshold = RemoteSettings.TimeDurationThreshold;

        RemoteSettings.InterOverallTimeDependant = remote.GetValue("InterOverallTimeDependant").BooleanValue;
        RemoteSettings.NotifyApplied();
    }
}

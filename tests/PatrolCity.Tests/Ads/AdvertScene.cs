using PatrolCity.Engine;
using PatrolCity.Kits.Adverts;
using PatrolCity.Kits.Analytics;
using PatrolCity.Kits.RemoteConfig;
using PatrolCity.Tests.Core;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Tests.Ads;

/// <summary>
/// A scene with the adverts as a player gets them (full waits, nobody closing them), on a data
/// folder that may hold an ad-network.json, with Firebase up so every event is written.
/// </summary>
internal sealed class AdvertScene : IDisposable
{
    private readonly string _dir;

    public AdvertScene(int scene = CityScene.BuildIndex, string? adNetwork = null, Action<PreferenceStore>? prefs = null)
    {
        _dir = Path.Combine(Path.GetTempPath(), "patrolcity-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        if (adNetwork is not null) File.WriteAllText(Path.Combine(_dir, AdNetworkSettings.FileName), adNetwork);
        Engine = GameTestKit.Start(scene, _dir, prefs, watchAdverts: false);
        ServiceLatency.For(Engine).Instant();
        // Every first scene brings Firebase up as the splash does; a scene without it gets one here.
        var firebase = firebasecall.Instance is { } started && started.Engine == Engine
            ? started : Engine.CreateObject("firebasecall").AddComponent<firebasecall>();
        var until = DateTime.UtcNow.AddSeconds(30);   // only ends a hang: a loaded machine may take seconds
        while (!firebase.firebaseInitialized && DateTime.UtcNow < until)
        {
            Engine.Step(1);
            Thread.Sleep(1);
        }
        Assert.True(firebase.firebaseInitialized);
        if (scene == CityScene.BuildIndex)
        {
            SpawnManager.instance!.StartCutsceneEndSignal();
            Engine.Step(2);
        }
    }

    public GameEngine Engine { get; }
    public AdvertScreen Screen => AdvertScreen.For(Engine);
    public AdsManager Ads => AdsManager.Insatance!;
    public AnalyticsChannels Channels => AnalyticsChannels.For(Engine);

    public bool Shows(string name) => Engine.Ui.FindVisible(name) is not null;

    public void Press(string name) => Engine.Visible(name).Click();

    public void Seconds(double s) => Engine.Step((int)Math.Round(s / GameTestKit.Dt));

    /// <summary>Steps until the advert may be closed, then closes it with its button.</summary>
    public void WatchAndClose()
    {
        Assert.True(Shows("AdvertPanel"), "no advert is showing");
        Engine.StepUntil(() => Shows("AdvertClose"), 400);
        Press("AdvertClose");
        Engine.Step(1);
        Assert.False(Shows("AdvertPanel"));
    }

    public List<string> FirebaseEvents() =>
        Channels.Firebase.Recent.Latest().Where(r => r.Kind == "event").Select(r => r.Name).ToList();

    /// <summary>GameAnalytics advert events as "action type sdk placement".</summary>
    public List<string> AdEvents() =>
        Channels.GameAnalytics.Recent.Latest().Where(r => r.Kind == "ad").Select(r =>
        {
            string P(string key)
            {
                for (int i = 0; i < r.Parameters.Count; i++)
                    if (r.Parameters[i].Key == key) return r.Parameters[i].Text ?? "";
                return "";
            }
            return $"{P("action")} {P("ad_type")} {P("ad_sdk_name")} {r.Name}";
        }).ToList();

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}

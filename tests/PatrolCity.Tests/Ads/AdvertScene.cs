using PatrolCity.Kits.Adverts;
using PatrolCity.Kits.Analytics;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Tests.Ads;

/// <summary>
/// A scene with the adverts as a player gets them (full waits, nobody closing them), on a data
/// folder that may hold an ad-network.json, with Firebase up so every event is written.
/// </summary>
internal sealed class AdvertScene : IDisposable
{
    private readonly TempDir _dir = new();

    public AdvertScene(int scene = CityScene.BuildIndex, string? adNetwork = null, Action<PreferenceStore>? prefs = null)
    {
        if (adNetwork is not null) File.WriteAllText(_dir.File(AdNetworkSettings.FileName), adNetwork);
        Engine = GameTestKit.Start(scene, _dir.Path, prefs, watchAdverts: false);
        ServiceLatency.For(Engine).Instant();
        Engine.StartFirebase();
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

    /// <summary>The phone's patrol car, delivered without its advert; returns once the player sits in it.</summary>
    public void DeliverCar()
    {
        var spawner = SpawnManager.instance!;
        spawner._vehicleData = spawner.carDatas[0];
        spawner.DoSpawnVehicle();
        Engine.StepUntil(() => FuelSystem.Instance!.player is not null, 150);
    }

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
        _dir.Dispose();
    }
}

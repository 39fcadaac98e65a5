/*
 * Drives the analytics overlay through a running host: one event goes to each of three channels,
 * then the overlay's text panels are looked up in the engine's UI. A step follows each toggle or
 * event before the panels are read, so the checks see what the next frame shows.
 */
using PatrolCity.Kits.Analytics;

namespace PatrolCity.Tests.Remote;

public class AnalyticsOverlayTests
{
    [Fact]
    public void ToggleShowsTheLastEventsOfEachChannelAndHidesThemAgain()
    {
        using var host = new RemoteTestHost();
        var overlay = host.Engine.CreateObject("AnalyticsOverlay").AddComponent<AnalyticsOverlay>();
        var firebase = host.AddFirebase();
        GameAnalytics.Initialize(host.Engine);
        AppMetrica.Activate(host.Engine);
        // Events sent before Firebase is up are dropped, so the test waits for it here before
        // sending.
        Assert.True(host.PumpUntil(() => firebase.firebaseInitialized));
        firebase.Event(AnalyticsNames.CompleteLevel(GameMission.CarChase));
        GameAnalytics.NewProgressionEvent(GAProgressionStatus.Complete, AnalyticsNames.ProgressionId(GameMission.CarChase));
        AppMetricaWrapper.ReportCustomEvent(AppMetricaEventCategory.Extras, AnalyticsNames.AdsCount, AnalyticsNames.Interstitial, "Max_Interstitial");
        host.Step();
        Assert.Null(host.Engine.Ui.FindVisible("FirebaseEvents"));

        overlay.Toggle();
        host.Step();
        Assert.Contains("CompleteLevel_CarChase", Text(host, "FirebaseEvents"));
        Assert.Contains("LevelCarChase", Text(host, "GameAnalyticsEvents"));
        Assert.Contains("AdsCount (category=Extras, level1=Interstitial, level2=Max_Interstitial)", Text(host, "AppMetricaEvents"));

        // Sent while the overlay is open, so the text must follow new events and not only be
        // filled at the toggle; the newest line comes last.
        firebase.Event(AnalyticsNames.MainMenu);
        host.Step();
        Assert.EndsWith("event MainMenu\n", Text(host, "FirebaseEvents"));

        overlay.Toggle();
        host.Step();
        Assert.Null(host.Engine.Ui.FindVisible("FirebaseEvents"));
    }

    /// <summary>
    /// A hidden or missing element is found as null, which fails the type check before Text is
    /// read.
    /// </summary>
    private static string Text(RemoteTestHost host, string name) =>
        Assert.IsType<UiText>(host.Engine.Ui.FindVisible(name)).Text;
}

/*
 * Checks that the services belonging to the splash scene also start when a run begins at the menu
 * or the city, and that they start only once. One test follows their effects, through applied
 * remote settings and an analytics file, and the other lists their objects in the persistent
 * scene.
 */
namespace PatrolCity.Tests.Core;

public class LaunchServicesTests
{
    /// <summary>
    /// The order matters, because the test compares it as a sequence with the objects found.
    /// </summary>
    private static readonly string[] SplashServices =
        ["firebasecall", "AdsIds_QV", "checkInternet", "CheckInternetPing_QV", "AnalyticsOverlay", "DebugKeys"];

    [Theory]
    [InlineData(MenuScene.BuildIndex)]
    [InlineData(CityScene.BuildIndex)]
    public void A_run_started_past_the_splash_reads_the_remote_settings_and_opens_the_firebase_channel(int scene)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("remote-config.json"), """{ "NotificationPopUpTime": 12, "TimeDurationThreshold": 44 }""");
        var engine = GameTestKit.Start(scene, dir.Path);

        engine.StepUntil(() => RemoteSettings.AppliedCount > 0, 300);
        Assert.Equal(12, RemoteSettings.NotificationPopUpTime);
        Assert.Equal(44, RemoteSettings.TimeDurationThreshold);
        // Disposed before the check, so the file is looked for after shutdown.
        engine.Dispose();
        Assert.True(File.Exists(Path.Combine(dir.Path, "analytics", "firebase.jsonl")));
    }

    [Theory]
    [InlineData(SplashScene.BuildIndex)]
    [InlineData(MenuScene.BuildIndex)]
    [InlineData(CityScene.BuildIndex)]
    public void Every_first_scene_starts_the_splash_services_once_in_the_splash_order(int scene)
    {
        using var engine = GameTestKit.Start(scene);
        // The splash moves on to the menu by itself; the other two starts load the opposite scene.
        // Either way a second scene has been entered, and a service started twice would appear
        // twice in the list below.
        if (scene == SplashScene.BuildIndex) engine.StepUntil(() => engine.Scenes.Active.BuildIndex == MenuScene.BuildIndex, 600);
        else engine.Scenes.LoadNow(scene == MenuScene.BuildIndex ? CityScene.BuildIndex : MenuScene.BuildIndex);
        engine.Step(2);

        var services = engine.Scenes.Persistent.Objects.Where(o => o.IsAlive).Select(o => o.Name).Where(SplashServices.Contains).ToArray();
        Assert.Equal(SplashServices, services);
    }
}

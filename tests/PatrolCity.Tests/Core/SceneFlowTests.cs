/*
 * Follows the player's way from the splash through the menu into the city, and checks the loading
 * percentage and the analytics start on the way. Scenes change while frames are stepped, so the
 * tests step after a click or wait for the active scene to change.
 */
namespace PatrolCity.Tests.Core;

public class SceneFlowTests
{
    /// <summary>
    /// 0.999 is the telling case: truncation gives 99%, where rounding would show 100% before
    /// loading is done.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void Splash_percent_is_the_truncated_fill(float fill, string expected) =>
        Assert.Equal(expected, LoadingSplash.PercentText(fill));

    [Fact]
    public void Splash_bar_fills_shows_its_percent_and_loads_the_menu_whose_play_button_loads_the_city()
    {
        using var engine = GameTestKit.Start(SplashScene.BuildIndex);
        // Sixty frames are one second of game time, enough for a partly filled bar while the
        // splash is still active.
        engine.Step(60);
        var text = (UiText)engine.Visible("loadingText");
        var percent = int.Parse(text.Text.TrimEnd('%'));
        Assert.InRange(percent, 20, 60);
        Assert.Equal(SplashScene.BuildIndex, engine.Scenes.Active.BuildIndex);

        engine.StepUntil(() => engine.Scenes.Active.BuildIndex == MenuScene.BuildIndex, 600);
        engine.Visible("PlayButton").Click();
        engine.Step(1);
        Assert.Equal(CityScene.BuildIndex, engine.Scenes.Active.BuildIndex);
        Assert.NotNull(GameStateManager.instance);
        Assert.NotNull(GameManager.Instance);
    }

    [Fact]
    public void A_launch_starts_the_analytics_session_once()
    {
        using var engine = GameTestKit.Start(SplashScene.BuildIndex);
        engine.Step(30);
        Assert.True(PatrolCity.Kits.Analytics.GameAnalytics.IsInitialized);
        // A second start would leave this message in the log.
        Assert.DoesNotContain(engine.Log.Recent, line => line.Contains("already initialised"));
    }
}

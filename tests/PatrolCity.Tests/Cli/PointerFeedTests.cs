using PatrolCity.Desktop;

namespace PatrolCity.Tests.Cli;

public class PointerFeedTests
{
    /// <summary>The menu with its privacy button up: a count of the button's clicks, and where to point.</summary>
    private static (GameEngine Engine, Func<int> Clicks, System.Numerics.Vector2 At) PrivacyButton()
    {
        var engine = GameTestKit.Start(MenuScene.BuildIndex);
        engine.StepUntil(() => engine.Ui.FindVisible("PrivacyAccept") is not null, 300);
        var accept = (UiButton)engine.Visible("PrivacyAccept");
        int clicks = 0;
        accept.OnClick += () => clicks++;
        return (engine, () => clicks, accept.Rect.Center);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_click_once()
    {
        var (engine, clicks, at) = PrivacyButton();
        using var scope = engine;

        // Between two polls the button went down and up: the library's state shows neither.
        PointerFeed.Apply(engine.Ui, at, down: false, edge: false, wholeClick: true);
        engine.Step(1);
        PointerFeed.Apply(engine.Ui, at, down: false, edge: false, wholeClick: false);
        engine.Step(1);

        Assert.Equal(1, clicks());
        Assert.Equal(1, engine.Prefs.Get(StoredKeys.PrivacyPolicy, 0));
        Assert.Null(engine.Ui.FindVisible("PrivacyAccept"));
    }

    [Fact]
    public void A_click_the_library_saw_is_not_counted_twice()
    {
        var (engine, clicks, at) = PrivacyButton();
        using var scope = engine;

        PointerFeed.Apply(engine.Ui, at, down: true, edge: true, wholeClick: false);
        engine.Step(1);
        PointerFeed.Apply(engine.Ui, at, down: false, edge: true, wholeClick: true); // the release frame also drained the pair
        engine.Step(1);

        Assert.Equal(1, clicks());
    }
}

/*
 * Drives the game into its crowded moments and measures where things are drawn. Each test starts
 * from HudScene or MissionScene, brings up a card, panel or label by clicks or stepping, and then
 * compares rectangles, opacity or visibility. Clickable asks the interface what a click would
 * really reach, while Covering filters the overlap list that MenuLayoutTests works out for the
 * whole screen. Both look elements up by name among what is visible, so they must be called after
 * the element has appeared.
 */
using System.Numerics;
using PatrolCity.Tests.Menu;

namespace PatrolCity.Tests.Hud;

/// <summary>What the gameplay screen shows at once stays apart: every button can be clicked, no text sits on a card.</summary>
public class HudLayoutTests
{
    /// <summary>The button itself (or something inside it) is what a click at its centre reaches.</summary>
    private static void Clickable(GameEngine engine, string name)
    {
        var button = engine.Visible(name);
        var r = button.Rect;
        var hit = engine.Ui.HitTest(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        // The hit test may return a child such as an icon or a label, so the search climbs the
        // parents until it meets the button. Running out of parents means that something else lies
        // on top, or that nothing was hit.
        for (var e = hit; e is not null; e = e.Parent)
            if (e == button) return;
        Assert.Fail($"a click on {name} {r} reaches {hit?.Name ?? "nothing"}");
    }

    /// <summary>Overlaps that take in the offer card or the siren and reset buttons (anything inside them counts).</summary>
    private static List<string> Covering(GameEngine engine)
    {
        // Filled with the three elements and their descendants on each call, because the offer
        // card is checked in two states with different contents.
        var watched = new List<string>();
        void Names(UiElement e)
        {
            watched.Add(e.Name);
            foreach (var c in e.Children) Names(c);
        }
        foreach (var name in new[] { "missionNotification", "siren", "resetButton" }) Names(engine.Visible(name));
        // A finding counts when a watched name opens it or follows the word "under". The spaces
        // around the name keep "siren" from matching a longer name such as "sirenButtonOn".
        return MenuLayoutTests.Overlaps(engine).Where(f => watched.Any(n => f.StartsWith(n + " ") || f.Contains(" under " + n + " "))).ToList();
    }

    /// <summary>
    /// The three sizes are all 16:9, so they vary the scale of the layout but not its shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(640, 360)]
    public void The_offer_card_leaves_the_siren_and_reset_buttons_free(int width, int height)
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        // Set before the offer arrives, so both states of the card are measured at this size.
        engine.Ui.ScreenSize = new Vector2(width, height);
        engine.UntilOffer();
        Assert.True(engine.Shows("analyzing"));
        Assert.Empty(Covering(engine));
        // The card first shows its analysing state and only later the accept and refuse buttons.
        // The overlap check runs once in each state, since a card that fits in the first could
        // still cover a button in the second.
        engine.Seconds(2.5);
        Assert.True(engine.Shows("MissionAccept"));
        Assert.Empty(Covering(engine));
        foreach (var name in new[] { "siren", "resetButton", "MissionAccept", "MissionRefuse", "NOSButton", "PauseButton", "RankBadge" })
            Clickable(engine, name);

        // A real click goes through here as well, proving that the siren reacts while the card is
        // up and that the click does not dismiss the offer.
        engine.Visible("siren").Click();
        engine.Step(2);
        Assert.True(engine.Shows("sirenButtonOn"));
        Assert.True(engine.Shows("missionNotification"));        // the offer stays up, the siren sounds
    }

    [Fact]
    public void The_rank_panel_opens_under_the_siren_and_reset_buttons_and_leaves_them_free()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        engine.Seconds(2.2);                                                 // the switch's flash has gone
        engine.Visible("RankBadge").Click();
        engine.Step(1);
        var panel = engine.Visible("RankPanel").Rect;
        foreach (var name in new[] { "siren", "resetButton" })
        {
            var r = engine.Visible(name).Rect;
            // Two rectangles overlap only when they overlap on both axes. The comparisons are
            // strict, so a button whose bottom edge exactly meets the top of the panel still
            // passes.
            Assert.False(r.X < panel.Right && panel.X < r.Right && r.Y < panel.Bottom && panel.Y < r.Bottom, $"{name} {r} under the rank panel {panel}");
            // Being clear of the panel is not enough: something else could still lie over the
            // button, which only the hit test notices.
            Clickable(engine, name);
        }
    }

    [Fact]
    public void In_the_helicopter_the_lift_labels_stand_over_the_slider_inside_the_screen()
    {
        using var engine = HudScene.OnFoot();
        engine.UntilAdvertsLoaded();
        // The order matters: the first click opens the phone, the second its helicopter page and
        // the third orders the machine.
        foreach (var name in new[] { "MobileButtons", "PhoneOpenHeli", "PhoneHeli" }) engine.Visible(name).Click();
        engine.StepUntil(() => engine.Shows("HeliPanel"), 300);
        var slider = engine.Visible("throttleSlider").Rect;
        foreach (var name in new[] { "ThrottleLabel", "ThrottleKeys" })
        {
            var r = engine.Visible(name).Rect;
            // The upper limit leaves room for the label's own width, so its right edge stays
            // inside too: on a canvas 1280 wide, a label of 100 may start at 1180 at most.
            Assert.InRange(r.X, 0f, engine.Ui.CanvasWidth - r.Width);
            // Compares centres, not edges, so the labels may be wider than the slider; one unit of
            // difference is allowed.
            Assert.InRange(r.X + r.Width / 2, slider.X + slider.Width / 2 - 1f, slider.X + slider.Width / 2 + 1f);
        }
        Assert.False(engine.Shows("vectorJoystick"));
    }

    [Fact]
    public void The_rank_badge_keeps_off_the_loading_card()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        Assert.True(engine.Shows("RankBadge"));
        MissionScene.Accept(MissionCatalogue.SpeedTraining);
        engine.StepUntil(() => engine.Shows("_loadingPanel"), 200);
        // One more step after the card appears, so the badge has had an update in which to hide.
        engine.Step(1);
        Assert.False(engine.Shows("RankBadge"));
        // The pattern is also false while Instance is null, so the wait covers the time before the
        // mission runner exists.
        engine.StepUntil(() => MissionManger1.Instance is { isMissionStarted: true }, 900);
        engine.Visible("abortButton").Click();
        engine.Step(2);
        Assert.True(engine.Shows("RankBadge"));

        HudScene.Hud.homeButton();                                         // the same card on the way home
        engine.Step(2);
        Assert.True(engine.Shows("_loadingPanel"));
        Assert.False(engine.Shows("RankBadge"));
    }

    /// <summary>
    /// The names in the first column are clicked in order with a step between them, because a later
    /// button becomes visible only through the one before it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "MobileButtons" }, "MobilePanel")]
    [InlineData(new[] { "PauseButton", "PauseSettingsButton" }, "SettingsBackdrop")]
    public void The_phone_and_the_pause_settings_are_solid_over_the_screen_under_them(string[] open, string panel)
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        foreach (var name in open)
        {
            engine.Visible(name).Click();
            engine.Step(1);
        }
        var shown = (UiImage)engine.Visible(panel);
        Assert.Equal(1f, shown.Color.A, 3);
        Assert.Equal(1f, shown.EffectiveAlpha, 3);
    }

    [Fact]
    public void The_bank_vans_distance_is_written_under_the_mission_card_not_over_it()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = engine.Start<MissionManager9>(MissionCatalogue.BankVan, 1200);
        runner.EscortCar!.Hold();
        engine.FindObjectOfType<ChaseCameraTarget>()!.Enabled = false;   // the plain follow camera, which sees the van behind the card
        var van = runner.target!;
        // A point 18 m behind the van. The player's car is put there with the van's own rotation,
        // so the van is straight ahead of it.
        var at = van.Position - van.Forward * 18f;
        var spawner = SpawnManager.instance!;
        // A kinematic body is not moved by gravity or collisions, so the car stays where the next
        // line puts it while the camera settles over 30 steps.
        spawner.currentCarRb!.IsKinematic = true;
        spawner._Player!.Transform.SetPositionAndRotation(new Vector3(at.X, van.Position.Y + 0.6f, at.Z), van.Rotation);
        engine.Step(30);

        var card = engine.Visible("InfoCanvas").Rect;
        var label = (UiText)engine.Visible("OnscreenText");
        Assert.EndsWith(" m", label.Text);
        var over = TargetMarkerView.Instance!.Marker!.ScreenPosition(Engine3D(engine), new Vector2(engine.Ui.CanvasWidth, engine.Ui.CanvasHeight), out bool onScreen);
        Assert.True(onScreen);
        // The van is seen right behind the card, so the distance would have sat on it…
        Assert.InRange(over.X, card.X, card.Right);
        // This checks the set-up rather than the result: without the card in the way, the label
        // would overlap it. The range is widened by half the label's height because a label
        // centred just outside the card would still touch it. If this fails, the checks below
        // prove nothing.
        Assert.InRange(over.Y - TargetMarkerView.Lift, card.Y - label.Size.Y / 2, card.Bottom + label.Size.Y / 2);
        // …and is written just under it instead, still over the van's column.
        var r = label.Rect;
        // The label's top edge must lie between the card's bottom edge and 12 units below it, so
        // it neither touches the card nor drifts away.
        Assert.InRange(r.Y, card.Bottom, card.Bottom + 12);
        Assert.Equal(over.X, r.X + r.Width / 2, 1f);
    }

    private static Camera Engine3D(GameEngine engine) => engine.Render.MainCamera!;
}

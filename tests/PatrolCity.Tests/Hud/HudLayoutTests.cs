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
        for (var e = hit; e is not null; e = e.Parent)
            if (e == button) return;
        Assert.Fail($"a click on {name} {r} reaches {hit?.Name ?? "nothing"}");
    }

    /// <summary>Overlaps that take in the offer card or the siren and reset buttons (anything inside them counts).</summary>
    private static List<string> Covering(GameEngine engine)
    {
        var watched = new List<string>();
        void Names(UiElement e)
        {
            watched.Add(e.Name);
            foreach (var c in e.Children) Names(c);
        }
        foreach (var name in new[] { "missionNotification", "siren", "resetButton" }) Names(engine.Visible(name));
        return MenuLayoutTests.Overlaps(engine).Where(f => watched.Any(n => f.StartsWith(n + " ") || f.Contains(" under " + n + " "))).ToList();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(640, 360)]
    public void The_offer_card_leaves_the_siren_and_reset_buttons_free(int width, int height)
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        engine.Ui.ScreenSize = new Vector2(width, height);
        engine.UntilOffer();
        Assert.True(engine.Shows("analyzing"));
        Assert.Empty(Covering(engine));
        engine.Seconds(2.5);
        Assert.True(engine.Shows("MissionAccept"));
        Assert.Empty(Covering(engine));
        foreach (var name in new[] { "siren", "resetButton", "MissionAccept", "MissionRefuse", "NOSButton", "PauseButton", "RankBadge" })
            Clickable(engine, name);

        engine.Visible("siren").Click();
        engine.Step(2);
        Assert.True(engine.Shows("sirenButtonOn"));
        Assert.True(engine.Shows("missionNotification"));        // the offer stays up, the siren sounds
    }

    [Fact]
    public void The_bank_vans_distance_is_written_under_the_mission_card_not_over_it()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = engine.Start<MissionManager9>(MissionCatalogue.BankVan, 1200);
        runner.EscortCar!.Hold();
        var van = runner.target!;
        var at = van.Position - van.Forward * 18f;
        var spawner = SpawnManager.instance!;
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
        Assert.InRange(over.Y - TargetMarkerView.Lift, card.Y - label.Size.Y / 2, card.Bottom + label.Size.Y / 2);
        // …and is written just under it instead, still over the van's column.
        var r = label.Rect;
        Assert.InRange(r.Y, card.Bottom, card.Bottom + 12);
        Assert.Equal(over.X, r.X + r.Width / 2, 1f);
    }

    private static Camera Engine3D(GameEngine engine) => engine.Render.MainCamera!;
}

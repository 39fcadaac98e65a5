namespace PatrolCity.Tests.Hud;

public class PhonePagesTests
{
    private static readonly string[] Pages = ["PhoneMainPage", "PhoneCarsPage", "PhoneQuadsPage", "PhoneBikesPage", "PhoneHeliPage"];

    private static string[] Showing(GameEngine engine) => Pages.Where(engine.Shows).ToArray();

    [Fact]
    public void The_phone_opens_on_its_main_page_a_sub_page_shows_alone_and_back_steps_out_one_page_at_a_time()
    {
        using var engine = HudScene.OnFoot();
        var phone = HudScene.Hud.MobilePanel!.Canvas!.GameObject.GetComponent<MobileReward>()!;

        engine.Visible("MobileButtons").Click();
        Assert.Equal(["PhoneMainPage"], Showing(engine));
        Assert.True(engine.Shows("PhoneOpenHeli"));
        Assert.False(engine.Shows("PhoneHeli"));                   // the summon buttons wait on their pages

        for (int panel = 1; panel <= 4; panel++)
        {
            phone.ShowVehiclePanel(panel);
            Assert.Equal([Pages[panel]], Showing(engine));
        }
        engine.Visible("PhoneHeliBack").Click();                    // back from a sub-page: the main page
        Assert.Equal(["PhoneMainPage"], Showing(engine));
        Assert.True(engine.Shows("MobilePanel"));
        engine.Visible("PhoneClose").Click();                       // back from the main page: the phone goes away
        Assert.False(engine.Shows("MobilePanel"));

        // Opened again after leaving it on a sub-page, it starts from the main page.
        engine.Visible("MobileButtons").Click();
        engine.Visible("PhoneOpenQuads").Click();
        Assert.Equal(["PhoneQuadsPage"], Showing(engine));
        phone.ToggleThis();
        Assert.False(engine.Shows("MobilePanel"));
        phone.ToggleThis();
        Assert.Equal(["PhoneMainPage"], Showing(engine));
    }

    [Fact]
    public void Keys_open_the_phone_pick_a_page_and_escape_backs_out_without_pausing()
    {
        using var engine = HudScene.OnFoot();
        engine.UntilAdvertsLoaded();
        void Tap(Key key)
        {
            engine.Input.Device.SetKey(key, true);
            engine.Step(1);
            engine.Input.Device.SetKey(key, false);
            engine.Step(1);
        }

        Tap(Key.Tab);
        Assert.Equal(["PhoneMainPage"], Showing(engine));
        Tap(Key.Down);                                              // the first press takes the focus: the top button
        Assert.Equal("PhoneOpenCars", engine.Ui.Focused?.Name);
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal("PhoneOpenBikes", engine.Ui.Focused?.Name);
        Tap(Key.Enter);
        Assert.Equal(["PhoneBikesPage"], Showing(engine));

        Tap(Key.Escape);
        Assert.Equal(["PhoneMainPage"], Showing(engine));
        Assert.Equal(GameState.Play, GameStateManager.instance!._currentState);
        Tap(Key.Escape);
        Assert.False(engine.Shows("MobilePanel"));
        Assert.Equal(GameState.Play, GameStateManager.instance._currentState);
        Tap(Key.Escape);                                            // with the phone away Esc pauses again
        Assert.Equal(GameState.Pause, GameStateManager.instance._currentState);
        Tap(Key.Escape);

        // Through the pages to an order: the bike page's summon button asks for its advert.
        Tap(Key.Tab);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter);
        Tap(Key.Down);
        Assert.Equal("PhoneBike", engine.Ui.Focused?.Name);
        Tap(Key.Enter);
        Assert.Equal(RewardKind.PhoneOrder, Data_QV.AdType);
        Assert.Equal(VehicleType.Bike, SpawnManager.instance!._vehicleData?.VehicleType);
    }
}

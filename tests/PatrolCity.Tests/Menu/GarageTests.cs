/*
 * Runs the menu scene in a test engine and checks the privacy panel, the garage, the shop offers
 * and the camera that circles the garage car. A test usually calls Menu, which seeds the stored
 * preferences before the scene starts, then clicks controls by name and reads back labels, panels
 * and preference keys. Those preferences are the state shared between scene loads, so tests reload
 * the menu to show that a choice was stored and not merely held in memory. GarageManager,
 * ShopManager and garageOrbit are reached through static instances, which exist once a menu scene
 * is running.
 */
namespace PatrolCity.Tests.Menu;

public class GarageTests
{
    /// <summary>The menu with the privacy terms accepted and today's reward already claimed (no pop-up).</summary>
    internal static GameEngine Menu(Action<PreferenceStore>? prefs = null) =>
        GameTestKit.Start(MenuScene.BuildIndex, seedPrefs: p =>
        {
            // Marks the terms as accepted before the scene is built; without this the privacy
            // panel would be open over the menu buttons.
            p.SetInt("PrivacyPolicy", 1);
            p.SetString(DailyRewardInternal.dailyRewardStoreKey,
                $"{{\"lastTime\":\"{Util.FormatTime(DateTime.Now)}\",\"currDay\":2,\"canClaimReward\":false}}");
            // The caller's seeds run last, so a test can override the two defaults above as well
            // as add its own keys.
            prefs?.Invoke(p);
        });

    [Fact]
    public void The_privacy_panel_shows_until_accepted_and_never_again()
    {
        // Starts the engine directly, because Menu would seed the acceptance that this test has to
        // make by clicking.
        using var engine = GameTestKit.Start(MenuScene.BuildIndex);
        Assert.NotNull(engine.Ui.FindVisible("PrivacyPanel"));
        engine.Visible("PrivacyRead").Click();
        Assert.Contains(((HeadlessPlatform)engine.Platform).OpenedUrls, u => u == GameSettings.Current.PrivacyUrl);
        engine.Visible("PrivacyAccept").Click();
        Assert.Equal(1, engine.Prefs.GetInt("PrivacyPolicy"));
        Assert.Null(engine.Ui.FindVisible("PrivacyPanel"));

        // Loading the menu again rebuilds it from the stored preferences, which proves that the
        // acceptance outlives the panel that was closed.
        engine.Scenes.Load(MenuScene.BuildIndex);
        engine.Step(2);
        Assert.Null(engine.Ui.FindVisible("PrivacyPanel"));
    }

    [Fact]
    public void A_fresh_garage_owns_car_zero_only_and_browsing_wraps_and_writes_the_selected_car()
    {
        using var engine = Menu();
        engine.Visible("GarageButton").Click();
        engine.Step(40);
        Assert.Equal(1, engine.Prefs.GetInt("Car0"));
        Assert.Equal(new[] { "Car0" }, engine.Prefs.Entries.Select(e => e.Key).Where(k => k.StartsWith("Car")));
        // The fallback of -1 separates a stored 0 from a missing key; with a fallback of 0 this
        // would pass even if nothing had been written.
        Assert.Equal(0, engine.Prefs.GetInt("SelectedCar", -1));
        Assert.Equal("CORSARO GT COUPE", engine.Text("_CarName"));
        Assert.Equal(0.45f, ((UiImage)engine.Visible("_Speed")).FillAmount, 3);
        Assert.NotNull(engine.Ui.FindVisible("GaragePlay"));
        Assert.Null(engine.Ui.FindVisible("BuyButton"));

        // Going back from car 0 wraps to car 5, the last one in the garage. The selected index is
        // written while browsing, although car 5 is not owned and its play button stays hidden.
        engine.Visible("PreviousCar").Click();
        Assert.Equal(5, engine.Prefs.GetInt("SelectedCar"));
        Assert.Equal("HALVERSON RANGER XR", engine.Text("_CarName"));
        Assert.Equal("25000", engine.Text("_CarPrice"));
        Assert.Null(engine.Ui.FindVisible("GaragePlay"));
        // Two steps forward from car 5 go through the wrap: 5, then 0, then 1.
        engine.Visible("NextCar").Click();
        engine.Visible("NextCar").Click();
        Assert.Equal(1, engine.Prefs.GetInt("SelectedCar"));
        Assert.Equal("0/2", engine.Text("addCountText"));
    }

    [Theory]
    [InlineData(5000, true, 0)]
    [InlineData(4999, false, 4999)]
    public void Buying_needs_the_whole_price(int wallet, bool canBuy, int left)
    {
        // The wallet sits on either side of car 1's price of 5000. With 5000 the purchase leaves
        // 0; with 4999 the button is not interactable, so the click below must change neither the
        // coins nor the ownership.
        using var engine = Menu(p => p.SetInt("TotalCoins", wallet));
        engine.Visible("GarageButton").Click();
        engine.Visible("NextCar").Click();
        var buy = (UiButton)engine.Visible("BuyButton");
        Assert.Equal(canBuy, buy.Interactable);
        buy.Click();
        Assert.Equal(canBuy ? 1 : 0, engine.Prefs.GetInt("Car1"));
        Assert.Equal(left, engine.Prefs.GetInt("TotalCoins"));
        Assert.Equal(left.ToString(), engine.Text("CoinText"));
        // The play button appears for an owned car, so it doubles as a check that the page
        // refreshed after the purchase.
        Assert.Equal(canBuy, engine.Ui.FindVisible("GaragePlay") is not null);
    }

    [Fact]
    public void Advert_unlock_counts_up_and_owns_the_car_at_its_target()
    {
        using var engine = Menu();
        engine.Visible("GarageButton").Click();
        engine.Visible("NextCar").Click();
        var garage = GarageManager.instance!;
        // Calls the unlock step directly in place of watching an advert. Car 1 needs two: the
        // first call moves the label from 0/2 to 1/2 without giving the car, the second reaches
        // the target and stores Car1 as 1.
        garage.UnlockCarByAd();
        Assert.Equal("1/2", engine.Text("addCountText"));
        Assert.Equal(0, engine.Prefs.GetInt("Car1"));
        garage.UnlockCarByAd();
        Assert.Equal(1, engine.Prefs.GetInt("Car1"));
        Assert.NotNull(engine.Ui.FindVisible("UnlockPanel"));
        Assert.NotNull(engine.Ui.FindVisible("particlesConfetti"));
        // The advert counter is back at zero once the car has been given.
        Assert.Equal(0, garage.startCount);
        engine.Visible("UnlockOk").Click();
        Assert.NotNull(engine.Ui.FindVisible("GaragePlay"));
    }

    [Fact]
    public void Playing_from_the_garage_stores_the_car_and_enters_the_city()
    {
        // Car 2 is seeded as owned, since the play button clicked below is hidden for a car that
        // still has to be bought.
        using var engine = Menu(p => p.SetInt("Car2", 1));
        engine.Visible("GarageButton").Click();
        engine.Visible("NextCar").Click();
        engine.Visible("NextCar").Click();
        engine.Visible("GaragePlay").Click();
        engine.Step(1);
        Assert.Equal(2, engine.Prefs.GetInt("LastUsedCar"));
        Assert.Equal(2, engine.Prefs.GetInt("SelectedCar"));
        Assert.Equal(CityScene.BuildIndex, engine.Scenes.Active.BuildIndex);
        engine.Scenes.Load(MenuScene.BuildIndex);
        engine.Step(1);
        engine.Visible("GarageButton").Click();
        Assert.Equal("BRONTE TRAILMASTER", engine.Text("_CarName")); // the garage opens on the last car played
    }

    /// <summary>A seventh garage car as the README's recipe writes one: the next free index, after the quad bikes.</summary>
    private static readonly VehicleRecord Estate = new()
    {
        Index = 8, Kind = VehicleType.Car, Name = "Estate",
        ShowroomName = "PATROL ESTATE", ShowroomModel = "MODEL (2024)", Bars = new(0.6f, 0.58f, 0.66f), Price = 30000, AdvertsToUnlock = 8,
        Body = new CarBody("estate", 4.9f, 1.95f, 0.62f, 0.30f, 2.9f, 0.52f, 0.45f, 0.38f, PoliceLivery.White, PoliceLivery.Blue),
        Handling = new() { Mass = 1800, EngineForce = 12400, MaxSpeedKmh = 225, Grip = 1.35f, EngineTorque = 560 },
        Camera = new(6.3f, 14f, 0.2f),
        AnalyticsPlacement = "GameplayCar_8",
    };

    [Fact]
    public void A_new_garage_car_from_one_record_is_browsed_priced_and_bought_and_is_no_quad_bike()
    {
        // The wallet equals the new car's price exactly, so the purchase must succeed and leave 0
        // coins.
        using var engine = Menu(p => p.SetInt("TotalCoins", 30000));
        // Append yields a new sequence, so the extra record goes into this test's catalogue and
        // not into the shared list.
        var catalogue = new VehicleCatalogue(VehicleCatalogue.All.Append(Estate));
        // Registers under the menu's own build index, so the load below builds the menu from the
        // extended catalogue. The engine has already started with the standard one, which is why a
        // reload has to follow.
        engine.Scenes.Register(new SceneDefinition(MenuScene.BuildIndex, "Menu", e => MenuScene.Build(e, catalogue)));
        engine.Scenes.Load(MenuScene.BuildIndex);
        engine.Step(2);
        engine.Visible("GarageButton").Click();

        engine.Visible("PreviousCar").Click(); // from the first car back round to the last: the new one, not a quad bike
        Assert.Equal(8, engine.Prefs.GetInt("SelectedCar"));
        Assert.Equal("PATROL ESTATE", engine.Text("_CarName"));
        Assert.Equal("MODEL (2024)", engine.Text("_CarModel"));
        Assert.Equal("30000", engine.Text("_CarPrice"));
        Assert.Equal("0/8", engine.Text("addCountText"));
        // The shown model follows the selection: car 8's display object exists and car 0's is
        // gone.
        Assert.NotNull(engine.Find("DisplayCar8"));
        Assert.Null(engine.Find("DisplayCar0"));
        var buy = (UiButton)engine.Visible("BuyButton");
        Assert.True(buy.Interactable);
        buy.Click();
        Assert.Equal(1, engine.Prefs.GetInt("Car8"));
        Assert.Equal(0, engine.Prefs.GetInt("TotalCoins"));
        Assert.NotNull(engine.Ui.FindVisible("GaragePlay"));

        engine.Visible("PreviousCar").Click(); // the quad bikes are skipped: car 5 comes before it
        Assert.Equal(5, engine.Prefs.GetInt("SelectedCar"));
        // Forward from car 5 the order is 8, then 0, so the gap left by the quad bikes at 6 and 7
        // is jumped in both directions.
        engine.Visible("NextCar").Click();
        engine.Visible("NextCar").Click();
        Assert.Equal(0, engine.Prefs.GetInt("SelectedCar"));
        // Tests for the key itself, because GetInt would also give 0 for a quad bike that had
        // wrongly been entered as an unowned car.
        Assert.False(engine.Prefs.HasKey("Car6"));
        Assert.False(engine.Prefs.HasKey("Car7"));
    }

    [Theory]
    [InlineData(1, 0, 2500, 0)]  // offer 1 pays every advert and stays 0/1
    [InlineData(3, 1, 0, 2)]     // 2 of 3: no payout yet
    [InlineData(3, 2, 7000, 0)]  // the third advert pays and resets
    public void Shop_offers_pay_after_their_count_and_reset(int offer, int watched, int paid, int storedAfter)
    {
        // The offer number is also the number of adverts it needs: offer 3 seeded with 2 reads
        // 2/3. The stored count is under ADD and the label under add, so the case of the name
        // matters.
        using var engine = Menu(p => p.SetInt("ADD" + offer, watched));
        engine.Visible("ShopButton").Click();
        Assert.Equal($"{watched}/{offer}", engine.Text("add" + offer));
        engine.Visible("ShopOffer" + offer).Click();
        // The click records which offer is pending; the shop call below pays towards that offer.
        Assert.Equal(offer, engine.Prefs.GetInt("ShopCase"));
        ShopManager.Instance!.shop(); // the advert was watched
        // Coins and label are read after 70 steps, so this test does not require the payout to
        // show at once.
        engine.Step(70);
        Assert.Equal(paid, engine.Prefs.GetInt("TotalCoins"));
        Assert.Equal(storedAfter, engine.Prefs.GetInt("ADD" + offer));
        Assert.Equal($"{storedAfter}/{offer}", engine.Text("add" + offer));
    }

    [Fact]
    public void The_seventh_offer_gives_car_four_even_when_already_owned()
    {
        // Six of the seven adverts are already counted, so a single shop call reaches the target.
        // Car 4 is owned from the start, to show that the claim panel still opens and the count
        // still resets.
        using var engine = Menu(p => { p.SetInt("ADD7", 6); p.SetInt("Car4", 1); });
        var shop = ShopManager.Instance!;
        shop.caseNo(7);
        shop.shop();
        Assert.Equal(1, engine.Prefs.GetInt("Car4"));
        Assert.NotNull(engine.Ui.FindVisible("carClaimedPanel"));
        Assert.Equal(0, engine.Prefs.GetInt("ADD7"));
        // Offer 9 does not exist. The missing key shows that no counter was even created for it.
        shop.caseNo(9);
        shop.shop(); // outside 1–7: nothing
        Assert.False(engine.Prefs.HasKey("ADD9"));
    }
}

/// <summary>
/// Checks the garage camera through simulated mouse input: dragging turns it, the wheel zooms it,
/// and the view is kept in the preferences between visits.
/// </summary>
public class GarageOrbitTests
{
    [Fact]
    public void The_orbit_starts_at_its_defaults_turns_with_a_drag_and_keeps_its_angles_for_the_next_visit()
    {
        using var engine = GarageTests.Menu();
        engine.Visible("GarageButton").Click();
        engine.Step(2);
        var orbit = garageOrbit.Instance!;
        Assert.Equal(6.5f, orbit.tDistance);
        Assert.Equal(orbit.defaultAngle.Y, orbit.rotationYAxis);
        // Both angles are noted before the drag, because the later checks compare against the
        // starting view and not against fixed numbers.
        float startYaw = orbit.rotationYAxis, startPitch = orbit.rotationXAxis;

        engine.Input.Device.SetMouseButton(MouseButton.Left, true);
        for (int i = 0; i < 20; i++)
        {
            // Twenty steps of (12, -6) add up to a drag of 240 across and -120 along the other
            // axis, which must raise the yaw and lower the pitch.
            engine.Input.Device.MouseDelta = new System.Numerics.Vector2(12, -6);
            engine.Step(1);
        }
        engine.Input.Device.SetMouseButton(MouseButton.Left, false);
        // The movement is cleared along with the button, so any turning from here on is leftover
        // spin and not input.
        engine.Input.Device.MouseDelta = default;
        // Read before another step runs, so it is the full speed at release that the decay is
        // measured against.
        float releaseVelocity = orbit.velocityX;
        // The wheel is set for a single step and then cleared, or the zoom would go on. Two
        // notches take the distance from 6.5 to 5.5, half a unit each.
        engine.Input.Device.MouseWheel = 2;
        engine.Step(1);
        engine.Input.Device.MouseWheel = 0;
        engine.Step(60);
        Assert.True(orbit.rotationYAxis > startYaw + 5);
        Assert.True(orbit.rotationXAxis < startPitch);
        Assert.InRange(orbit.rotationXAxis, orbit.yMinLimit, orbit.yMaxLimit);
        Assert.Equal(5.5f, orbit.tDistance);
        // After 61 steps the spin must be down to a quarter of its release speed or less, and must
        // not have turned negative.
        Assert.InRange(orbit.velocityX, 0f, releaseVelocity / 4); // the spin dies away

        engine.Visible("GaragePanelBack").Click(); // closing the garage stores the view
        Assert.Equal(orbit.rotationYAxis, engine.Prefs.GetFloat("YAIX", -1));
        Assert.Equal(orbit.rotationXAxis, engine.Prefs.GetFloat("XAIX", -1));
        Assert.Equal(5.5f, engine.Prefs.GetFloat("DISTANCE", -1));

        // The yaw is copied before the reload, and the orbit is fetched again through Instance
        // afterwards, so the comparison is with the newly built scene.
        float yaw = orbit.rotationYAxis;
        engine.Scenes.Load(MenuScene.BuildIndex);
        engine.Step(1);
        engine.Visible("GarageButton").Click();
        engine.Step(2);
        Assert.Equal(yaw, garageOrbit.Instance!.rotationYAxis);
        Assert.Equal(5.5f, garageOrbit.Instance.tDistance);
    }

    /// <summary>
    /// The limits are -20 and 80. -400 wraps to -40 and is clamped to -20; 365 wraps to 5 and is
    /// kept; 500 wraps to 140 and is clamped to 80; 30 is in range and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f)]
    [InlineData(30f, 30f)]
    [InlineData(365f, 5f)]
    [InlineData(500f, 80f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float expected) =>
        Assert.Equal(expected, garageOrbit.ClampAngle(angle, -20, 80));
}

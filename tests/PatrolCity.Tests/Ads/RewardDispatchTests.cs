/*
 * Takes rewards from the offer to the payout and checks the changed game state, the Firebase event
 * and the GameAnalytics record. Most of the work goes through AdvertScene: wait until adverts are
 * loaded, press an offer, then WatchAndClose. Data_QV is static and carries the reward kind from
 * the offer to the grant while counting grants, so the counts add up within a test. The tests of
 * missing targets and of registered handlers skip the advert and call RewardedAdWatched
 * themselves, after setting AdType by hand.
 */
using System.Numerics;

namespace PatrolCity.Tests.Ads;

/// <summary>Every reward kind, earned through a whole rewarded advert of the local network.</summary>
public class RewardDispatchTests
{
    /// <summary>
    /// Puts the officer beside the parked vehicle instead of walking there, then steps until the
    /// trigger brings up the advert button and presses it. The caller must have waited for adverts
    /// to load first.
    /// </summary>
    private static void EnterByAdvert(AdvertScene s, string parked, string button)
    {
        var officer = SpawnManager.instance!._PlayerCharacter!;
        var at = s.Engine.Find(parked)!.Transform.Position;
        // Behind the vehicle, inside its trigger only (the quads and the bikes stand side by side).
        officer.Transform.Position = at + new Vector3(0, 0.05f, parked.StartsWith("ParkedBike") ? 1.5f : 2.8f);
        s.Engine.StepUntil(() => s.Shows(button), 30);
        s.Press(button);
    }

    /// <summary>
    /// Each row gives a parked vehicle, its offer button, the player object it turns into and the
    /// two names it reports. ParkedCar6 and ParkedCar7 are quad bikes: Firebase keeps their car
    /// number while the placement counts them from 0, so GameplayCar6 pairs with
    /// GameplayQuadBike_0.
    /// </summary>
    [Theory]
    [InlineData(RewardKind.TakeCar, "ParkedCar4", "CarEnterAd", "PlayerCar4", "RewardedReceived_GameplayCar4", "GameplayCar_4")]
    [InlineData(RewardKind.TakeCar, "ParkedCar6", "CarEnterAd", "PlayerQuad0", "RewardedReceived_GameplayCar6", "GameplayQuadBike_0")]
    [InlineData(RewardKind.TakeCar, "ParkedCar7", "CarEnterAd", "PlayerQuad1", "RewardedReceived_GameplayCar7", "GameplayQuadBike_1")]
    [InlineData(RewardKind.TakeBike, "ParkedBike0", "BikeEnterAd", "PlayerBike", "RewardedReceived_GameplayBike0", "GameplayBike_0")]
    [InlineData(RewardKind.TakeHelicopter, "ParkedHelicopter0", "HeliEnterAd", "PlayerHelicopter", "RewardedReceived_GameplayHelicopter", "GameplayHelicopter")]
    public void A_parked_vehicle_is_taken_after_its_advert_with_its_events(RewardKind kind, string parked, string button, string player, string firebaseEvent, string placement)
    {
        using var s = new AdvertScene();
        s.Engine.UntilAdvertsLoaded();
        EnterByAdvert(s, parked, button);
        Assert.Equal(kind, Data_QV.AdType);
        Assert.True(s.Shows("AdvertPanel"));
        s.Seconds(4.5);
        Assert.NotEqual(player, SpawnManager.instance!._Player?.Name);    // nothing before the advert has played
        s.WatchAndClose();
        // The swap may take further frames after the advert closes, so the test waits for _Player
        // to become the new vehicle before it counts the grant.
        s.Engine.StepUntil(() => SpawnManager.instance!._Player?.Name == player, 150);
        Assert.Equal(1, Data_QV.RewardsGranted);
        Assert.Contains(firebaseEvent, s.FirebaseEvents());
        Assert.Contains($"RewardReceived RewardedVideo Max {placement}", s.AdEvents());
    }

    /// <summary>
    /// Earns four rewards in one city session, and their order matters. The phone order comes first
    /// because it puts a player into FuelSystem before fuel and nitro are touched. The count of 4
    /// at the end covers the phone order, refuel, nitro and double coins.
    /// </summary>
    [Fact]
    public void Refuel_nitro_and_double_coins_are_paid_in_the_city_with_their_events()
    {
        using var s = new AdvertScene(prefs: p => p.SetInt("TotalCoins", 300));
        s.Engine.UntilAdvertsLoaded();
        s.Engine.OrderCar();
        Assert.Equal(RewardKind.PhoneOrder, Data_QV.AdType);
        s.WatchAndClose();
        s.Engine.StepUntil(() => FuelSystem.Instance!.player is not null, 150);
        Assert.DoesNotContain(s.FirebaseEvents(), e => e.StartsWith("RewardedReceived"));   // the phone order reports nothing of its own
        Assert.Equal(RewardKind.PhoneOrder, Data_QV.LastRewardKind);

        var fuel = FuelSystem.Instance!;
        // Only a trace of fuel is left, and the offer then has to come from the game's own
        // stepping, not from a call by the test.
        fuel.currentFuel = 0.01f;
        s.Engine.StepUntil(() => s.Shows("FuelAdButton"), 400);
        // The advert that paid for the car has been shown, so the next offer waits for a loaded
        // one again.
        s.Engine.UntilAdvertsLoaded();
        s.Press("FuelAdButton");
        s.WatchAndClose();
        // Compared to one decimal place, which leaves room for a little fuel burnt in the step
        // after the advert closes.
        Assert.Equal(fuel.maxFuel, fuel.currentFuel, 1);
        Assert.False(s.Shows("fuelRefilScene"));
        Assert.Contains("RewardedReceived_VehicleRefueled", s.FirebaseEvents());
        Assert.Contains("RewardReceived RewardedVideo Max VehicleRefueled", s.AdEvents());

        fuel.Charges.State = NitroChargeState.Spent;                    // both tanks spent
        // The charge state was written directly, so the button is brought up to date by hand
        // before it is pressed.
        fuel.NosButtonCheck();
        s.Engine.UntilAdvertsLoaded();
        s.Press("NosAdButton");
        s.WatchAndClose();
        // A refill puts count back to 0 while the label reads x2, so count is not the number the
        // player sees.
        Assert.Equal(0, fuel.count);
        Assert.Equal("x2", fuel.nosLeft!.Text);
        Assert.Contains("RewardedReceived_NosRefueled", s.FirebaseEvents());
        Assert.Contains("RewardReceived RewardedVideo Max NosRefueled", s.AdEvents());

        // The 300 coins saved at the start and these 700 make the 1000 expected below, which also
        // shows that the earlier rewards left the saved balance alone.
        GamePlayCoinManager.instance!.newtotal = 700;
        s.Engine.UntilAdvertsLoaded();
        IapPanel.ShowRewardedAd(RewardKind.DoubleCoins);
        s.WatchAndClose();
        Assert.Equal(1000, s.Engine.Prefs.GetInt("TotalCoins"));
        Assert.Contains("RewardedReceived_DoubleCoins", s.FirebaseEvents());
        Assert.Contains("RewardReceived RewardedVideo Max DoubleCoins", s.AdEvents());
        Assert.Equal(4, Data_QV.RewardsGranted);
    }

    [Fact]
    public void Garage_shop_and_coin_adverts_are_paid_in_the_menu_and_report_alike()
    {
        using var s = new AdvertScene(MenuScene.BuildIndex, prefs: p => p.SetInt("PrivacyPolicy", 1));
        s.Engine.Step(5);
        // Press needs its element to be visible, and the daily panel is not certain to be up, so
        // it is closed only when it shows. The same check is repeated before the shop is opened.
        if (s.Shows("DailyPanelBack")) s.Press("DailyPanelBack");
        s.Engine.UntilAdvertsLoaded();

        s.Press("GarageButton");
        s.Press("NextCar");
        s.Press("AddButton");
        Assert.Equal(RewardKind.GarageUnlock, Data_QV.AdType);
        s.WatchAndClose();
        // One advert moves the car's count by one. Only the part before the slash is checked, so
        // the test does not depend on how many adverts the car takes.
        Assert.StartsWith("1/", s.Engine.Text("addCountText"));
        Assert.Single(s.FirebaseEvents(), e => e == "RewardedReceived_UnlockCarByAd");
        s.Press("GaragePanelBack");

        s.Engine.UntilAdvertsLoaded();
        if (s.Shows("DailyPanelBack")) s.Press("DailyPanelBack");
        s.Press("ShopButton");
        s.Press("ShopOffer2");
        Assert.Equal(RewardKind.ShopOffer, Data_QV.AdType);
        s.WatchAndClose();
        Assert.Equal(1, s.Engine.Prefs.GetInt("ADD2"));
        Assert.Equal(2, s.FirebaseEvents().Count(e => e == "RewardedReceived_UnlockCarByAd"));   // kinds 2 and 3 report the same
        Assert.Equal(2, s.AdEvents().Count(e => e == "RewardReceived RewardedVideo Max UnlockCarByAd"));
        s.Press("ShopPanelBack");

        s.Engine.UntilAdvertsLoaded();
        int before = s.Engine.Prefs.GetInt("TotalCoins");
        s.Press("CoinsAdButton");
        Assert.Equal(RewardKind.Coins2500, Data_QV.AdType);
        s.WatchAndClose();
        Assert.Equal("你获得了2500 金币", s.Engine.Text("claimText"));
        // Gives the coins time to reach the saved balance. It is compared with the value read
        // before the press, so whatever the menu session started with does not matter.
        s.Seconds(1.1);
        Assert.Equal(before + 2500, s.Engine.Prefs.GetInt("TotalCoins"));
        Assert.Contains("RewardedReceived_CoinsRewarded_2500", s.FirebaseEvents());
        Assert.Contains("RewardReceived RewardedVideo Max CoinsRewarded_2500", s.AdEvents());
        Assert.Equal(3, Data_QV.RewardsGranted);
    }

    [Fact]
    public void A_kind_whose_target_is_not_in_the_scene_grants_and_reports_nothing()
    {
        using var s = new AdvertScene();
        Data_QV.AdType = RewardKind.GarageUnlock;                       // the garage lives in the menu
        Data_QV.RewardedAdWatched("Max");
        // 42 is outside the enum, so it prints as its number and the log line reads "Reward 42
        // (42)", where a defined kind gives its name first, as in "GarageUnlock (2)".
        Data_QV.AdType = (RewardKind)42;
        Data_QV.RewardedAdWatched("Max");
        Assert.Equal(0, Data_QV.RewardsGranted);
        Assert.DoesNotContain(s.FirebaseEvents(), e => e.StartsWith("RewardedReceived"));
        Assert.Contains(s.Engine.Log.Recent, l => l.Contains("Reward GarageUnlock (2) from Max not granted"));
        Assert.Contains(s.Engine.Log.Recent, l => l.Contains("Reward 42 (42) from Max not granted"));
    }

    [Fact]
    public void Every_reward_kind_has_its_granter_in_the_scene_that_offers_it_and_loses_it_with_the_scene()
    {
        using var s = new AdvertScene(scene: MenuScene.BuildIndex, prefs: p => p.SetInt("PrivacyPolicy", 1));
        // Copied into a set because the registrations change when the next scene loads, and the
        // menu's kinds are still needed for the union below.
        var inMenu = RewardHandlers.Registered.ToHashSet();
        Assert.Superset(new HashSet<RewardKind> { RewardKind.GarageUnlock, RewardKind.ShopOffer, RewardKind.Coins2500 }, inMenu);

        s.Engine.Scenes.Load(CityScene.BuildIndex);
        s.Engine.Step(2);
        var inCity = RewardHandlers.Registered.ToHashSet();
        Assert.DoesNotContain(RewardKind.GarageUnlock, inCity);          // the garage went with the menu
        // A kind passes if either scene can grant it; only None is exempt, as there is nothing to
        // grant.
        var granted = inMenu.Union(inCity).ToHashSet();
        foreach (var kind in Enum.GetValues<RewardKind>().Where(k => k != RewardKind.None))
            Assert.Contains(kind, granted);

        var events = new List<(RewardKind, int)>();
        GameEvents.For(s.Engine).RewardGranted += (kind, index) => events.Add((kind, index));
        Data_QV.AdType = RewardKind.Refuel;
        Data_QV.RewardedAdWatched("Max");
        // The whole list is compared, so one watched advert must raise RewardGranted exactly once,
        // for the right kind and with index 0.
        Assert.Equal([(RewardKind.Refuel, 0)], events);
    }
}

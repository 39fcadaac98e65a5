/*
 * Plays adverts through a running headless game: a scene is built with a small JSON setting that
 * decides which of the two ad networks has adverts, the game is stepped, buttons and keys are
 * pressed, and then the screen, the granted rewards and the logged events are checked. Loading,
 * showing and closing take game or real time, so checks come after stepping, and an advert has to
 * be loaded before it can be asked for. Scenes are disposed with their test, but switches such as
 * the pacing ones on AdsManager are static, so a test that changes them sets them back by hand.
 */
using PatrolCity.Kits.Adverts;

namespace PatrolCity.Tests.Ads;

/// <summary>How adverts play, fail, fall back, pause the game and take the input.</summary>
public class AdvertFlowTests
{
    /// <summary>
    /// An install attributed to this network gets no interstitial pacing, so ShowAd may show an
    /// advert however recently play began. Without it the pacing would hold back the interstitials
    /// these tests ask for.
    /// </summary>
    private const string NoPacing = """{ "attribution": "TikTok" }""";

    /// <summary>In the phone's car with an empty tank and the refuel overlay up.</summary>
    private static AdvertScene DryCar(string? network = null)
    {
        // A null network leaves the scene's own ad settings in place; the fallback tests pass
        // settings that empty one or both networks.
        var s = new AdvertScene(adNetwork: network);
        s.DeliverCar();
        // A trace of fuel is left rather than none, and the game is then stepped until it puts up
        // the refuel overlay itself, for at most 400 steps.
        FuelSystem.Instance!.currentFuel = 0.01f;
        s.Engine.StepUntil(() => s.Shows("FuelAdButton"), 400);
        return s;
    }

    [Fact]
    public void A_rewarded_advert_left_early_by_skip_or_escape_grants_nothing_and_keeps_the_kind()
    {
        using var s = DryCar();
        // The first round leaves by the skip button and the second by the back key. The second
        // also proves that leaving early does not stop the same reward from being asked for again.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            // The first round used up the loaded advert, so the second has to wait for a fresh
            // one.
            s.Engine.UntilAdvertsLoaded();
            s.Press("FuelAdButton");
            s.Seconds(2.5);
            // A rewarded advert lasts 5 seconds by default; after 2.5 of them 2.5 remain, and the
            // countdown rounds up to 3.
            Assert.Equal("REWARD IN 3", s.Engine.Text("AdvertCountdown"));
            Assert.False(s.Shows("AdvertClose"));
            if (attempt == 0) s.Press("AdvertSkip");
            else s.Engine.Input.Tap(InputActions.UiBack);
            s.Engine.Step(2);
            Assert.False(s.Shows("AdvertPanel"));
            Assert.True(s.Shows("fuelRefilScene"));
            // Compared to one decimal, so what is left of the 0.01 set by DryCar still counts as
            // empty.
            Assert.Equal(0f, FuelSystem.Instance!.currentFuel, 1);
            // The pending kind is kept, so the overlay that is still open goes on asking for fuel.
            Assert.Equal(RewardKind.Refuel, Data_QV.AdType);
            Assert.Equal(0, Data_QV.RewardsGranted);
        }
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void No_fill_from_the_first_network_falls_back_to_the_second_which_pays_from_its_own_thread()
    {
        // Only the first network is emptied; the second keeps its default fill and can stand in
        // for it.
        using var s = DryCar("""{ "first": { "fill": false } }""");
        // The button is pressed only once the second network holds a rewarded advert; pressed
        // sooner, neither network would have one to show.
        s.Engine.StepUntil(() => AdsMediatorManagerXN.instance?.rewardedHandlers?.rewardedAd is not null, 120);
        Assert.False(s.Ads.IsRewardedReady);
        s.Press("FuelAdButton");
        Assert.True(s.Shows("AdvertPanel"));
        Assert.Equal("HouseAdsFallback", s.Screen.Showing!.Network.Name);
        s.WatchAndClose();
        Assert.Equal(FuelSystem.Instance!.maxFuel, FuelSystem.Instance.currentFuel, 1);
        // The reward is logged under the second network's name, though the player pressed the same
        // button as for the first.
        Assert.Contains("RewardReceived RewardedVideo Admob VehicleRefueled", s.AdEvents());
        Assert.Contains("Show RewardedVideo Admob Admob_Rewarded", s.AdEvents());
        Assert.Contains("Rewarded_RewardedAdEarned_AdmobRewarded", s.FirebaseEvents());
    }

    [Fact]
    public void With_both_networks_empty_the_toast_says_so_nothing_is_granted_and_the_kind_stays()
    {
        using var s = DryCar("""{ "first": { "fill": false }, "second": { "fill": false } }""");
        var lines = new List<string>();
        s.Engine.Log.LineWritten += (line, _) => lines.Add(line);
        // A load takes half a second by default, so after one second the first loads of both
        // networks have come back empty.
        s.Seconds(1);
        s.Press("FuelAdButton");
        s.Engine.Step(2);
        Assert.False(s.Shows("AdvertPanel"));
        // The same message has to reach the platform's own toast, the toast drawn by the game and
        // the log.
        Assert.Equal(AdsManager.NotAvailableToast, ((HeadlessPlatform)s.Engine.Platform).LastToast);
        Assert.Equal(AdsManager.NotAvailableToast, s.Engine.Text("ToastText"));   // on screen…
        s.Seconds(ToastPanel.Seconds + 0.1);
        Assert.False(s.Shows("Toast"));                                 // …for a short while
        Assert.Contains(lines, l => l.Contains(AdsManager.NotAvailableToast));
        Assert.Equal(RewardKind.Refuel, Data_QV.AdType);
        Assert.Equal(0, Data_QV.RewardsGranted);
        Assert.True(s.Shows("fuelRefilScene"));
        Assert.Contains("FailedShow RewardedVideo Admob Rewarded_Failed", s.AdEvents());
        Assert.Contains(s.FirebaseEvents(), e => e.StartsWith("No_Rewarded_Available_"));
    }

    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_and_32_seconds_of_game_time()
    {
        using var s = new AdvertScene(adNetwork: """{ "first": { "fill": false } }""");
        var network = LocalAdNetwork.First(s.Engine);
        // Six requests are the first load and five retries. Their waits add up to 62 seconds and
        // the five loads between them to 2.5 at the default half second, which 70 seconds' worth
        // of steps at 60 a second covers.
        s.Engine.StepUntil(() => network.LoadRequests.Count(r => r.Format == AdFormat.Interstitial) >= 6, 60 * 70);
        var times = network.LoadRequests.Where(r => r.Format == AdFormat.Interstitial).Select(r => r.GameTime).ToList();
        // The gap between two requests is the failed load plus the wait after it, so the load time
        // is taken off: requests 2.5 seconds apart with a 0.5 second load give a wait of 2.
        var waits = times.Zip(times.Skip(1), (a, b) => Math.Round(b - a - network.Profile.LoadSeconds, 1)).ToList();
        Assert.Equal(new[] { 2.0, 4.0, 8.0, 16.0, 32.0 }, waits);
        // The counter holds retries only, so six requests leave it at 5.
        Assert.Equal(5, s.Ads.interstitialRetryAttempt);
    }

    [Fact]
    public void Paced_interstitials_wait_for_the_threshold_of_unpaused_play_and_rewarded_adverts_do_not_reset_it()
    {
        using var s = new AdvertScene(adNetwork: NoPacing);
        // The attribution answers after a second, and it is what decides the pacing checked below.
        s.Seconds(1.5);
        var ads = s.Ads;
        Assert.False(AdsManager.InterIsTimeDependant);
        ads.ShowAd();                                                   // no pacing: shown however soon
        // ShowAd does not put the interstitial up at once, so the screen is looked at a little
        // later. The same wait before the checks that nothing shows keeps them from passing merely
        // by being early.
        s.Seconds(0.6);
        Assert.Equal(AdFormat.Interstitial, s.Screen.Showing?.Format);
        s.WatchAndClose();
        s.Engine.UntilAdvertsLoaded();
        // The first interstitial is spent. Without a new one ready, the refusal below could come
        // from an empty network instead of the pacing.
        s.Engine.StepUntil(() => ads.IsInterstitialReady, 120);

        AdsManager.InterOverallTimeDependant = true;
        AdsManager.TimeDurationThreshold = 30;
        ads.TimeDuration = 30f;
        ads.ShowAd();
        s.Seconds(0.6);
        Assert.Null(s.Screen.Showing);                                  // exactly the threshold is still too early
        IapPanel.ShowRewardedAd(RewardKind.Nitro);
        s.WatchAndClose();
        Assert.True(ads.TimeDuration >= 30f);                           // the rewarded advert did not reset it (paused time does not count)
        // Just past the threshold of 30, since the comparison is strict.
        ads.TimeDuration = 30.1f;
        ads.ShowAd();
        s.Seconds(0.6);
        Assert.Equal(AdFormat.Interstitial, s.Screen.Showing?.Format);
        // Showing the interstitial sets the count to zero, and it is still exactly zero 0.6
        // seconds after the call because time stands still under an advert.
        Assert.Equal(0f, ads.TimeDuration);
        s.WatchAndClose();
        // Static values outlive the scene; left as they were set here, they would pace the
        // interstitials of later tests.
        AdsManager.InterOverallTimeDependant = false;
        AdsManager.TimeDurationThreshold = 20;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_launch_welcomes_back_only_a_player_who_has_played_before(bool returning)
    {
        // The stored privacy acceptance is what marks a player as having played before, so seeding
        // it makes this a returning launch.
        using var engine = GameTestKit.Start(SplashScene.BuildIndex, seedPrefs: p => { if (returning) p.SetInt("PrivacyPolicy", 1); }, watchAdverts: false);
        if (!returning)
        {
            engine.StepUntil(() => engine.Ui.FindVisible("PrivacyAccept") is not null, 400);
            engine.Visible("PrivacyAccept").Click();                    // accepted before the advert's time: still the first launch
        }
        // Real time is used because the advert sets the time scale to zero, and game time would
        // then never reach the mark.
        engine.StepUntil(() => engine.Time.RealTime >= 6.0, 600);
        var screen = AdvertScreen.For(engine);
        Assert.Equal(returning, engine.Ui.FindVisible("AdvertPanel") is not null);
        Assert.Equal(returning ? 1 : 0, AdsManager.Insatance!.AppOpensShown);
        if (returning)
        {
            Assert.Equal(AdFormat.AppOpen, screen.Showing?.Format);
            Assert.Equal("AD · WELCOME BACK", engine.Text("AdvertBadge"));
        }
    }

    /// <summary>
    /// Advert kinds with the network settings they need; null stands for NoPacing. The fallback
    /// rows replace those settings as a whole, so they repeat the attribution beside the emptied
    /// first network.
    /// </summary>
    public static TheoryData<string, string?> EveryKind => new()
    {
        { "interstitial", null },
        { "rewarded", null },
        { "appOpen", null },
        { "fallbackInterstitial", """{ "first": { "fill": false }, "attribution": "TikTok" }""" },
        { "fallbackRewarded", """{ "first": { "fill": false }, "attribution": "TikTok" }""" },
    };

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_advert_kind_stops_time_and_sound_and_gives_both_back_when_it_closes(string kind, string? network)
    {
        using var s = new AdvertScene(adNetwork: network ?? NoPacing);
        s.Seconds(1.5);
        // A volume other than full shows that the old value is given back, not simply reset to 1.
        s.Engine.Audio.ListenerVolume = 0.6f;
        s.Engine.Time.TimeScale = 1f;
        var mediator = AdsMediatorManagerXN.instance!;
        switch (kind)
        {
            // Interstitials asked for through AdsManager need a moment to appear; the rewarded and
            // mediator calls are up as soon as they return.
            case "interstitial": s.Ads.ShowAd(); s.Seconds(0.6); break;
            case "rewarded": IapPanel.ShowRewardedAd(RewardKind.Nitro); break;
            case "appOpen":
                s.Engine.SetApplicationPaused(true);
                s.Engine.SetApplicationPaused(false);                   // the start-up's resume: clears the flag only
                Assert.Null(s.Screen.Showing);
                // The second return from the background is the one that brings up the app-open
                // advert.
                s.Engine.SetApplicationPaused(true);
                s.Engine.SetApplicationPaused(false);
                break;
            case "fallbackInterstitial": s.Ads.ShowStaticInterstitialWithLoadingInst(); s.Seconds(0.6); break;
            case "fallbackRewarded": Assert.True(mediator.showInterstitial(true)); break;
        }
        Assert.NotNull(s.Screen.Showing);
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        Assert.Equal(0f, s.Engine.Audio.ListenerVolume);
        Assert.True(s.Engine.Audio.Paused);
        Assert.True(AdsManager.IsADShowing);
        s.WatchAndClose();
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Assert.Equal(0.6f, s.Engine.Audio.ListenerVolume);
        Assert.False(s.Engine.Audio.Paused);
        Assert.False(AdsManager.IsADShowing);                           // the resume after the advert cleared it
        Assert.Null(s.Screen.Showing);
    }

    [Fact]
    public void While_an_advert_shows_no_gameplay_input_gets_through_and_it_closes_only_when_allowed()
    {
        using var s = new AdvertScene(adNetwork: NoPacing);
        s.Engine.UntilAdvertsLoaded();
        // Ordering the car puts a rewarded advert in front of its delivery, and the car arrives
        // only after that advert closes.
        s.Engine.OrderCar();
        // The throttle is held and pause is tapped under the advert, so both a lasting and a
        // momentary input are tried.
        s.Engine.Input.SetOverride(InputActions.Throttle, 1);
        s.Engine.Input.Tap(InputActions.Pause);
        s.Engine.Step(2);
        Assert.False(s.Engine.Input.IsPressed(InputActions.Throttle));
        Assert.False(s.Shows("PausePanel"));
        s.Engine.Input.Tap(InputActions.UiSubmit);                      // Enter does not close a rewarded advert early
        s.Engine.Step(2);
        Assert.True(s.Shows("AdvertPanel"));
        // The held throttle is let go before the advert closes; otherwise it would reach the game
        // as soon as input is given back.
        s.Engine.Input.ClearOverrides();
        s.Engine.StepUntil(() => s.Shows("AdvertClose"), 400);
        s.Engine.Input.Tap(InputActions.UiSubmit);
        s.Engine.Step(2);
        Assert.False(s.Shows("AdvertPanel"));
        Assert.False(s.Shows("PausePanel"));
        // The delivery has to finish first, so that the interstitial below is tried with the
        // player in the car.
        s.Engine.StepUntil(() => FuelSystem.Instance!.player is not null, 150);

        s.Ads.ShowAd();
        s.Seconds(0.6);
        Assert.Equal("CLOSE IN 5", s.Engine.Text("AdvertCountdown"));
        s.Engine.Input.Tap(InputActions.UiBack);                        // too early: the interstitial stays
        s.Engine.Step(2);
        Assert.True(s.Shows("AdvertPanel"));
        Assert.False(s.Shows("AdvertClose"));
        // Five more seconds run out the countdown that read 5 above, and only then does the close
        // button appear.
        s.Seconds(5);
        Assert.True(s.Shows("AdvertClose"));
        s.Engine.Input.Tap(InputActions.UiBack);
        s.Engine.Step(2);
        Assert.False(s.Shows("AdvertPanel"));
        Assert.False(s.Shows("PausePanel"));                            // the Esc that closed it did not pause the game
    }
}

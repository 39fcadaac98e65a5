/*
 * Checks the pieces around the full-screen adverts: the mission loading screen, the install's
 * attribution and revenue reports, the second network's handlers, audio adverts, banners,
 * panel-driven requests and the reading of the settings file. Most tests build an AdvertScene with
 * JSON ad settings, step the game past a known delay and compare what is on screen with the events
 * sent to the analytics channels. Results from a network may arrive on another thread and take
 * effect on the next frame, so some checks are made on both sides of a single step. Static
 * switches are set before the behaviour they govern is started.
 */
using PatrolCity.Kits.Adverts;
using PatrolCity.Kits.Attribution;

namespace PatrolCity.Tests.Ads;

/// <summary>The loading screen, attribution, audio adverts, the fallback network's handlers and the banners.</summary>
public class AdvertPartsTests
{
    [Fact]
    public void The_mission_loading_screen_shows_the_missions_card_asks_for_an_interstitial_and_shows_its_buttons_at_the_end()
    {
        using var s = new AdvertScene(adNetwork: """{ "attribution": "TikTok" }""");
        s.DeliverCar();
        // Accepting the mission opens the loading screen, whose card is filled from this data.
        MissionScene.Accept(new MissionData
        {
            thisMission = GameMission.SpeedTraining, MissionTitle = "SPEED TRAINING", MissionDetails = "Hold 60 km/h on the avenue.",
            TimeBonus = 20, BonusReward = 100, TotalTime = 60, missionIcon = "icon.speed",
        });
        s.Engine.StepUntil(() => s.Shows("MissionInfoCard"), 200);
        Assert.Equal("SPEED TRAINING", s.Engine.Text("MissionInfoTitle"));
        // The card shows one sum, the bonus reward of 100 plus the time bonus of 20.
        Assert.Equal("120", s.Engine.Text("_Reward"));
        Assert.Equal("TIME LEFT 60", s.Engine.Text("difficultyDetail"));
        Assert.Equal("Hold 60 km/h on the avenue.", s.Engine.Text("details"));
        Assert.Equal("icon.speed", ((UiImage)s.Engine.Visible("missionIconImg")).Sprite);
        Assert.True(s.Shows("LoadingTrack"));
        Assert.False(s.Shows("MissionReady"));

        var info = LoadingScreenInfo.Instance!;
        // The request is due 2.5 seconds after opening, so it is looked for at 2.4 and again at
        // 2.6 seconds: none before, exactly one after.
        s.Seconds(2.4);
        Assert.Equal(0, info.AdvertRequests);
        s.Seconds(0.2);
        Assert.Equal(1, info.AdvertRequests);                           // 2.5 s after opening
        s.Seconds(0.6);
        Assert.Equal(AdFormat.Interstitial, s.Screen.Showing?.Format);  // over the loading screen
        s.WatchAndClose();
        Assert.True(s.Shows("MissionInfoCard"));                        // the bar waited for the advert
        s.Engine.StepUntil(() => !s.Shows("_loadingPanel"), 30);        // and finishes after it

        // The screen again: closed before the bar completes, the buttons stay hidden on the next opening.
        UIManager.Instance!._loadingPanel!.SetActive(true);
        info.GameObject.SetActive(true);
        // Completing the bar by hand avoids waiting for it and leaves the info object active, so
        // its buttons can be looked at.
        info.OnBarComplete();
        Assert.True(s.Shows("MissionReady"));
        info.GameObject.SetActive(false);
        // Opening again has to start afresh, with the bar shown and the buttons hidden, though the
        // last opening ended with them visible.
        info.GameObject.SetActive(true);
        Assert.False(s.Shows("MissionReady"));
        Assert.True(s.Shows("LoadingTrack"));
        info.OnBarComplete();
        Assert.True(s.Shows("MissionReady"));
        Assert.False(s.Shows("LoadingTrack"));
        info.GameObject.SetActive(false);
        Assert.False(s.Shows("MissionReady"));
        Assert.False(s.Shows("MissionInfoCard"));
    }

    /// <summary>
    /// The organic and search campaign installs are paced and classified by an event. The other two
    /// are unpaced and send none, and only Applovin also stores its campaign key.
    /// </summary>
    [Theory]
    [InlineData("Organic", true, "Organic_User", false)]
    [InlineData("Google Ads Search Campaign", true, "User_From_Advert_Campaign", false)]
    [InlineData("Applovin", false, null, true)]
    [InlineData("TikTok", false, null, false)]
    public void The_installs_attribution_decides_the_pacing_and_the_classification_event(string network, bool paced, string? eventName, bool applovinKey)
    {
        // The doubled dollar sign keeps single braces as plain JSON and fills in only what stands
        // in double ones.
        using var s = new AdvertScene(adNetwork: $$"""{ "attribution": "{{network}}" }""");
        s.Seconds(1.2);                                                 // the attribution answers after a second
        Assert.Equal(paced, AdsManager.InterIsTimeDependant);
        Assert.Equal(network, s.Engine.Prefs.Get(StoredKeys.SetNetwork, ""));
        Assert.Equal(applovinKey, s.Engine.Prefs.Has(StoredKeys.IsApplovinCampaign));
        Assert.Equal(applovinKey, AdjustCustomEvent.Instance!.isApplovinCampaign());
        s.Engine.Step(2);
        var events = s.FirebaseEvents();
        // Either event counts here, so a row without an expected name fails if any classification
        // is sent.
        Assert.Equal(eventName is not null, events.Contains("Organic_User") || events.Contains("User_From_Advert_Campaign"));
        if (eventName is not null) Assert.Contains(eventName, events);
        Assert.Contains(s.Channels.Adjust.Recent.Latest(), r => r.Name == "SetNetwork");
    }

    [Fact]
    public void Paid_impressions_reach_attribution_with_their_sources_and_the_second_network_in_single_precision_dollars()
    {
        // The second network reports millionths of a dollar: 1,234,567 becomes 1.234567 in single
        // precision, widened to double afterwards. The next check fails if the sum is ever done in
        // double, which gives a slightly different number.
        Assert.Equal((double)1.234567f, AdjustCustomEvent.AdmobRevenue(1_234_567));
        Assert.NotEqual(1.234567, AdjustCustomEvent.AdmobRevenue(1_234_567));
        using var s = new AdvertScene(adNetwork: """{ "attribution": "TikTok", "first": { "revenueUsd": 0.02 }, "second": { "revenueUsd": 0.5 } }""");
        s.Seconds(1.5);
        // A rewarded advert from the first network and an interstitial from the second give one
        // paid impression each. Their different revenues, 0.02 and 0.5, show which record belongs
        // to which.
        IapPanel.ShowRewardedAd(RewardKind.Nitro);
        s.WatchAndClose();
        AdsMediatorManagerXN.instance!.showInterstitial(false);
        s.WatchAndClose();
        s.Engine.Step(2);
        var tracked = Adjust.For(s.Engine).Tracked;
        // Single also fails on a second record, so an impression reported twice is caught.
        var max = Assert.Single(tracked, r => r.Source == "applovin_max_sdk");
        Assert.Equal(0.02, max.Revenue);
        Assert.Equal("REWARDED_" + AdUnitIds.Rewarded, max.AdRevenueUnit);
        var admob = Assert.Single(tracked, r => r.Source == "admob_sdk");
        Assert.Equal(0.5, admob.Revenue);
        Assert.Equal("USD", admob.Currency);
        Assert.Contains(s.Channels.Firebase.Recent.Latest(), r => r.Name == "ad_impression" && r.Parameters.Count == 6);
    }

    [Fact]
    public void The_fallback_interstitial_in_place_of_a_reward_pays_on_the_frame_after_it_closes_and_the_mediator_logs_the_show()
    {
        // The first network has nothing and the second lacks only rewarded adverts, so an
        // interstitial is the one thing left to show for a reward.
        using var s = new AdvertScene(adNetwork: """{ "first": { "fill": false }, "second": { "noFill": ["rewarded"] } }""");
        var mediator = AdsMediatorManagerXN.instance!;
        var second = LocalAdNetwork.Second(s.Engine);
        s.Engine.StepUntil(() => mediator.IsInterAvailable(), 120);
        s.Seconds(0.5);
        // Start-up asked the second network twice for each: the handlers' own loads and the mediator's.
        Assert.Equal(2, second.LoadRequests.Count(r => r.Format == AdFormat.Interstitial));
        // A lower bound only, because a rewarded load that finds nothing may be followed by
        // further requests.
        Assert.True(second.LoadRequests.Count(r => r.Format == AdFormat.Rewarded) >= 2);
        Assert.False(mediator.playRewardedVideo());                     // nothing loaded: false, and a new load under way
        Assert.True(second.PendingLoads > 0);

        // The player asks for a rewarded advert and gets the second network's interstitial, which
        // still has to pay.
        IapPanel.ShowRewardedAd(RewardKind.Nitro);
        Assert.Equal(AdFormat.Interstitial, s.Screen.Showing?.Format);
        Assert.Equal(" showed", mediator.statusStr);
        Assert.Equal("default", mediator.priorityStr);
        Assert.Contains("InterstitialShowdefault", s.FirebaseEvents());
        s.Engine.StepUntil(() => s.Shows("AdvertClose"), 400);
        // The button is pressed directly instead of using WatchAndClose, so that the moment
        // between the close and the next frame can be checked.
        s.Press("AdvertClose");
        Assert.Equal(0, Data_QV.RewardsGranted);                        // the close arrived on the network's thread…
        s.Engine.Step(1);
        Assert.Equal(1, Data_QV.RewardsGranted);                        // …and is paid from the next frame's update
        Assert.Contains("RewardReceived RewardedVideo Admob NosRefueled", s.AdEvents());
        Assert.Contains("Rewarded_AdmobInterstitial_Done", s.FirebaseEvents());
    }

    [Fact]
    public void Audio_adverts_play_on_their_interval_while_enabled_wait_behind_blocking_panels_and_stop_for_a_full_screen_advert()
    {
        using var s = new AdvertScene(adNetwork: """{ "attribution": "TikTok" }""");
        var call = AudioMobCall.instance!;
        AudioMobCall.IsAudioMobEnable = true;
        // A wait of 2 seconds between audio adverts. The routine is stopped and started again so
        // that the new value applies from its beginning.
        AudioMobCall.AudioMobWaitTime = 2;
        call.StopAudioMobCoroutine();
        call.StartAudioMobCoroutine();
        // Just over one interval, enough for the first advert to start but not for a second.
        s.Seconds(2.2);
        Assert.True(AudioMobCall.showingAd);
        Assert.True(s.Shows("AudioAdvertPanel"));
        Assert.True(s.Engine.Audio.IsPlaying(LocalAudioAdPlayer.Jingle.Name));
        Assert.Contains("AudioMob_PlaybackStarted", s.FirebaseEvents());

        s.Ads.ShowAd();
        s.Seconds(0.6);
        Assert.NotNull(s.Screen.Showing);
        Assert.False(AudioMobCall.showingAd);                           // the full-screen advert stopped it
        Assert.False(s.Shows("AudioAdvertPanel"));
        s.WatchAndClose();

        s.Press("MobileButtons");                                       // the phone is a blocking panel
        // A whole interval passes with the phone open, yet the count of requests stays at one: a
        // blocking panel holds back the request itself, not only the sound.
        s.Seconds(2.2);
        Assert.False(AudioMobCall.showingAd);
        Assert.Equal(1, call.Requests);
        s.Press("MobileButtons");
        s.Engine.Step(2);
        // The phone is closed by now, so a missing request after this can only come from the
        // switch.
        AudioMobCall.IsAudioMobEnable = false;
        // More than two intervals, so a cycle that was still running would have asked again.
        s.Seconds(4.5);
        Assert.Equal(1, call.Requests);                                 // switched off: the cycle ends
        Assert.Null(call.routine);
    }

    [Fact]
    public void The_menu_asks_for_the_banner_the_fallback_banner_and_the_mrec_and_draws_one_a_page()
    {
        // Starts straight in the menu with the privacy policy already accepted, so that its page
        // does not stand in the way.
        using var s = new AdvertScene(MenuScene.BuildIndex, prefs: p => p.SetInt("PrivacyPolicy", 1));
        s.Seconds(1);
        s.Engine.StepUntil(() => s.Shows("DailyPanelBack"), 300);
        Assert.False(s.Shows("AdvertMrec"));
        Assert.False(s.Shows("AdvertBanner"));
        Assert.True(s.Shows("AdmobBanner"));                            // the daily page's one advert, below its cards
        s.Press("DailyPanelBack");
        s.Engine.Step(2);
        // The main page asks for all three; the card beside it is the one drawn.
        Assert.True(AdsManager.isRectBannerAdPresent);
        Assert.True(s.Shows("AdvertMrec"));
        Assert.False(s.Shows("AdvertBanner"));
        Assert.False(s.Shows("AdmobBanner"));
        // The report has to agree with what is drawn: it says the banner is not shown, although
        // the page asked for one.
        var report = AdsReport.Build(s.Engine)["shown"]!;
        Assert.False((bool)report["banner"]!);
        Assert.True((bool)report["mrec"]!);
        // The shop page has no card advert, so the fallback banner takes over from the one on the
        // main page.
        s.Press("ShopButton");
        s.Engine.Step(2);
        Assert.False(s.Shows("AdvertMrec"));
        Assert.False(s.Shows("AdvertBanner"));
        Assert.True(s.Shows("AdmobBanner"));
        Assert.Contains(s.Channels.AppMetrica.Recent.Latest(), r => r.Kind == "revenue" && r.Name == "mrec");
    }
}

/// <summary>
/// Covers the component that asks for an advert when its panel opens, and the fallback to defaults
/// for bad ad settings.
/// </summary>
public class AdvertCallerTests
{
    [Fact]
    public void A_remote_dependent_caller_asks_only_with_the_remote_switch_on_and_a_set_DontShowAd_skips_one_request()
    {
        using var s = new AdvertScene(adNetwork: """{ "attribution": "TikTok" }""");
        var panel = new UiElement("TestPanel");
        UIManager.Instance!.GetComponent<UiCanvas>()!.Add(panel);
        panel.SetActive(false);
        // Both callers watch the same panel and differ only in depending on the remote switch, so
        // one opening tests the two side by side.
        var go = s.Engine.CreateObject("Callers");
        var remote = go.AddComponent<Adscaller_QV>();
        remote.Panel = panel;
        remote.IsRemoteDependant = true;
        var plain = go.AddComponent<Adscaller_QV>();
        plain.Panel = panel;
        // One opening and closing of the panel. The step after each change lets the callers notice
        // it, so that the next call counts as a new opening.
        void Flash()
        {
            panel.SetActive(true);
            s.Engine.Step(1);
            panel.SetActive(false);
            s.Engine.Step(1);
        }

        AdsManager.IsRemoteAdsOn = false;
        Flash();
        Assert.Equal(0, remote.Requests);
        Assert.Equal(1, plain.Requests);

        AdsManager.IsRemoteAdsOn = true;
        // The flag is used up by whichever caller meets it first, so the sum is checked and not
        // who skipped: 1 request so far plus 1 makes 2, and the next opening adds both for 4.
        StaticVariables.DontShowAd = true;
        Flash();
        Assert.Equal(2, remote.Requests + plain.Requests);              // one of the two skipped, once
        Assert.False(StaticVariables.DontShowAd);
        Flash();
        Assert.Equal(4, remote.Requests + plain.Requests);
        // Static, so it is switched off again for the tests that follow.
        AdsManager.IsRemoteAdsOn = false;
    }

    /// <summary>
    /// Rows cover a wrong type, a negative number, an unknown advert format, an unknown key and
    /// text that is not JSON. The second value is what the reported problem has to mention.
    /// </summary>
    [Theory]
    [InlineData("""{ "first": { "loadSeconds": "soon" } }""", "first.loadSeconds")]
    [InlineData("""{ "rewardedSeconds": -1 }""", "rewardedSeconds")]
    [InlineData("""{ "second": { "noFill": ["video"] } }""", "second.noFill")]
    [InlineData("""{ "colour": "red" }""", "colour")]
    [InlineData("""{ "first": { "fill": tru } }""", "cannot be read")]
    public void A_bad_setting_keeps_its_default_and_says_which_one(string file, string named)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(AdNetworkSettings.FileName), file);
        var settings = AdNetworkSettings.Read(dir.Path);
        Assert.Contains(settings.Problems, p => p.Contains(named));
        // The same defaults are checked for every row, so one bad entry must neither throw nor
        // disturb the settings beside it.
        Assert.Equal(0.5f, settings.First.LoadSeconds);
        Assert.Equal(5f, settings.RewardedSeconds);
        Assert.True(settings.Second.Fills(AdFormat.Rewarded));
    }
}

/*
 * Pins the exact names sent to the analytics services and the form in which events reach each
 * channel. The first test runs a table of names built by AnalyticsNames against literal strings.
 * The second sends a mission start, a reward, a design value and advert revenue through Firebase,
 * GameAnalytics and AppMetrica, then reads back what each channel recorded. Kind and Param pick
 * values out of those recorded JSON lines. A renamed mission or changed builder therefore shows up
 * as a failed row or a wrong line.
 */
using System.Text.Json;
using PatrolCity.Kits.Analytics;

namespace PatrolCity.Tests.Remote;

public class AnalyticsNameTests
{
    /// <summary>
    /// Serves the two review error rows, where the member's name becomes the end of the event name:
    /// PlayStoreNotFound gives "RateUs_Error_PlayStoreNotFound". Renaming a member here changes
    /// what those rows build.
    /// </summary>
    private enum ReviewErrorCode { NoError, PlayStoreNotFound }

    /// <summary>One row per naming rule of the catalogue, with the sender that uses it.</summary>
    public static TheoryData<string, string?, string?> Catalogue => new()
    {
        // main menu, garage, experience, rate-us
        { "menu", AnalyticsNames.MainMenu, "MainMenu" },
        { "garage advert watched", AnalyticsNames.VideoWatchedUnlockCarByAd(3), "VideoWatched_UnlockCarByAd_3" },
        { "garage unlock", AnalyticsNames.UnlockedCarByAd(3), "UnlockedCarByAd3" },
        { "first experience level", AnalyticsNames.ExperienceLevel(0), "ExperienceLevel_0" },
        { "experience gain", AnalyticsNames.ExperienceLevel(12), "ExperienceLevel_12" },
        { "three stars", AnalyticsNames.RateUsStars(0.6f), "RateUs_Stars_3" },
        { "four stars", AnalyticsNames.RateUsStars(0.8f), "RateUs_Stars_4" },
        { "five stars", AnalyticsNames.RateUsStars(1f), "RateUs_Stars_5" },
        { "review panel", AnalyticsNames.RateUsPanelOpened, "RateUs_Panel_Opened" },
        { "review request error", AnalyticsNames.RateUsError(ReviewErrorCode.PlayStoreNotFound), "RateUs_Error_PlayStoreNotFound" },
        { "review launch error", AnalyticsNames.RateUsErrorLaunch(ReviewErrorCode.PlayStoreNotFound), "RateUs_Error_Lunch_PlayStoreNotFound" },
        // scheduler: the value name, then the fixed number
        { "start by name", AnalyticsNames.StartLevel(GameMission.SpikePlant), "StartLevel_SpikePlant" },
        { "start CarChasePoliceHit", AnalyticsNames.StartLevel(GameMission.CarChasePoliceHit), "StartLevel_CarChasePoliceHit" },
        { "fixed SpeedTraining", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.SpeedTraining)), "StartLevel_0" },
        { "fixed CheckpointsTraining", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.CheckpointsTraining)), "StartLevel_1" },
        { "fixed PlaneCrash", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.PlaneCrash)), "StartLevel_2" },
        { "fixed CarChase", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.CarChase)), "StartLevel_3" },
        { "fixed PresidentFollow", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.PresidentFollow)), "StartLevel_4" },
        { "fixed CarCrash", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.CarCrash)), "StartLevel_5" },
        { "fixed BankVan", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.BankVan)), "StartLevel_6" },
        { "fixed SpikePlant", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.SpikePlant)), "StartLevel_8" },
        { "fixed CarChaseTaxi", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.CarChaseTaxi)), "StartLevel_11" },
        { "fixed CarChasePoliceHit", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.CarChasePoliceHit)), "StartLevel_12" },
        { "fixed ParkingFine", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.ParkingFine)), "StartLevel_7" },
        { "fixed SpeedCamera", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(GameMission.SpeedCamera)), "StartLevel_15" },
        { "fixed outside the table", AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf((GameMission)12)), null },
        // HUD results
        { "win", AnalyticsNames.CompleteLevel(GameMission.SpeedTraining), "CompleteLevel_SpeedTraining" },
        { "fail", AnalyticsNames.FailLevel(GameMission.CarChaseTaxi), "FailLevel_CarChaseTaxi" },
        { "progression id", AnalyticsNames.ProgressionId(GameMission.SpeedTraining), "LevelSpeedTraining" },
        { "metrica level", AnalyticsNames.LevelPath(GameMission.SpeedTraining), "Level_SpeedTraining" },
        // spawner
        { "take a car", AnalyticsNames.GamePlayCar(4), "GamePlayCar_4" },
        { "take a bike", AnalyticsNames.GamePlayBike(1), "GamePlayBike_1" },
        { "take the helicopter", AnalyticsNames.GamePlayHeli, "GamePlayHeli" },
        { "design car", AnalyticsNames.UnlockCarFromGameplay(4), "UnlockCarFromGameplay_4" },
        { "design bike", AnalyticsNames.UnlockBikeFromGameplay(1), "UnlockBikeFromGameplay_1" },
        { "design helicopter", AnalyticsNames.UnlockHeliFromGameplay, "UnlockHeliFromGameplay" },
        { "phone car", AnalyticsNames.ClaimedFromMobile(VehicleType.Car, 2), "CarClaimed_FromMobile_2" },
        { "phone quad bike", AnalyticsNames.ClaimedFromMobile(VehicleType.Car, 7), "QuadBikeClaimed_FromMobile_7" },
        { "phone bike", AnalyticsNames.ClaimedFromMobile(VehicleType.Bike, 1), "BikeClaimed_FromMobile_1" },
        { "phone helicopter", AnalyticsNames.ClaimedFromMobile(VehicleType.Helicopter, 0), "HelicopterClaimed_FromMobile" },
        { "phone QuadBike record", AnalyticsNames.ClaimedFromMobile(VehicleType.QuadBike, 0), null },
        { "phone car placement", AnalyticsNames.ClaimedFromMobilePlacement(VehicleType.Car, 2), "CarClaimed_FromMobile_" },
        { "phone quad placement", AnalyticsNames.ClaimedFromMobilePlacement(VehicleType.Car, 6), "QuadBikeClaimed_FromMobile" },
        { "phone bike placement", AnalyticsNames.ClaimedFromMobilePlacement(VehicleType.Bike, 1), "BikeClaimed_FromMobile" },
        // reward dispatch
        { "reward 1", AnalyticsNames.RewardNames(RewardKind.DoubleCoins, 0)?.Event, "RewardedReceived_DoubleCoins" },
        { "reward 2", AnalyticsNames.RewardNames(RewardKind.GarageUnlock, 0)?.Event, "RewardedReceived_UnlockCarByAd" },
        { "reward 3", AnalyticsNames.RewardNames(RewardKind.ShopOffer, 0)?.Event, "RewardedReceived_UnlockCarByAd" },
        { "reward 4", AnalyticsNames.RewardNames(RewardKind.Coins2500, 0)?.Event, "RewardedReceived_CoinsRewarded_2500" },
        { "reward 5 by quad 6", AnalyticsNames.RewardNames(RewardKind.TakeCar, 6)?.Event, "RewardedReceived_GameplayCar6" },
        { "reward 6", AnalyticsNames.RewardNames(RewardKind.Refuel, 0)?.Event, "RewardedReceived_VehicleRefueled" },
        { "reward 7", AnalyticsNames.RewardNames(RewardKind.Nitro, 0)?.Event, "RewardedReceived_NosRefueled" },
        { "reward 8", AnalyticsNames.RewardNames(RewardKind.TakeBike, 2)?.Event, "RewardedReceived_GameplayBike2" },
        { "reward 9 sends nothing", AnalyticsNames.RewardNames(RewardKind.PhoneOrder, 0)?.Event, null },
        { "reward 10", AnalyticsNames.RewardNames(RewardKind.TakeHelicopter, 0)?.Event, "RewardedReceived_GameplayHelicopter" },
        { "placement 5 by quad 6", AnalyticsNames.RewardNames(RewardKind.TakeCar, 6)?.Placement, "GameplayQuadBike_0" },
        { "placement 5 by quad 7", AnalyticsNames.RewardNames(RewardKind.TakeCar, 7)?.Placement, "GameplayQuadBike_1" },
        { "placement 5 by car 3", AnalyticsNames.RewardNames(RewardKind.TakeCar, 3)?.Placement, "GameplayCar_3" },
        { "placement 8", AnalyticsNames.RewardNames(RewardKind.TakeBike, 2)?.Placement, "GameplayBike_2" },
        { "placement 3", AnalyticsNames.RewardNames(RewardKind.ShopOffer, 0)?.Placement, "UnlockCarByAd" },
        { "placement 9", AnalyticsNames.RewardNames(RewardKind.PhoneOrder, 0)?.Placement, null },
        // advert front, AdMob handlers, mediator
        { "max inter", AnalyticsNames.MaxInterstitialShow(false), "Max_Interstitial_Show" },
        { "max inter paced", AnalyticsNames.MaxInterstitialShow(true), "Max_Inter_Show_Advert" },
        { "max rewarded", AnalyticsNames.MaxRewardedShow(false), "Max_Rewarded_Show" },
        { "max rewarded paced", AnalyticsNames.MaxRewardedShow(true), "Max_Rewarded_Show_Advert" },
        { "max inter as rewarded", AnalyticsNames.RewardedMaxInterstitialShow(false), "Rewarded_Max_Interstitial_Show" },
        { "max inter as rewarded paced", AnalyticsNames.RewardedMaxInterstitialShow(true), "Rewarded_Max_Interstitial_Show_Advert" },
        { "no inter online", AnalyticsNames.NoInterstitialAvailable(true), "No_Interstitial_Available_Internet" },
        { "no inter offline", AnalyticsNames.NoInterstitialAvailable(false), "No_Interstitial_Available_No_Internet" },
        { "no rewarded online", AnalyticsNames.NoRewardedAvailable(true), "No_Rewarded_Available_Internet" },
        { "no rewarded offline", AnalyticsNames.NoRewardedAvailable(false), "No_Rewarded_Available_No_Internet" },
        { "admob inter", AnalyticsNames.AdmobInterstitialShown(false, false), "Admob_Interstitial_Shown" },
        { "admob inter paced", AnalyticsNames.AdmobInterstitialShown(false, true), "Admob_Inter_Show_Advert" },
        { "admob inter rewarded", AnalyticsNames.AdmobInterstitialShown(true, false), "Admob_InterRewarded_Shown" },
        { "admob inter rewarded paced", AnalyticsNames.AdmobInterstitialShown(true, true), "Admob_InterRewarded_Show_Advert" },
        { "admob rewarded", AnalyticsNames.AdmobRewardedShown("RewardedHandler", false), "RewardedHandler_Shown_" },
        { "admob rewarded paced", AnalyticsNames.AdmobRewardedShown("RewardedHandler", true), "RewardedHandler_Shown_Advert" },
        { "admob earned", AnalyticsNames.RewardedAdEarned("RewardedHandler"), "Rewarded_RewardedAdEarned_RewardedHandler" },
        { "admob inter as rewarded closed", AnalyticsNames.RewardedDone("InterHandler"), "Rewarded_InterHandler_Done" },
        { "mediator inter", AnalyticsNames.InterstitialShow("default"), "InterstitialShowdefault" },
        { "mediator rewarded", AnalyticsNames.RewardedShown("default"), "RewardedShowndefault" },
        { "admob error", AnalyticsNames.AdmobRequestError("timeout"), "Admob Request Errortimeout" },
        // attribution and audio adverts
        { "campaign user", AnalyticsNames.UserFromAdvertCampaign, "User_From_Advert_Campaign" },
        { "organic user", AnalyticsNames.OrganicUser, "Organic_User" },
        { "audio requested", AnalyticsNames.AudioMobAdRequested, "AudioMob_AdRequested" },
        { "audio no advert", AnalyticsNames.AudioMobAdRequestResultNoAdAvailable, "AudioMob_AdRequestResult_NoAdAvailable" },
        { "audio completed", AnalyticsNames.AudioMobPlaybackCompletedFinished, "AudioMob_PlaybackCompleted_Finished" },
    };

    /// <summary>
    /// Building the table runs all the name builders at once, so an exception in one breaks the
    /// whole table and not just its own row. A null expected value means that no name exists: a
    /// mission outside the fixed table, a phone order reward, or a QuadBike record from the phone.
    /// Star ratings go in as fractions of five, so 0.6 gives 3. Car indexes 6 and 7 are quad bikes:
    /// the reward placement for 7 is "GameplayQuadBike_1", that is 7 − 6, while the reward event
    /// for 6 keeps the plain index in "GameplayCar6".
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void EveryCatalogueNameIsBuiltWithoutSeparator(string rule, string? built, string? expected)
    {
        // The rule is put on both sides so that a failure message names the row. Strings must
        // match exactly, including odd spellings and trailing underscores: the phone placement for
        // a car ends in an underscore, the one for a quad bike does not. Two nulls compare as
        // equal, which is how the rows without a name pass.
        Assert.Equal((rule, expected), (rule, built));
    }

    /// <summary>
    /// Makes the sends directly instead of running the scheduler, so a change to the scheduler's
    /// own sends has to be repeated here by hand.
    /// </summary>
    [Fact]
    public void AMissionStartReachesTheThreeChannelsAsTheSchedulerSendsIt()
    {
        using var host = new RemoteTestHost();
        var firebase = host.AddFirebase();
        GameAnalytics.Initialize(host.Engine);
        AppMetrica.Activate(host.Engine);
        // Waits for Firebase to be ready before anything is sent, so the result does not depend on
        // what happens to events sent too early.
        Assert.True(host.PumpUntil(() => firebase.firebaseInitialized));

        // selectedMission() for SpikePlant: AppMetrica, GameAnalytics, then the two Firebase events.
        var mission = GameMission.SpikePlant;
        // The mission goes in as a path below the mode name: the category and the two levels after
        // the name come back as separate parameters further down.
        AppMetricaWrapper.ReportCustomEvent(AppMetricaEventCategory.GameData, AnalyticsNames.ModeOpenWorld, AnalyticsNames.LevelPath(mission), AnalyticsNames.Start);
        GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start, AnalyticsNames.ProgressionId(mission));
        firebase.Event(AnalyticsNames.StartLevel(mission));
        // StartLevelFixed gives null for a mission outside the table. SpikePlant has the fixed
        // number 8, so the null-forgiving mark holds here and the event is "StartLevel_8".
        firebase.Event(AnalyticsNames.StartLevelFixed(MissionCatalogue.Shipped.StartLevelOf(mission))!);
        // a reward granted by MAX for quad bike 6
        firebase.Event(AnalyticsNames.RewardNames(RewardKind.TakeCar, 6)!.Value.Event);
        // RewardNames gives null for a reward without names, and Value would then throw; TakeCar
        // has both. Event and placement number the same vehicle differently: index 6 is
        // "GameplayCar6" in the event and "GameplayQuadBike_0" in the placement.
        GameAnalytics.NewAdEvent(GAAdAction.RewardReceived, GAAdType.RewardedVideo, "Max", AnalyticsNames.RewardNames(RewardKind.TakeCar, 6)!.Value.Placement);
        GameAnalytics.NewDesignEvent(AnalyticsNames.ExperienceLevelDesign, 3);
        // Revenue is passed in millionths of the currency unit, so 1,234,567 is recorded as
        // 1.234567.
        AppMetricaWrapper.ReportAdmobRevenue(1_234_567, "EUR", AppMetricaAdFormat.Rewarded, "unit-7");

        // The whole list is compared, so the order counts and an extra Firebase event fails the
        // test as surely as a missing one.
        Assert.Equal(new[] { "StartLevel_SpikePlant", "StartLevel_8", "RewardedReceived_GameplayCar6" },
            RemoteTestHost.Names(host.ReadChannel(AnalyticsChannels.FirebaseName)));

        var ga = host.ReadChannel(AnalyticsChannels.GameAnalyticsName);
        // Single fails on no match and on two matches alike, so it also proves that the event was
        // recorded only once. Filtering by kind lets the channel hold other lines as well.
        var progression = Assert.Single(ga, l => Kind(l) == "progression");
        Assert.Equal("LevelSpikePlant", progression.GetProperty("name").GetString());
        Assert.Equal("Start", Param(progression, "status"));
        var advert = Assert.Single(ga, l => Kind(l) == "ad");
        Assert.Equal("GameplayQuadBike_0", advert.GetProperty("name").GetString());
        // The action and the advert type are recorded under their enum names with the case kept,
        // unlike the advert format in the AppMetrica revenue line.
        Assert.Equal(("RewardReceived", "RewardedVideo", "Max"), (Param(advert, "action"), Param(advert, "ad_type"), Param(advert, "ad_sdk_name")));
        var design = Assert.Single(ga, l => Kind(l) == "design");
        Assert.Equal("Experience Level", design.GetProperty("name").GetString());
        // The value is recorded as a JSON number, so it is read with GetDouble; Param reads
        // strings and would throw on it.
        Assert.Equal(3, design.GetProperty("params").GetProperty("value").GetDouble());

        var metrica = host.ReadChannel(AnalyticsChannels.AppMetricaName);
        var custom = Assert.Single(metrica, l => Kind(l) == "custom");
        Assert.Equal("Mode_OpenWorld", custom.GetProperty("name").GetString());
        // Checks the names and their order, so a third level or a missing category would fail here
        // before the values are compared.
        Assert.Equal(new[] { "category", "level1", "level2" }, custom.GetProperty("params").EnumerateObject().Select(p => p.Name));
        Assert.Equal(("GameData", "Level_SpikePlant", "Start"), (Param(custom, "category"), Param(custom, "level1"), Param(custom, "level2")));
        var revenue = Assert.Single(metrica, l => Kind(l) == "revenue");
        // The advert format is written in lower case and serves as the line's name, while the unit
        // goes into the parameters.
        Assert.Equal("rewarded", revenue.GetProperty("name").GetString());
        // Compared to nine decimals, which absorbs floating-point noise but would still show a
        // lost digit of the six that millionths need.
        Assert.Equal(1.234567, revenue.GetProperty("params").GetProperty("revenue").GetDouble(), 9);
        Assert.Equal("unit-7", Param(revenue, "ad_unit_id"));
    }

    /// <summary>
    /// Runs on the lines of a channel as a filter, so a line without a "kind" property throws
    /// instead of being skipped.
    /// </summary>
    private static string? Kind(JsonElement line) => line.GetProperty("kind").GetString();

    /// <summary>
    /// For string parameters only. A missing key throws, which fails the test at the lookup and not
    /// with a misleading null comparison.
    /// </summary>
    private static string? Param(JsonElement line, string key) => line.GetProperty("params").GetProperty(key).GetString();
}

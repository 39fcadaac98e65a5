using System.Globalization;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Ads;

/// <summary>
/// Every analytics name the game sends, built in one place: a literal with a number or an
/// enumeration value name appended, no separator ("StartLevel_" + "CarChase"). Senders pass the
/// result to <see cref="firebasecall.Event(string)"/>, GameAnalytics or <see cref="AppMetricaWrapper"/>.
/// </summary>
public static class AnalyticsNames
{
    // ---- Firebase: menus and progression ----

    public const string MainMenu = "MainMenu";
    public const string RateUsPanelOpened = "RateUs_Panel_Opened";

    /// <summary>An unlock advert watched, the target still ahead.</summary>
    public static string VideoWatchedUnlockCarByAd(int carIndex) => "VideoWatched_UnlockCarByAd_" + carIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The advert that unlocks the car.</summary>
    public static string UnlockedCarByAd(int carIndex) => "UnlockedCarByAd" + carIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>"ExperienceLevel_" + level (level 0 on first start).</summary>
    public static string ExperienceLevel(int level) => "ExperienceLevel_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>"RateUs_Stars_" + <paramref name="fillAmount"/> × 5 written as a number.</summary>
    public static string RateUsStars(float fillAmount) => "RateUs_Stars_" + (fillAmount * 5f).ToString(CultureInfo.InvariantCulture);

    /// <summary>The review request failed, with the review error's name.</summary>
    public static string RateUsError(Enum reviewError) => "RateUs_Error_" + reviewError;

    /// <summary>The review launch failed, with the review error's name.</summary>
    public static string RateUsErrorLaunch(Enum reviewError) => "RateUs_Error_Lunch_" + reviewError;

    // ---- Firebase: missions ----

    public static string StartLevel(GameMission mission) => "StartLevel_" + mission;

    /// <summary>
    /// The fixed event sent after <see cref="StartLevel"/>: "StartLevel_" + the start-level number the
    /// mission catalogue gives the mission's kind, which is not the enumeration value. Null for a kind
    /// no record gives a number.
    /// </summary>
    public static string? StartLevelFixed(int? startLevel) =>
        startLevel is { } level ? "StartLevel_" + level.ToString(CultureInfo.InvariantCulture) : null;

    public static string CompleteLevel(GameMission mission) => "CompleteLevel_" + mission;
    public static string FailLevel(GameMission mission) => "FailLevel_" + mission;

    // ---- Firebase: vehicles ----

    public const string GamePlayHeli = "GamePlayHeli";
    public const string HelicopterClaimedFromMobile = "HelicopterClaimed_FromMobile";

    public static string GamePlayCar(int vehicleIndex) => "GamePlayCar_" + vehicleIndex.ToString(CultureInfo.InvariantCulture);
    public static string GamePlayBike(int vehicleIndex) => "GamePlayBike_" + vehicleIndex.ToString(CultureInfo.InvariantCulture);

    // The switches below name every value of their enumeration and have no catch-all: a value added without its
    // names does not build (CS8509). Numbers outside the enumerations are never sent here.
#pragma warning disable CS8524
    /// <summary>
    /// The Firebase event of a vehicle ordered from the phone: helicopter, bike, quad bike (a car-list entry whose
    /// record is a quad bike) or car. Null for <see cref="VehicleType.QuadBike"/> entries, which send nothing.
    /// </summary>
    public static string? ClaimedFromMobile(VehicleType type, int vehicleIndex) => type switch
    {
        VehicleType.Helicopter => HelicopterClaimedFromMobile,
        VehicleType.Bike => "BikeClaimed_FromMobile_" + vehicleIndex.ToString(CultureInfo.InvariantCulture),
        VehicleType.Car when VehicleCatalogue.Shipped.IsQuadBike(vehicleIndex) => "QuadBikeClaimed_FromMobile_" + vehicleIndex.ToString(CultureInfo.InvariantCulture),
        VehicleType.Car => "CarClaimed_FromMobile_" + vehicleIndex.ToString(CultureInfo.InvariantCulture),
        VehicleType.QuadBike => null,
    };

    /// <summary>The GameAnalytics placement of the same delivery (no index); null when nothing is sent.</summary>
    public static string? ClaimedFromMobilePlacement(VehicleType type, int vehicleIndex) => type switch
    {
        VehicleType.Helicopter => "HelicopterClaimed_FromMobile",
        VehicleType.Bike => "BikeClaimed_FromMobile",
        VehicleType.Car when VehicleCatalogue.Shipped.IsQuadBike(vehicleIndex) => "QuadBikeClaimed_FromMobile",
        VehicleType.Car => "CarClaimed_FromMobile_",
        VehicleType.QuadBike => null,
    };

    /// <summary>The GameAnalytics advert network name of a vehicle delivered from the phone.</summary>
    public const string ClaimedFromMobileSdk = "adSdk";

    // ---- rewarded advert rewards (by reward kind) ----

    /// <summary>
    /// The Firebase event and the GameAnalytics placement of a granted reward, or null for a kind that reports
    /// nothing of its own: none pending, or the phone order, whose delivery sends its own events. The vehicle
    /// index is the current vehicle's; a car's placement is its record's.
    /// </summary>
    public static (string Event, string Placement)? RewardNames(RewardKind kind, int vehicleIndex) => kind switch
    {
        RewardKind.None => null,
        RewardKind.DoubleCoins => ("RewardedReceived_DoubleCoins", "DoubleCoins"),
        RewardKind.GarageUnlock or RewardKind.ShopOffer => ("RewardedReceived_UnlockCarByAd", "UnlockCarByAd"),
        RewardKind.Coins2500 => ("RewardedReceived_CoinsRewarded_2500", "CoinsRewarded_2500"),
        RewardKind.TakeCar => ("RewardedReceived_GameplayCar" + vehicleIndex.ToString(CultureInfo.InvariantCulture),
            VehicleCatalogue.Shipped.Find(vehicleIndex)?.AnalyticsPlacement ?? "GameplayCar_" + vehicleIndex.ToString(CultureInfo.InvariantCulture)),
        RewardKind.Refuel => ("RewardedReceived_VehicleRefueled", "VehicleRefueled"),
        RewardKind.Nitro => ("RewardedReceived_NosRefueled", "NosRefueled"),
        RewardKind.TakeBike => ("RewardedReceived_GameplayBike" + vehicleIndex.ToString(CultureInfo.InvariantCulture),
            "GameplayBike_" + vehicleIndex.ToString(CultureInfo.InvariantCulture)),
        RewardKind.PhoneOrder => null,
        RewardKind.TakeHelicopter => ("RewardedReceived_GameplayHelicopter", "GameplayHelicopter"),
    };
#pragma warning restore CS8524

    // ---- adverts ----

    /// <summary>MAX interstitial shown; the "_Advert" variant when attribution pacing is on.</summary>
    public static string MaxInterstitialShow(bool interIsTimeDependant) =>
        interIsTimeDependant ? "Max_Inter_Show_Advert" : "Max_Interstitial_Show";

    public static string MaxRewardedShow(bool interIsTimeDependant) =>
        interIsTimeDependant ? "Max_Rewarded_Show_Advert" : "Max_Rewarded_Show";

    /// <summary>MAX interstitial shown in place of a rewarded advert.</summary>
    public static string RewardedMaxInterstitialShow(bool interIsTimeDependant) =>
        interIsTimeDependant ? "Rewarded_Max_Interstitial_Show_Advert" : "Rewarded_Max_Interstitial_Show";

    public static string NoInterstitialAvailable(bool reachable) =>
        reachable ? "No_Interstitial_Available_Internet" : "No_Interstitial_Available_No_Internet";

    public static string NoRewardedAvailable(bool reachable) =>
        reachable ? "No_Rewarded_Available_Internet" : "No_Rewarded_Available_No_Internet";

    /// <summary>AdMob interstitial shown as itself or as a rewarded one.</summary>
    public static string AdmobInterstitialShown(bool rewarded, bool interIsTimeDependant) => rewarded
        ? (interIsTimeDependant ? "Admob_InterRewarded_Show_Advert" : "Admob_InterRewarded_Shown")
        : (interIsTimeDependant ? "Admob_Inter_Show_Advert" : "Admob_Interstitial_Shown");

    /// <summary>AdMob rewarded shown: the handler object's name + "_Shown_" or + "_Shown_Advert".</summary>
    public static string AdmobRewardedShown(string handlerName, bool interIsTimeDependant) =>
        handlerName + (interIsTimeDependant ? "_Shown_Advert" : "_Shown_");

    public static string RewardedAdEarned(string handlerName) => "Rewarded_RewardedAdEarned_" + handlerName;

    /// <summary>AdMob interstitial shown as a rewarded one, closed.</summary>
    public static string RewardedDone(string handlerName) => "Rewarded_" + handlerName + "_Done";

    /// <summary>The mediator showed an AdMob interstitial ("InterstitialShow" + "default").</summary>
    public static string InterstitialShow(string priority) => "InterstitialShow" + priority;

    public static string RewardedShown(string priority) => "RewardedShown" + priority;

    public const string AdImpression = "ad_impression";

    // ---- attribution ----

    public const string UserFromAdvertCampaign = "User_From_Advert_Campaign";
    public const string OrganicUser = "Organic_User";

    // ---- audio adverts ----

    public const string AudioMobAdRequested = "AudioMob_AdRequested";
    public const string AudioMobAdRequestResultFinished = "AudioMob_AdRequestResult_Finished";
    public const string AudioMobAdRequestResultNoAdAvailable = "AudioMob_AdRequestResult_NoAdAvailable";
    public const string AudioMobAdRequestResultFailed = "AudioMob_AdRequestResult_Failed";
    public const string AudioMobPlaybackStarted = "AudioMob_PlaybackStarted";
    public const string AudioMobPlaybackCompletedFinished = "AudioMob_PlaybackCompleted_Finished";
    public const string AudioMobPlaybackCompletedFailed = "AudioMob_PlaybackCompleted_Failed";

    // ---- GameAnalytics ----

    /// <summary>Progression id of a mission: "Level" + the value name.</summary>
    public static string ProgressionId(GameMission mission) => "Level" + mission;

    public const string ExperienceLevelDesign = "Experience Level";
    public const string UnlockHeliFromGameplay = "UnlockHeliFromGameplay";

    public static string UnlockCarFromGameplay(int vehicleIndex) => "UnlockCarFromGameplay_" + vehicleIndex.ToString(CultureInfo.InvariantCulture);
    public static string UnlockBikeFromGameplay(int vehicleIndex) => "UnlockBikeFromGameplay_" + vehicleIndex.ToString(CultureInfo.InvariantCulture);

    public static string AdmobRequestError(string errorText) => "Admob Request Error" + errorText;

    // ---- AppMetrica chains ----

    public const string ModeOpenWorld = "Mode_OpenWorld";
    public const string AdsCount = "AdsCount";
    public const string Interstitial = "Interstitial";
    public const string Rewarded = "Rewarded";
    public const string NoAdAvailable = "No_AdAvailable";
    public const string Start = "Start";
    public const string Complete = "Complete";
    public const string Fail = "Fail";

    /// <summary>"Level_{0}" formatted with the mission's value name.</summary>
    public static string LevelPath(GameMission mission) => string.Format(CultureInfo.InvariantCulture, "Level_{0}", mission);
}

using PatrolCity.Engine;

namespace PatrolCity.Game.Ads;

/// <summary>
/// Brings up the advert services that live for the whole run — reward gate, advert front, the
/// second network's mediator, attribution and audio adverts — in whichever scene the run starts,
/// so a run started straight in the city has them as well. The first instances win.
/// </summary>
public static class AdServices
{
    /// <summary>A new session starts with none of the services and the values of a fresh process.</summary>
    public static void ResetToProcessStart()
    {
        RewardedAdsController.Instance = null;
        ToastPanel.Instance = null;
        AdjustCustomEvent.Instance = null;
        AdjustCustomEvent.isDataUpdated = false;
        AdsManager.Insatance = null;
        AdsManager.ResetToProcessStart();
        AdsMediatorManagerXN.instance = null;
        AudioMobCall.instance = null;
        AudioMobCall.UpPanel = false;
        AudioMobCall.showingAd = false;
        LoadingScreenInfo.Instance = null;
        Data_QV.ResetToProcessStart();
    }

    /// <param name="launch">The run starts here as a launch of the game (the splash): the launch's app-open advert follows.
    /// A run started straight in a later scene skips the launch and its advert, as it skips the splash.</param>
    public static void Ensure(GameEngine engine, bool launch = false)
    {
        if (ToastPanel.Instance is null) engine.CreateObject("ToastPanel").AddComponent<ToastPanel>();
        if (RewardedAdsController.Instance is null) engine.CreateObject("RewardedAdsController").AddComponent<RewardedAdsController>();
        if (AdjustCustomEvent.Instance is null) engine.CreateObject("AdjustCustomEvent").AddComponent<AdjustCustomEvent>();
        if (AdsManager.Insatance is null) engine.CreateObject("AdsManager").AddComponent<AdsManager>().ShowLaunchAdvert = launch;
        if (AdsMediatorManagerXN.instance is null) engine.CreateObject("AdsMediatorManagerXN").AddComponent<AdsMediatorManagerXN>();
        if (AudioMobCall.instance is null) engine.CreateObject("AudioMobCall").AddComponent<AudioMobCall>();
    }
}

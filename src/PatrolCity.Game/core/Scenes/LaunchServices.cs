using System.Runtime.CompilerServices;
using PatrolCity.Engine;
using PatrolCity.Game.Ads;

namespace PatrolCity.Game.Core;

/// <summary>
/// The services a launch brings up at the splash and keeps for the whole run: Firebase (analytics
/// and remote settings), the A/B-test listener, the connection check and ping, the analytics
/// overlay and the developer keys, then the advert services. A run that starts past the splash
/// (the menu, the city, a mission) starts the same ones, in the same order, in its first scene.
/// </summary>
public static class LaunchServices
{
    private static readonly ConditionalWeakTable<GameEngine, object> Started = new();

    /// <summary>The splash: every service, then the advert services with the launch's app-open advert.</summary>
    public static void AtLaunch(GameEngine engine)
    {
        Started.AddOrUpdate(engine, Started);
        StartServices(engine);
        // The advert services start the analytics sessions (once, as every scene's entry does).
        AdServices.Ensure(engine, launch: true);
    }

    /// <summary>
    /// Every later scene: in a run that skipped the splash the splash's services start now, once;
    /// the launch's app-open advert stays skipped with the splash. The advert services are made sure of.
    /// </summary>
    public static void PastTheSplash(GameEngine engine)
    {
        if (Started.TryAdd(engine, Started)) StartServices(engine);
        AdServices.Ensure(engine);
    }

    // The first instance of each wins on a later visit.
    private static void StartServices(GameEngine engine)
    {
        engine.CreateObject("firebasecall").AddComponent<firebasecall>();
        engine.CreateObject("AdsIds_QV").AddComponent<AdsIds_QV>();
        engine.CreateObject("checkInternet").AddComponent<checkInternet>();
        engine.CreateObject("CheckInternetPing_QV").AddComponent<CheckInternetPing_QV>();
        engine.CreateObject("AnalyticsOverlay").AddComponent<AnalyticsOverlay>();
        engine.CreateObject("DebugKeys").AddComponent<DebugKeys>();
    }
}

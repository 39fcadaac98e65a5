using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>The request entry point of the reward buttons: names the reward kind, then asks for an advert.</summary>
public static class IapPanel
{
    public static void ShowRewardedAd(GameEngine engine, int AdType)
    {
        Data_QV.AdType = AdType;
        // No advert controller runs yet: only the vehicle kinds are granted at once; the rest do nothing.
        engine.Log.Log($"Rewarded advert of kind {AdType} asked for; no advert controller is running.");
    }
}

/*
 * Takes a snapshot from the advert manager, the engine's advert screen, the audio player and the
 * static reward state. Counters read 0 when their source is absent, while the banner, mrec and
 * showing entries describe the moment of the call.
 */
using System.Text.Json.Nodes;
using PatrolCity.Engine;
using PatrolCity.Kits.Adverts;

namespace PatrolCity.Game.Ads;

/// <summary>The "ads" part of a run's report: what was shown, what was granted, what shows now.</summary>
public static class AdsReport
{
    public static JsonObject Build(GameEngine engine)
    {
        var ads = AdsManager.Insatance;
        var screen = AdvertScreen.For(engine);
        // Null until AudioMobCall's Start has fetched the player, in which case the audio count is
        // reported as 0.
        var audio = AudioMobCall.instance?.AudioMob;
        // An unset reward kind or an unlisted format is written as null, keeping the key present.
        return new JsonObject
        {
            ["shown"] = new JsonObject
            {
                ["interstitial"] = ads?.InterstitialsShown ?? 0,
                ["rewarded"] = ads?.RewardedShown ?? 0,
                ["appOpen"] = ads?.AppOpensShown ?? 0,
                ["banner"] = screen.VisibleViews.Any(v => v.Format == AdFormat.Banner),
                ["mrec"] = screen.VisibleViews.Any(v => v.Format == AdFormat.MRec),
                ["audio"] = audio?.Played ?? 0,
            },
            ["rewardsGranted"] = Data_QV.RewardsGranted,
            ["lastRewardKind"] = Data_QV.LastRewardKind is { } k ? (int)k : null,
            ["showing"] = screen.Showing?.Format switch
            {
                AdFormat.Rewarded => "rewarded",
                AdFormat.Interstitial => "interstitial",
                AdFormat.AppOpen => "appOpen",
                _ => null,
            },
        };
    }
}

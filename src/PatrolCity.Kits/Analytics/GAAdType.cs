/*
 * Sent as an advert event's "ad_type" text; a member added here logs as "Banner" until Name
 * handles it.
 */
namespace PatrolCity.Kits.Analytics;

public enum GAAdType
{
    Video,
    RewardedVideo,
    Playable,
    Interstitial,
    OfferWall,
    Banner,
}

/*
 * Names banner formats, with explicit values that survive reordering.
 */
namespace PatrolCity.Game.Ads;

public enum BannerSize
{
    Banner = 0,
    SmartBanner = 1,
    MediumRectangle = 2,
    IABBanner = 3,
    Leaderboard = 4,
    Adaptive = 5,
}

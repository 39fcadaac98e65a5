using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Shows the first network's banner when first updated, and takes it away with its scene.</summary>
public sealed class BannerManager : Component, IStart, IOnDestroy
{
    public void Start() => AdsManager.Insatance?.ShowMaxBanner();

    public void OnDestroy() => AdsManager.Insatance?.HideMaxBanner();
}

namespace PatrolCity.Game.Ads;

/// <summary>
/// Shows the first network's banner: from when it is first updated, or, with a panel, while that
/// panel shows (the menu's main page, whose layout leaves the top strip free).
/// </summary>
public sealed class BannerManager : PanelWatch
{
    protected override void Shown() => AdsManager.Insatance?.ShowMaxBanner();

    protected override void Hidden() => AdsManager.Insatance?.HideMaxBanner();
}

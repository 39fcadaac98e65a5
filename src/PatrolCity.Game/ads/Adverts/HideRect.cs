namespace PatrolCity.Game.Ads;

/// <summary>Hides the MREC when its panel shows.</summary>
public sealed class HideRect : PanelWatch
{
    protected override void Shown() => AdsManager.Insatance?.HideMRecAdBanner();
}

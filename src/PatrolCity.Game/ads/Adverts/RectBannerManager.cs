using System.Collections;
using PatrolCity.Engine;

namespace PatrolCity.Game.Ads;

/// <summary>Shows the MREC while its panel shows (or, with <see cref="isRev"/>, hides it 100 ms after).</summary>
public sealed class RectBannerManager : PanelWatch
{
    public bool isRev;

    protected override void Shown()
    {
        if (!isRev) ShowBanner();
        else StartRoutine(HideSoon());
    }

    protected override void Hidden() => HideBanner();

    private IEnumerator HideSoon()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        HideBanner();
    }

    public void ShowBanner() => AdsManager.Insatance?.ShowMRecAdBanner();

    public void HideBanner() => AdsManager.Insatance?.HideMRecAdBanner();
}

using System.Collections;
using PatrolCity.Engine;

namespace PatrolCity.Game.Ads;

/// <summary>Asks for an interstitial <see cref="delayTime"/> seconds after its panel shows.</summary>
public sealed class AdsCaller_Delayed : PanelWatch
{
    public float delayTime;
    public bool isLoading;
    public bool isDelay;

    protected override void Shown() => StartRoutine(Ask());

    protected override void Hidden() => StopAllRoutines();

    private IEnumerator Ask()
    {
        yield return new WaitForSecondsRealtime(delayTime);
        AdsManager.Insatance?.ShowInt(isDelay);
    }
}

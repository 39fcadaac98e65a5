using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// Sits on a panel shown after a mission: when enabled, opens the rating prompt once in the life of
/// the installation, while exactly one mission has been completed.
/// </summary>
public sealed class PromoAdsRemove : Component, IOnEnable
{
    public UiElement? RateUsPanel;
    public bool isRateUs = true;

    public void OnEnable()
    {
        var prefs = Engine.Prefs;
        if (!isRateUs || prefs.Get(StoredKeys.TotalMission, 0) != 1 || prefs.Get(StoredKeys.RateUsShown, 0) != 0) return;
        RateUsPanel?.SetActive(true);
        prefs.Set(StoredKeys.RateUsShown, 1);
    }
}

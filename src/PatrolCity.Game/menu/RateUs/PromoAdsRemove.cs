using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>
/// Sits on a panel shown after a mission: when enabled, opens the rating prompt once in the life of
/// the installation, while exactly one mission has been completed.
/// </summary>
public sealed class PromoAdsRemove : Component, IOnEnable
{
    public const string ShownKey = "RateUsShown";

    public UiElement? RateUsPanel;
    public bool isRateUs = true;

    public void OnEnable()
    {
        var prefs = Engine.Prefs;
        if (!isRateUs || prefs.GetInt("TotalMission", 0) != 1 || prefs.GetInt(ShownKey, 0) != 0) return;
        RateUsPanel?.SetActive(true);
        prefs.SetInt(ShownKey, 1);
    }
}

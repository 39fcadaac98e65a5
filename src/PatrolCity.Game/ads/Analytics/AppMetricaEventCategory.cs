namespace PatrolCity.Game.Ads;

/// <summary>Category of an AppMetrica custom event.</summary>
public enum AppMetricaEventCategory
{
    /// <summary>Advert counts.</summary>
    Extras = 0,
    /// <summary>Mission progress.</summary>
    GameData = 1,
}

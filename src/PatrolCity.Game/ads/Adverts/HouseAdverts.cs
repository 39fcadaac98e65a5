/*
 * Holds one fixed, read-only list of advert creatives, built once and shared by all readers, each
 * entry pairing its texts with an icon key and a colour.
 */
using PatrolCity.Engine;
using PatrolCity.Kits.Adverts;

namespace PatrolCity.Game.Ads;

/// <summary>The game's own adverts: its cars, the helicopter, the daily rewards and the ranks.</summary>
public static class HouseAdverts
{
    /// <summary>
    /// Figures such as 5000 coins on day seven are literal text, so a change to the daily rewards
    /// must be repeated here.
    /// </summary>
    public static readonly IReadOnlyList<AdCreative> All =
    [
        new("NEW: MERIDIAN V8 POLICE KIT", "Unlock it in the garage — coins or a few adverts.", "icon.car", Color.Hex("#1F4FBF")),
        new("TAKE TO THE SKIES", "The police helicopter waits on the station helipad.", "icon.heli", Color.Hex("#2A9D4B")),
        new("DAILY REWARDS", "Come back every day: up to 5000 coins on day seven.", "icon.coin", Color.Hex("#E09F3E")),
        new("RISE THROUGH THE RANKS", "Every mission won brings you closer to chief.", "icon.star", Color.Hex("#7B2CBF")),
        new("QUAD BIKES ON PATROL", "Park patrols and beach duty — ride a quad today.", "icon.quad", Color.Hex("#E63946")),
        new("MOTORBIKE UNIT", "Weave through traffic and catch every speeder.", "icon.bike", Color.Hex("#0B7A75")),
    ];
}

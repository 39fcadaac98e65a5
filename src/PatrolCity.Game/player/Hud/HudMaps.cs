using PatrolCity.Kits;

namespace PatrolCity.Game.Player;

/// <summary>The HUD's two maps (the minimap and the full map), for adding and removing markers on both.</summary>
public static class HudMaps
{
    public static UiMinimap? Mini(UIManager? hud) => hud?.miniMapObj?.Find<UiMinimap>("MiniMap");
    public static UiMinimap? Full(UIManager? hud) => hud?.fullMapObj?.Find<UiMinimap>("FullMap");

    public static void Add(UIManager? hud, MapMarker marker)
    {
        Mini(hud)?.Markers.Add(marker);
        Full(hud)?.Markers.Add(marker);
    }

    public static void Remove(UIManager? hud, MapMarker marker)
    {
        Mini(hud)?.Markers.Remove(marker);
        Full(hud)?.Markers.Remove(marker);
    }
}

using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Puts the mission zones into the city: each zone of each record (with a runner) in its slot of the
/// map, in slot order. A zone is a glowing ring with a floating board of its colour, a trigger
/// tagged "Mission" naming its record, and a marker with the mission's icon on both maps. Zones
/// marked for the helicopter show only to it; the rest only to everything else. All of them stand
/// under one mission-area object, the HUD's <c>missionArea</c>, which the loading screen of a mission
/// hides and the scheduler shows again a few seconds after the mission ends.
/// </summary>
public static class MissionZones
{
    public const float Radius = 5f;

    public static readonly Color ZoneColor = Color.Hex("#3FA9FF");

    /// <summary>The map of <paramref name="catalogue"/>'s zones (the shipped catalogue's when none is given).</summary>
    public static MissionMapManager Build(GameEngine engine, UIManager? hud, MissionCatalogue? catalogue = null)
    {
        catalogue ??= MissionCatalogue.Shipped;
        var root = engine.CreateObject("MissionMapManager");
        var map = root.AddComponent<MissionMapManager>();
        map.catalogue = catalogue;
        map._Missions = new GameObject?[catalogue.SlotCount];
        var area = engine.CreateObject("MissionArea", root.Transform);
        if (hud is not null) hud.missionArea = area;
        var ground = new List<GameObject>();
        var heli = new List<GameObject>();
        foreach (var (slot, record, index) in catalogue.Layout)
        {
            if (!record.IsPlayable) continue;
            var place = record.Zones[index];
            var zone = Zone(engine, area, $"MissionZone{slot}", record, place.At);
            map._Missions[slot] = zone;
            if (hud is not null)
                HudMaps.Add(hud, new MapMarker(zone.Transform, MapMarkerKind.Target, ZoneColor, 20f) { Icon = record.missionIcon });
            (place.HelicopterOnly ? heli : ground).Add(zone);
        }
        map.HideWhenHeli = ground.ToArray();
        map.HideWhenVehicle = heli.ToArray();
        // The city starts with the officer on foot: zones show once the player takes a vehicle.
        map.ManageAllMissions(false);
        return map;
    }

    public static GameObject Zone(GameEngine engine, GameObject parent, string name, MissionData record, Vector3 at)
    {
        var zone = engine.CreateObject(name, parent.Transform);
        zone.Transform.Position = at;
        zone.Tag = StaticVariables.MissionTag;
        zone.Layer = GameLayers.Default;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(Radius * 2, 4f, Radius * 2);
        trigger.Center = new Vector3(0, 2f, 0);
        zone.AddComponent<ManageMissionData>().thisMissionData = record;
        MissionProps.Ring(zone, "ZoneRing", at, Radius, ZoneColor, 9f);
        MissionProps.IconBoard(zone, "ZoneBoard", at + new Vector3(0, 7.5f, 0), ZoneColor, 1.5f);
        return zone;
    }
}

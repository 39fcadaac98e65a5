using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Puts the mission zones into the city: for each slot of the map, the record and which of its zone
/// points stands there. A zone is a glowing ring with a floating board of its colour, a trigger
/// tagged "Mission" naming its record, and a marker with the mission's icon on both maps. Only
/// records with a runner get zones.
/// </summary>
public static class MissionZones
{
    /// <summary>Slot → (record, index into the record's zone points). Slot 17 is the helicopter's plane crash zone.</summary>
    public static readonly (int Slot, MissionData Record, int Zone)[] Layout =
    [
        (0, MissionCatalogue.SpeedTraining, 0), (1, MissionCatalogue.SpeedTraining, 1),
        (2, MissionCatalogue.CheckpointsTraining, 0), (3, MissionCatalogue.DriveToTarget, 0),
        (4, MissionCatalogue.CarChase, 0), (5, MissionCatalogue.CarChasePoliceHit, 0),
        (6, MissionCatalogue.PlaneCrash, 0), (7, MissionCatalogue.PlaneCrash, 1),
        (8, MissionCatalogue.PresidentEscort, 0), (9, MissionCatalogue.CarCrash, 0), (10, MissionCatalogue.CarCrash, 1),
        (11, MissionCatalogue.BankVan, 0), (12, MissionCatalogue.BankVan, 1), (13, MissionCatalogue.ParkingFine, 0),
        (14, MissionCatalogue.RoadBlock, 0), (15, MissionCatalogue.SpeederChase, 0), (16, MissionCatalogue.AnimalHunt, 0),
        (17, MissionCatalogue.PlaneCrash, 2), (18, MissionCatalogue.SpeedTrap, 0), (19, MissionCatalogue.CarChaseTaxi, 0),
        (21, MissionCatalogue.SpeedCamera, 0),
    ];

    /// <summary>Slots whose zones show only in the helicopter.</summary>
    public static readonly int[] HelicopterSlots = [17];

    public const float Radius = 5f;

    public static readonly Color ZoneColor = Color.Hex("#3FA9FF");

    public static MissionMapManager Build(GameEngine engine, UIManager? hud)
    {
        var root = engine.CreateObject("MissionMapManager");
        var map = root.AddComponent<MissionMapManager>();
        var ground = new List<GameObject>();
        var heli = new List<GameObject>();
        foreach (var (slot, record, index) in Layout)
        {
            if (!record.IsPlayable || index >= record.Zones.Length) continue;
            var zone = Zone(engine, root, $"MissionZone{slot}", record, record.Zones[index]);
            map._Missions[slot] = zone;
            if (hud is not null)
                HudMaps.Add(hud, new MapMarker(zone.Transform, MapMarkerKind.Target, ZoneColor, 20f) { Icon = record.missionIcon });
            (HelicopterSlots.Contains(slot) ? heli : ground).Add(zone);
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

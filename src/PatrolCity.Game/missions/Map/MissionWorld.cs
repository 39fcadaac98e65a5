using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// What missions add to the city: the route line to the target (drawn on the roads and on both
/// maps), the mission zones and their map, the police areas at the station and the support
/// helicopter called in for chases and escorts.
/// </summary>
public static class MissionWorld
{
    public static readonly Color RouteColor = Color.Hex("#3FA9FF");

    /// <summary>The station's police area: the car park behind the forecourt where the officer starts (x, z corners).</summary>
    public static readonly (Vector2 Min, Vector2 Max) PoliceArea = (new(18, 52), new(62, 98));

    /// <summary>Where the support helicopter waits to be called in: over the station's helipad.</summary>
    public static readonly Vector3 HelicopterStart = CityPlaces.Helipad.Position + new Vector3(0, 40, 0);

    public static void Build(GameEngine engine, CityLayout city, SpawnManager spawner, UIManager? hud, MainMissionManager missions)
    {
        BuildRoute(engine, city, spawner, hud);
        MissionZones.Build(engine, hud);
        BuildPoliceArea(engine);
        missions.heliActivator = BuildSupportHelicopter(engine, spawner);
    }

    public static DrawMapPath BuildRoute(GameEngine engine, CityLayout city, SpawnManager spawner, UIManager? hud)
    {
        var go = engine.CreateObject("MapPath");
        var line = go.AddComponent<LineRenderer>();
        line.FaceCamera = false;
        // On the road the line is a faint band under the route's chevrons; the maps draw it in full colour.
        line.Width = 1.5f;
        line.Color = RouteColor.WithAlpha(0.22f);
        line.Visible = false;
        var path = go.AddComponent<DrawMapPath>();
        path.line = line;
        var ribbon = go.AddComponent<RouteRibbon>();
        ribbon.Path = path;
        ribbon.Color = RouteColor;
        path.Search = new RouteSearch(CityRoads.Build(city));
        path.From = () => HudMapBuilder.PlayerBody(spawner);
        path.Target = go.Transform;
        spawner.mapPath = path;
        spawner.Line = line;
        foreach (var map in new[] { HudMaps.Mini(hud), HudMaps.Full(hud) })
            if (map is not null)
            {
                map.Route = line;
                map.RouteColor = RouteColor;
            }
        return path;
    }

    private static void BuildPoliceArea(GameEngine engine)
    {
        var area = engine.CreateObject("PoliceArea");
        area.Tag = StaticVariables.PoliceAreaTag;
        area.Layer = GameLayers.Default;
        var (min, max) = PoliceArea;
        var center = (min + max) / 2;
        area.Transform.Position = new Vector3(center.X, 2f, center.Y);
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(max.X - min.X, 4f, max.Y - min.Y);
    }

    private static HelicopterActivator BuildSupportHelicopter(GameEngine engine, SpawnManager spawner)
    {
        var activator = engine.CreateObject("HelicopterActivator").AddComponent<HelicopterActivator>();
        var start = engine.CreateObject("SupportHelicopterStart");
        start.Transform.Position = HelicopterStart;
        activator.startPos = start.Transform;
        var heli = engine.CreateObject("SupportHelicopter");
        heli.Transform.Position = HelicopterStart;
        VehicleModels.BuildHelicopter(engine, heli);
        activator.helicopter = heli.AddComponent<HelicopterAI>();
        heli.AddComponent<RotorSound>();
        // Quick enough to keep up with a fleeing car, high enough to clear the buildings.
        activator.helicopter.moveSpeed = 40f;
        activator.helicopter.followDistance = 16f;
        activator.helicopter.followHeight = 24f;
        activator.RouteTarget = () => spawner.mapPath is { HasTarget: true } path ? path.Target : null;
        heli.SetActive(false);
        return activator;
    }
}

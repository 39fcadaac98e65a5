/*
 * Runs the route line in a full game scene and checks its visibility, its points, whether it
 * follows roads or runs straight, and how often it is worked out again. Each test starts with the
 * player in a car, gives the path a plain object as its target, and mostly steps the engine by
 * three frames, because a changed target may take that long to reach the line. Path reads the
 * static SpawnManager.instance on each use, so a scene must exist before it is touched.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>The route line to the mission target, in the world and on both maps.</summary>
public class RouteLineTests
{
    private static DrawMapPath Path => SpawnManager.instance!.mapPath!;

    [Fact]
    public void The_line_follows_the_roads_to_a_moving_target_and_shrinks_onto_the_car_when_the_target_goes()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var line = SpawnManager.instance!.Line!;
        Assert.False(line.Visible);
        Assert.Same(line, HudMaps.Mini(HudScene.Hud)!.Route);
        Assert.Same(line, HudMaps.Full(HudScene.Hud)!.Route);
        Assert.Null(GameReport.Build(engine, 0)["route"]);

        var target = engine.CreateObject("RouteTarget");
        target.Transform.Position = new Vector3(-390, 0, 200);
        Path.Target = target.Transform;
        engine.Step(3);
        Assert.True(line.Visible);
        Assert.True(Path.OnRoads);
        Assert.True(line.PointCount > 3);
        // The map plane is X and Z, so the target's height is left out when the end of the line is
        // compared with it.
        Assert.Equal(new Vector2(-390, 200), new Vector2(line.Points[^1].X, line.Points[^1].Z));
        var report = GameReport.Build(engine, 0)["route"]!;
        Assert.Equal(line.PointCount, (int)report["points"]!);
        Assert.InRange((double)report["lengthM"]!, 450, 700);

        // The target drives on: the line's end follows within three frames.
        target.Transform.Position = new Vector3(-390, 0, 330);
        engine.Step(3);
        Assert.Equal(330f, line.Points[^1].Z, 0.01f);

        // Off the roads, a straight line of two points.
        target.Transform.Position = new Vector3(City.Block(2, 2).Center.X, 0, City.Block(2, 2).Center.Y);
        engine.Step(3);
        Assert.False(Path.OnRoads);
        Assert.Equal(2, line.PointCount);

        engine.Destroy(target);
        engine.Step(3);
        Assert.False(line.Visible);
        // The first and last points coincide, so the line is collapsed to no length as well as
        // hidden.
        Assert.Equal(line.Points[0], line.Points[^1]);
        Assert.Null(GameReport.Build(engine, 0)["route"]);
    }

    private static readonly CityLayout City = new(CityScene.CitySeed);

    [Fact]
    public void The_route_is_recomputed_every_third_frame_and_one_line_serves_across_a_vehicle_switch()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var target = engine.CreateObject("RouteTarget");
        target.Transform.Position = new Vector3(260, 0, -300);
        Path.Target = target.Transform;
        engine.Step(3);
        // Only the difference counts, as the scene has already recomputed: 30 frames at one in
        // three add exactly 10, wherever in the cycle the count begins.
        int before = Path.Recomputations;
        engine.Step(30);
        Assert.Equal(before + 10, Path.Recomputations);

        // To the motorbike: the same line, now starting at the bike.
        engine.OrderBike();
        engine.StepUntil(() => SpawnManager.instance!.bikeControl is { } b && b.GameObject.ActiveInHierarchy, 300);
        engine.Step(3);
        var bike = SpawnManager.instance!._Player!.Transform.Position;
        var lines = engine.Render.Lines;
        int routeLines = 0;
        // Counts the rendered lines whose object carries a DrawMapPath; a second one created at
        // the vehicle switch would make this 2.
        for (int i = 0; i < lines.Count; i++) if (lines[i].GameObject.GetComponent<DrawMapPath>() is not null) routeLines++;
        Assert.Equal(1, routeLines);
        Assert.Equal(new Vector2(bike.X, bike.Z), new Vector2(SpawnManager.instance.Line!.Points[0].X, SpawnManager.instance.Line.Points[0].Z));
        Assert.True(SpawnManager.instance.Line.Visible);
    }
}

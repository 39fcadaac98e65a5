/*
 * Checks the two crash sites as laid out in a running game: where the wreckage rests, whether it
 * can be seen, and that smoke and hazard lights move with time. Each test starts its mission
 * through the engine, then measures the scene the runner has built, using collider bounds for
 * solid objects and child searches for smoke and named parts. The mission must be started first,
 * because the wreck, the cars and the debris are all looked up from the runner. Tests that need
 * motion read a value, let game time pass and read it again.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>What a player sees at the crash sites: the plane's wreck lies in the open and burns, the accident shows its damage.</summary>
public class CrashSiteTests
{
    /// <summary>
    /// Fails the test with the object's name when its box collider yields no world bounds, so
    /// callers can use the result without checking it.
    /// </summary>
    private static Bounds Solid(GameObject go)
    {
        Assert.True(go.GetComponent<BoxCollider>()!.TryGetWorldBounds(out var min, out var max), go.Name);
        return new Bounds(min, max);
    }

    private static List<SmokeColumn> Columns(GameObject root)
    {
        var list = new List<SmokeColumn>();
        root.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// Compares footprints seen from above: a building's plan is two-dimensional, so its Y is
    /// matched against world Z and height is ignored. The comparisons are strict, so a piece that
    /// merely touches a wall does not count as inside.
    /// </summary>
    private static bool Inside(Bounds b, Building building) =>
        b.Max.X > building.Min.X && b.Min.X < building.Max.X && b.Max.Z > building.Min.Y && b.Min.Z < building.Max.Y;

    [Fact]
    public void The_planes_wreck_lies_in_the_open_ahead_of_the_cordon_and_burns()
    {
        var (engine, _) = MissionScene.InCar();
        // A variable from a deconstructed tuple cannot itself be declared with using, so this
        // second name disposes the engine when the test ends.
        using var scope = engine;
        var runner = engine.Start<MissionManager3>(MissionCatalogue.PlaneCrash, 2400);
        var buildings = new CityLayout().Buildings;
        foreach (var part in runner.rigids)
        {
            var bounds = Solid(part.GameObject);
            Assert.DoesNotContain(buildings, b => Inside(bounds, b));      // not buried in a block…
            Assert.InRange(bounds.Min.Y, -1.5f, 1f);                      // …nor left hanging: it lies on (or ploughed into) the road
        }

        // Seen from the cordon where the mission is won, each big piece is in plain view.
        var eye = MissionManager3.SiteAt + new Vector3(0, 2.5f, 0);
        foreach (var part in runner.rigids)
        {
            var to = part.Transform.Position - eye;
            // The ray reaches 5 units past the piece's centre and tests every layer, so a building
            // or prop in the way would be hit first. The next assertion accepts a hit on any wreck
            // piece, since one may stand in front of another.
            Assert.True(engine.Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length() + 5f, ~0), part.GameObject.Name);
            Assert.Contains(runner.rigids, r => hit.Collider!.GameObject == r.GameObject);
        }

        var fires = Columns(runner.GameObject);
        Assert.Contains(fires, f => f.GameObject.ActiveInHierarchy && f.Flames > 0);
        var column = fires.First(f => f.Flames > 0).Transform;
        float before = column.GetChild(0).Position.Y;
        engine.Seconds(1.3);
        Assert.NotEqual(before, column.GetChild(0).Position.Y);           // the smoke goes on rising
    }

    [Fact]
    public void The_accident_shows_its_damage_two_cars_locked_together_with_debris_round_them_and_steam()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = engine.Start<MissionManager8>(MissionCatalogue.CarCrash, 2400);
        var cars = new[] { "CarA", "CarB" }.Select(n => FindChild(runner.GameObject, n)!).ToArray();
        var a = Solid(cars[0]);
        var b = Solid(cars[1]);
        // Box overlap on X and Z with 0.3 of slack: a gap of 0.2 between the cars still counts as
        // touching, one of 0.4 does not.
        Assert.True(a.Min.X < b.Max.X + 0.3f && b.Min.X < a.Max.X + 0.3f && a.Min.Z < b.Max.Z + 0.3f && b.Min.Z < a.Max.Z + 0.3f,
            "the cars touch where they hit");

        var debris = FindChild(runner.GameObject, "Debris")!;
        Assert.True(debris.Transform.Children.Count >= 20);
        Assert.All(debris.Transform.Children, piece =>
        {
            Assert.InRange(piece.Position.Y, 0f, 0.3f);                    // lying on the road
            Assert.InRange(Vector3.Distance(piece.Position with { Y = 0 }, MissionManager8.WreckAt), 0f, 10f);
        });

        // Single also fails the test if the accident has no smoke column or more than one.
        var steam = Columns(runner.GameObject).Single();
        Assert.True(steam.GameObject.ActiveInHierarchy);
        var lamp = cars[0].GetComponent<HazardBlinker>()!.Lamps[0];
        bool on = lamp.ActiveSelf;
        engine.Seconds(0.4);
        Assert.NotEqual(on, lamp.ActiveSelf);                              // the hazard lights blink
    }

    /// <summary>
    /// Searches depth first, testing each child before its descendants. The root's own name is not
    /// tested, and null means no descendant matched.
    /// </summary>
    private static GameObject? FindChild(GameObject root, string name)
    {
        foreach (var t in root.Transform.Children)
        {
            if (t.GameObject.Name == name) return t.GameObject;
            if (FindChild(t.GameObject, name) is { } found) return found;
        }
        return null;
    }
}

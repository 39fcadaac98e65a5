/*
 * Checks rays, sphere casts and overlap queries against one fixed row of colliders built by
 * Street. No frame is run before the queries, so they must see colliders that were only just
 * created. Expected distances follow from the near faces, which lie half a metre before each
 * centre: 1.5, 4.5 and 9.5.
 */
using System.Numerics;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Physics;

public class QueryTests
{
    private const int Buildings = 3;

    /// <summary>Along +X from the origin: a trigger at 2, a wall at 5, a building (layer 3) at 10, each 1 m thick.</summary>
    private static GameEngine Street()
    {
        // The caller owns the returned engine and must dispose it.
        var engine = NewEngine();
        Box(engine, "Checkpoint", new Vector3(2, 0, 0), new Vector3(1, 4, 4), trigger: true);
        Box(engine, "Wall", new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        var building = Box(engine, "Building", new Vector3(10, 0, 0), new Vector3(1, 4, 4));
        building.Layer = Buildings;
        return engine;
    }

    /// <summary>
    /// The last two cases expect nothing: a 4 m ray ends before the wall at 4.5 and skips the
    /// trigger, and no object is on layer 7.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, 100f, "Wall", 4.5f)]
    [InlineData(PhysicsWorld.AllLayers, true, 100f, "Checkpoint", 1.5f)]
    [InlineData(1 << Buildings, false, 100f, "Building", 9.5f)]
    [InlineData(1 << Buildings, true, 100f, "Building", 9.5f)]
    [InlineData(PhysicsWorld.AllLayers, false, 4f, null, 0f)]
    [InlineData(1 << 7, true, 100f, null, 0f)]
    public void Raycast_returns_the_nearest_collider_the_mask_and_trigger_flag_allow(int mask, bool triggers, float max, string? expected, float distance)
    {
        using var engine = Street();

        // The direction has length 2 on purpose: distances must still come out in metres, so the
        // wall is at 4.5 and not 2.25.
        bool hit = engine.Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), max, mask, triggers, out var result);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, result.GameObject.Name);
        Assert.Equal(distance, result.Distance, 0.01f);
        Assert.Equal(distance, result.Point.X, 0.01f);
        Assert.True(Vector3.Dot(result.Normal, -Vector3.UnitX) > 0.99f, $"normal {result.Normal}");
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        using var engine = Street();
        var hits = new List<RaycastHit>();

        int n = engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 50f, includeTriggers: true);

        Assert.Equal(3, n);
        Assert.Equal(new[] { "Checkpoint", "Wall", "Building" }, hits.Select(h => h.GameObject.Name));
        // Rounded to two decimals so that the sequences can be compared exactly.
        Assert.Equal(new[] { 1.5f, 4.5f, 9.5f }, hits.Select(h => MathF.Round(h.Distance, 2)));
    }

    [Fact]
    public void SphereCast_stops_a_radius_short_of_the_wall_and_overlaps_find_what_they_touch()
    {
        using var engine = Street();

        // The trigger at 2 is passed over because the cast leaves triggers out by default.
        Assert.True(engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var hit));
        Assert.Equal("Wall", hit.GameObject.Name);
        // Distance is how far the sphere's centre travels, 4.5 - 0.5 = 4, while Point lies on the
        // wall's face at 4.5.
        Assert.Equal(4f, hit.Distance, 0.02f);
        Assert.Equal(4.5f, hit.Point.X, 0.02f);
        Assert.True(hit.Normal.X < -0.99f, $"normal {hit.Normal}");

        var found = new List<Collider>();
        // The sphere spans x 2.3 to 4.7, reaching the checkpoint's far face at 2.5 and the wall's
        // near face at 4.5. Overlaps include triggers by default, unlike the casts. The names are
        // sorted since no order is assumed.
        Assert.Equal(2, engine.Physics.OverlapSphere(new Vector3(3.5f, 0, 0), 1.2f, found));
        Assert.Equal(new[] { "Checkpoint", "Wall" }, found.Select(c => c.GameObject.Name).Order());
        Assert.Equal(1, engine.Physics.OverlapSphere(new Vector3(3.5f, 0, 0), 1.2f, found, includeTriggers: false));
        // The size argument holds half extents: 3 - 1.5 = 1.5 reaches below the building's top at
        // 2, whereas a full height of 1.5 would stop at 2.25 and miss. The list is refilled on
        // each call, so found[0] is the building.
        Assert.Equal(1, engine.Physics.OverlapBox(new Vector3(10, 3, 0), new Vector3(0.4f, 1.5f, 0.4f), Quaternion.Identity, found));
        Assert.Equal("Building", found[0].GameObject.Name);
        // This box spans x 6 to 9, inside the gap between the wall's back at 5.5 and the
        // building's front at 9.5.
        Assert.Equal(0, engine.Physics.OverlapBox(new Vector3(7.5f, 0, 0), new Vector3(1.5f, 1, 1), Quaternion.Identity, found));
    }
}

/*
 * Checks the city in two ways. The plan tests work on a layout built once from the game's seed and
 * shared by the class, and treat plots, blocks, dressing and sight lines as plain geometry, with
 * world Z held in a Vector2's Y. The scene tests start an engine of their own, then cast rays
 * along the lanes, cost a view, or pick out chunks and groups by material. Several tests also
 * count what they compared, because a loop over an empty plan would pass without checking
 * anything.
 */
using System.Numerics;

namespace PatrolCity.Tests.Looks;

/// <summary>The city as a player sees it: places that differ plot by plot, dressing that keeps off the roads, a frame within budget.</summary>
public class CityLooksTests
{
    private static readonly CityLayout City = new(CityScene.CitySeed);

    /// <summary>Two plots side by side: less than a gap between lots apart along one axis, overlapping along the other.</summary>
    private static bool SideBySide(Building a, Building b)
    {
        // The gap is positive when the plots are apart on this axis and negative when they
        // overlap. With a from 0 to 10 and b from 14 to 20 the two differences are -20 and 4, so
        // the gap is 4.
        float gapX = MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X);
        float gapZ = MathF.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y);
        // The other axis must overlap, so plots that lie diagonally or touch at a corner aren't
        // neighbours. A gap of exactly 8 is already too far.
        return (gapX is >= 0 and < 8 && gapZ < 0) || (gapZ is >= 0 and < 8 && gapX < 0);
    }

    [Fact]
    public void Plots_side_by_side_never_share_a_kind_a_colour_family_or_a_height()
    {
        int pairs = 0;
        var buildings = City.Buildings;
        // Starting j at i + 1 meets each pair once and keeps a plot from being compared with
        // itself.
        for (int i = 0; i < buildings.Count; i++)
            for (int j = i + 1; j < buildings.Count; j++)
            {
                var (a, b) = (buildings[i], buildings[j]);
                if (!SideBySide(a, b)) continue;
                pairs++;
                Assert.True(a.Kind != b.Kind, $"two {a.Kind} side by side at {a.Center} and {b.Center}");
                Assert.True(a.Family != b.Family, $"the same colour family side by side at {a.Center} and {b.Center}");
                Assert.True(MathF.Abs(a.Height - b.Height) >= 2f, $"the same height ({a.Height:F1} m, {b.Height:F1} m) side by side at {a.Center}");
            }
        Assert.True(pairs > 200, $"only {pairs} pairs of neighbours: the plan has lost its lots");
    }

    [Fact]
    public void Neighbouring_blocks_never_line_up_the_same_buildings()
    {
        // Describes a block by the buildings whose centres lie strictly inside it, in plan order.
        // The same buildings in a different order therefore give a different row.
        string Row(CityBlock block) => string.Join(",", City.Buildings
            .Where(b => b.Center.X > block.Min.X && b.Center.X < block.Max.X && b.Center.Y > block.Min.Y && b.Center.Y < block.Max.Y)
            .Select(b => $"{b.Kind}/{b.Family}"));
        int compared = 0;
        // Looks one block on in column and one in row, so an adjoining pair is compared once, from
        // its lower-numbered side.
        foreach (var block in City.Blocks.Where(b => b.Kind == BlockKind.Buildings))
            foreach (var (dc, dr) in new[] { (1, 0), (0, 1) })
            {
                // Blocks lie between lines, so the highest index on either axis is Lines - 2.
                // Anything beyond that has no neighbour to fetch.
                if (block.Column + dc >= CityLayout.Lines - 1 || block.Row + dr >= CityLayout.Lines - 1) continue;
                var next = City.Block(block.Column + dc, block.Row + dr);
                if (next.Kind != BlockKind.Buildings) continue;
                compared++;
                Assert.NotEqual(Row(block), Row(next));
            }
        Assert.True(compared > 100);
    }

    [Fact]
    public void Every_kind_of_building_stands_in_the_city_with_its_own_height()
    {
        var kinds = City.Buildings.GroupBy(b => b.Kind).ToDictionary(g => g.Key, g => g.ToList());
        // The police station isn't asked for here. Its box comes from CityPlaces, as the
        // sight-line test below shows.
        foreach (var kind in Enum.GetValues<BuildingKind>().Where(k => k != BuildingKind.PoliceStation))
            Assert.True(kinds.ContainsKey(kind), $"no {kind} in the city");
        Assert.All(kinds[BuildingKind.OfficeTower], b => Assert.InRange(b.Height, 30f, 90f));
        // The sums give 12 to 31 m for flats, and 7.7 to 21.1 m for the shop rows on the next
        // line.
        Assert.All(kinds[BuildingKind.Flats], b => Assert.InRange(b.Height, 12f, 25f + 3 * 2f));
        Assert.All(kinds[BuildingKind.ShopRow], b => Assert.InRange(b.Height, 4.5f + 3.2f, 4.5f + 3 * 3.2f + 1f + 3 * 2f));
        // Tall towers step back as they rise: their top mass is smaller than their foot.
        var tall = kinds[BuildingKind.OfficeTower].First(b => b.Height > 45);
        // The masses are read from foot to top, so the first and last are compared, by their width
        // along X.
        var masses = BuildingMasses.Of(tall);
        Assert.True(masses.Count >= 3);
        Assert.True((masses[^1].Max - masses[^1].Min).X < (masses[0].Max - masses[0].Min).X);

        // One landmark, far above everything else.
        var landmark = Assert.Single(kinds[BuildingKind.Landmark]);
        float nextTallest = City.Buildings.Where(b => b != landmark).Max(b => b.Height);
        Assert.True(landmark.Height > nextTallest + 50f, $"the landmark ({landmark.Height} m) hardly stands above {nextTallest} m");
    }

    [Fact]
    public void The_landmark_tower_is_in_sight_from_most_of_the_junctions()
    {
        var landmark = City.Buildings.Single(b => b.Kind == BuildingKind.Landmark);
        // Aims 2 m below the landmark's top, with its height counted from the kerb and not from
        // the road.
        var top = new Vector3(landmark.Center.X, CityLayout.KerbHeight + landmark.Height - 2f, landmark.Center.Y);
        // The landmark's own masses are left out: the target lies on its centre line below the
        // top, so they would stand in the way themselves.
        var boxes = City.Buildings.Where(b => b != landmark).SelectMany(BuildingMasses.Of).ToList();
        var (sMin, sMax, sH) = CityPlaces.StationBuilding;
        boxes.Add((new Vector3(sMin.X, 0, sMin.Y), new Vector3(sMax.X, sH, sMax.Y)));
        // The line starts at eye height, 1.5 m above each junction, and one box in the way is
        // enough to hide the landmark.
        int seen = City.Junctions.Count(j => !boxes.Any(box => Blocks(new Vector3(j.X, 1.5f, j.Y), top, box.Min, box.Max)));
        Assert.True(seen > City.Junctions.Count / 2, $"seen from only {seen} of {City.Junctions.Count} junctions");
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box.</summary>
    private static bool Blocks(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        // t0 and t1 bound the part of the segment, as fractions of its length, that lies within
        // the box on the axes handled so far. Going from x 0 to x 10 past a box from 4 to 6 leaves
        // 0.4 to 0.6. Each axis can narrow that span further, and once t0 passes t1 the box is
        // missed.
        float t0 = 0, t1 = 1;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], v = d[axis], lo = min[axis], hi = max[axis];
            // A segment that hardly moves along this axis can't be divided by its direction. It
            // either lies outside the box here and misses, or this axis sets no limit.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float ta = (lo - o) / v, tb = (hi - o) / v;
            // When the segment runs towards lower values it meets the high face first, so the two
            // are swapped to keep entry before exit.
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>Whether a point lies on a kerbed block (pavements included), not on a carriageway or a junction.</summary>
    private static bool OnABlock(Vector2 p, float margin) =>
        City.Blocks.Any(b => p.X > b.Min.X + margin && p.X < b.Max.X - margin && p.Y > b.Min.Y + margin && p.Y < b.Max.Y - margin);

    [Fact]
    public void The_street_dressing_keeps_to_the_pavements_and_clear_of_every_mission_zone()
    {
        // The station's show cars and flagpole are added with half sizes given here, so the checks
        // below cover them along with the street dressing.
        var pieces = StreetDressing.Footprints(City)
            .Concat(CityPlaces.StationShowCars.Select(c => (new Vector2(c.Position.X, c.Position.Z), new Vector2(1f, 2.4f))))
            .Append((new Vector2(CityPlaces.StationFlagpole.X, CityPlaces.StationFlagpole.Z), new Vector2(0.8f, 0.8f)))
            .ToList();
        Assert.True(pieces.Count > 150, $"only {pieces.Count} pieces of dressing");
        var zones = MissionCatalogue.All.SelectMany(m => m.Zones).Select(z => new Vector2(z.At.X, z.At.Z)).ToList();
        foreach (var (c, half) in pieces)
        {
            // All four corners are tested, because a piece can have its centre on the pavement and
            // still reach over the kerb. The margin holds them 0.5 m inside the block's edge.
            foreach (var corner in new[] { c - half, c + half, c + new Vector2(half.X, -half.Y), c + new Vector2(-half.X, half.Y) })
                Assert.True(OnABlock(corner, 0.5f), $"dressing at {c} reaches off the pavement to {corner}");
            // half.Length() is the distance from centre to corner, so the check holds whichever
            // way the piece points towards the zone. A show car's half size of 1 by 2.4 gives 2.6
            // m, and 1 m of free space is added to that.
            foreach (var z in zones)
                Assert.True(Vector2.Distance(c, z) > MissionZones.Radius + half.Length() + 1f, $"dressing at {c} stands in the mission zone at {z}");
        }
    }

    [Fact]
    public void Every_lane_of_the_built_city_is_clear_from_junction_to_junction()
    {
        using var engine = GameTestKit.Start(CityScene.BuildIndex);
        // The rays meet these four layers alone, so objects on other layers don't count as
        // blocking a lane.
        const int solid = (1 << GameLayers.Buildings) | (1 << GameLayers.Props) | (1 << GameLayers.Walls) | (1 << GameLayers.Terrain);
        int lanes = 0;
        foreach (var road in City.Roads)
        {
            var dir = road.Direction;
            // Turns the direction a quarter turn in plan: heading (0, -1), which is -Z, gives (1,
            // 0), which is +X.
            var right = new Vector2(-dir.Y, dir.X);
            // A quarter of the width from the centre line is the middle of each half of the road,
            // for example 3 m out on a 12 m road.
            float offset = road.IsAvenue ? road.Width / 4 : road.Width / 4;
            foreach (float side in new[] { -1f, 1f })
            {
                var from = road.From + right * (offset * side);
                var origin = new Vector3(from.X, 0.7f, from.Y);
                // Both lanes are probed from the From end, whichever way their traffic runs. The
                // ray is as long as the road and 0.7 m up, so low kerbs pass beneath it.
                bool blocked = engine.Physics.Raycast(origin, new Vector3(dir.X, 0, dir.Y), out var hit, road.Length, solid);
                Assert.False(blocked, $"the lane from {road.From} to {road.To} is blocked by {hit.Collider?.GameObject.Name} at {hit.Point}");
                lanes++;
            }
        }
        Assert.Equal(City.Roads.Count * 2, lanes);
    }

    /// <summary>
    /// What the city costs to draw from a camera, counted as the renderer culls it: the static chunks
    /// in the view (one call each) and the city's instanced groups (one call each, every instance counted).
    /// </summary>
    private static (int Calls, long Triangles) CityCost(GameEngine engine, Vector3 eye, Vector3 target)
    {
        var camera = engine.Render.MainCamera!;
        // A draw distance of zero or less sets no limit, and the camera's own far plane is used
        // instead.
        float far = engine.Render.Settings.DrawDistance > 0 ? MathF.Min(camera.Far, engine.Render.Settings.DrawDistance) : camera.Far;
        var view = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);
        // The main camera supplies just the projection. Eye and target come from the caller, so
        // the camera doesn't have to be moved.
        var frustum = Frustum.FromViewProjection(view * camera.ProjectionMatrix(1280f / 720f, far));
        int calls = 0;
        long triangles = 0;
        foreach (var chunk in engine.Render.StaticChunks)
        {
            if (!chunk.Visible || !frustum.Intersects(chunk.Bounds)) continue;
            calls++;
            triangles += chunk.Mesh.TriangleCount;
        }
        foreach (var group in engine.Render.InstancedGroups)
        {
            if (group.Mesh is null || group.Count == 0) continue;
            calls++;
            // The cast comes before the multiplication, so the product is worked out as a long and
            // a large group can't overflow an int.
            triangles += (long)group.Mesh.TriangleCount * group.Count;
        }
        return (calls, triangles);
    }

    [Theory]
    [InlineData(36f, 1.7f, 30f, -10f, 1.7f, 200f)]     // on foot by the station, up the avenue
    [InlineData(5.5f, 1.6f, 150f, 5.5f, 1.2f, -300f)]  // at the wheel on the avenue
    [InlineData(120f, 90f, 260f, -60f, 0f, -120f)]     // the helicopter over the middle of the city
    [InlineData(0f, 220f, 420f, 0f, 0f, 0f)]           // high above, the whole centre in view
    public void A_frame_of_the_city_keeps_within_the_triangle_and_draw_call_budget(float ex, float ey, float ez, float tx, float ty, float tz)
    {
        using var engine = GameTestKit.Start(CityScene.BuildIndex);
        var (calls, triangles) = CityCost(engine, new Vector3(ex, ey, ez), new Vector3(tx, ty, tz));
        // A camera that looks away from the city would keep within any budget, so a minimum number
        // of calls is asked for first.
        Assert.True(calls > 20, $"only {calls} draw calls: the view missed the city");
        Assert.InRange(calls, 1, 250);
        Assert.InRange(triangles, 1, 300_000);
    }

    [Fact]
    public void The_station_shows_its_lit_sign_by_the_entrance_and_the_city_has_three_kinds_of_tree()
    {
        using var engine = GameTestKit.Start(CityScene.BuildIndex);
        var (min, _, _) = CityPlaces.StationBuilding;
        var signs = new List<StaticChunk>();
        // The sign is known by its material: it gives off light and uses the facades texture. A
        // second chunk like that would make the Single below fail.
        foreach (var c in engine.Render.StaticChunks)
            if (c.Material.EmissiveColor != Color.Black && c.Material.TextureName == CityTextures.Facades) signs.Add(c);
        var sign = Assert.Single(signs);
        // The sign's centre must lie within 1 m outside the building's low-X face.
        Assert.InRange(sign.Bounds.Center.X, min.X - 1f, min.X);
        Assert.InRange(sign.Bounds.Center.Y, 3f, 8f);

        var crowns = new List<InstancedGroup>();
        foreach (var g in engine.Render.InstancedGroups)
            if (g.Material.Name.StartsWith("tree-", StringComparison.Ordinal) && g.Material.Name != "tree-trunk" && g.Count > 0) crowns.Add(g);
        Assert.Equal(3, crowns.Count);
        // The crown groups leave out the trunks, so one crown for each planted tree makes the
        // totals agree.
        Assert.Equal(City.Trees.Count, crowns.Sum(g => g.Count));
    }
}

using System.Numerics;

namespace PatrolCity.Tests.World;

/// <summary>
/// Looks straight down on the built city along lines across it and checks what the floor shows:
/// no hole anywhere, the lane surface on the roads, kerbed slabs on the blocks, asphalt at the
/// junctions, and no hidden sheet of ground left under the roads or blocks to be drawn for nothing.
/// </summary>
public class CityGroundTests
{
    private sealed record Floor(string Material, float Y, Color Color);

    [Fact]
    public void The_floor_has_no_holes_and_nothing_hidden_under_roads_or_blocks()
    {
        using var engine = new GameEngine();
        var city = new CityLayout();
        CityBuilder.Build(engine, city);
        var chunks = engine.Render.StaticChunks;
        var floors = Enumerable.Range(0, chunks.Count).Select(i => chunks[i])
            .Where(c => c.Material.Name is "city-ground" or "city-lanes" or "city-plain")
            .Select(c => (c.Material.Name!, c.Mesh)).ToList();
        // The quay and its apron stand on their own by the harbour.
        var renderers = engine.Render.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.GameObject.Name is not ("Quay" or "QuayApron")) continue;
            var world = r.Transform.LocalToWorld;
            var m = r.Mesh!;
            floors.Add((r.GameObject.Name, new Mesh(m.Positions.Select(v => Vector3.Transform(v, world)).ToArray(), m.Normals, m.Indices, m.Colors, m.Uvs)));
        }
        var junction = new Vector2(CityLayout.Line(3), CityLayout.Line(5));   // a street crossing the avenue
        var avenueStreet = CityLayout.Line(5);
        float e = CityLayout.HalfExtent;

        // Lines across the whole city: between junctions, along the avenue through its junctions,
        // through the plain asphalt just short of a junction, and down a street.
        var lines = new List<(Vector2 From, Vector2 To)>
        {
            (new(-e - 9, CityLayout.Line(2) + 40), new(e + 30, CityLayout.Line(2) + 40)),
            (new(-e - 9, avenueStreet + 3), new(e + 30, avenueStreet + 3)),
            (new(-e - 9, CityLayout.Line(7) + 9), new(e + 30, CityLayout.Line(7) + 9)),
            (new(CityLayout.Line(4) + 2, -e - 19), new(CityLayout.Line(4) + 2, e + 19)),
        };
        int lane = 0, block = 0, open = 0;
        foreach (var (from, to) in lines)
        {
            int steps = (int)(Vector2.Distance(from, to) / 0.07f);
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector2.Lerp(from, to, s / (float)steps);
                // Road paint at the junctions lies on the asphalt on purpose: it is not a floor.
                var hits = FloorsAt(floors, p).Where(h => !(h.Material == "city-plain" && h.Y < CityLayout.KerbHeight / 2)).ToList();
                Assert.True(hits.Count > 0, $"a hole in the floor at {p}");
                var top = hits.MaxBy(h => h.Y)!;
                bool nearEdge = hits.Any(h => h.Material != "city-ground") && hits.Any(h => h.Material == "city-ground");
                if (top.Material == "city-lanes") lane++;
                else if (top.Material == "city-plain") block++;
                else open++;
                // Under a lane surface or a slab, ground is only allowed in the thin seam where the pieces meet.
                if (nearEdge)
                    Assert.True(DistanceToGroundEdge(floors, p) <= CityGround.Overlap + 0.08f, $"ground hidden under {top.Material} at {p}");
            }
        }
        Assert.True(lane > 1000 && block > 10000 && open > 1000, $"lanes {lane}, blocks {block}, open ground {open}");

        // The junction itself is the asphalt colour; the middle of a lane shows the lane surface.
        var atJunction = FloorsAt(floors, junction).MaxBy(h => h.Y)!;
        Assert.Equal("city-ground", atJunction.Material);
        Assert.Equal(CityBuilder.Asphalt, atJunction.Color);
        var laneMiddle = FloorsAt(floors, new Vector2(CityLayout.Line(2) + 60, CityLayout.Line(3) + 3));
        Assert.Equal(new[] { "city-lanes" }, laneMiddle.Select(h => h.Material).ToArray());
    }

    /// <summary>Every horizontal floor triangle under a point, topmost included: its material, height and vertex colour.</summary>
    private static List<Floor> FloorsAt(List<(string Material, Mesh Mesh)> meshes, Vector2 p)
    {
        var hits = new List<Floor>();
        foreach (var (material, m) in meshes)
        {
            var b = m.Bounds;
            if (p.X < b.Min.X || p.X > b.Max.X || p.Y < b.Min.Z || p.Y > b.Max.Z || b.Min.Y > 0.5f) continue;
            var pos = m.Positions;
            var idx = m.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                Vector3 a = pos[idx[t]], c1 = pos[idx[t + 1]], c2 = pos[idx[t + 2]];
                if (a.Y > 0.5f || MathF.Abs(a.Y - c1.Y) > 1e-4f || MathF.Abs(a.Y - c2.Y) > 1e-4f) continue;
                if (!Inside(p, new(a.X, a.Z), new(c1.X, c1.Z), new(c2.X, c2.Z))) continue;
                hits.Add(new Floor(material, a.Y, m.Colors?[idx[t]] ?? Color.White));
            }
        }
        return hits;
    }

    /// <summary>How far from the nearest point off the ground piece under <paramref name="p"/>, probing outwards.</summary>
    private static float DistanceToGroundEdge(List<(string Material, Mesh Mesh)> floors, Vector2 p)
    {
        for (float r = 0.02f; r < 1f; r += 0.02f)
            foreach (var d in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
                if (!FloorsAt(floors, p + d * r).Any(h => h.Material == "city-ground")) return r;
        return float.MaxValue;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}

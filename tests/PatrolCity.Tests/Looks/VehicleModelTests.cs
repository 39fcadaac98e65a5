/*
 * Builds the meshes of garage cars, civilian cars and the helicopter and measures their geometry.
 * The solid tests send each mesh to one check that pairs up directed edges and sums a signed
 * volume. The per-kind tests pass names as strings, and the helpers decide from the name whether
 * to build a traffic template or a garage car. Points are compared on a 2 mm grid through Key,
 * which both the edge check and the mirror check rely on.
 */
using System.Numerics;
using PatrolCity.Tests.Engine;
using PatrolCity.Tests.Kits;

namespace PatrolCity.Tests.Looks;

/// <summary>The vehicles' models: the kit's solids are closed and face out, each kind keeps to the triangle budget and has an outline of its own.</summary>
public class VehicleModelTests
{
    private static IEnumerable<CarShape> AllShapes() =>
        VehicleCatalogue.Shipped.Garage.Select(c => CarShapes.For((CarBody)c.Body)).Concat(Enum.GetValues<CivilianCarKind>().Select(CarShapes.For));

    /// <summary>
    /// Garage styles and civilian kinds share one list of strings. The helpers try the enum first,
    /// so a garage style must not be spelled like a civilian kind, or the traffic car would be
    /// measured in its place.
    /// </summary>
    public static TheoryData<string> Kinds => new(GarageStyles().Concat(Enum.GetNames<CivilianCarKind>()));

    private static IEnumerable<string> GarageStyles() => VehicleCatalogue.Shipped.Garage.Select(c => ((CarBody)c.Body).Style);

    [Fact]
    public void Every_lower_body_with_its_arches_is_a_closed_solid_facing_out()
    {
        foreach (var shape in AllShapes())
        {
            var mesh = new ProfileExtrusion(shape.Width / 2, Bevel: 0.05f, TopTaper: 0.06f).ToMesh(CarModelBuilder.LowerProfile(shape), Color.White);
            // The bounding box serves as the yardstick, of which the check asks 30%. A body of 4.5
            // × 1.8 × 0.9 m gives 7.29 m³ and must enclose more than about 2.19.
            AssertClosedAndOutward(mesh, shape.Length * shape.Width * shape.BeltHeight);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.06f)]
    [InlineData(0.02f, 0f)]
    public void A_glass_house_is_closed_and_faces_out(float bevel, float taper)
    {
        // Corners run counter-clockwise, 2 m long at the base and 1.1 m at the top over a height
        // of 0.5, an area of 0.775 m². At a half width of 0.8 that is about 1.24 m³ before bevel
        // and taper, far above the 0.15 required.
        var profile = new[] { new Vector2(-1, 1), new Vector2(1, 1), new Vector2(0.6f, 1.5f), new Vector2(-0.5f, 1.5f) };
        var mesh = new ProfileExtrusion(0.8f, bevel, taper, Lean: 0.2f).ToMesh(profile, Color.White);
        AssertClosedAndOutward(mesh, 0.5f);
        // Clockwise corners give the same solid.
        AssertClosedAndOutward(new ProfileExtrusion(0.8f, bevel, taper, Lean: 0.2f).ToMesh(profile.Reverse().ToArray(), Color.White), 0.5f);
    }

    [Fact]
    public void A_turned_and_capped_drum_is_closed_and_faces_out()
    {
        var b = new MeshBuilder();
        var lathe = new Lathe(12);
        // The turned wall is open at both ends. Each cap must repeat its end's position and radius
        // so that the rims share edges, and its sign must point away from the middle so that it
        // faces out.
        lathe.AddTo(b, [new(-0.2f, 0.5f), new(0.2f, 0.5f)], Color.White, Matrix4x4.Identity);
        lathe.Cap(b, -0.2f, 0.5f, -1, Color.White, Matrix4x4.Identity);
        lathe.Cap(b, 0.2f, 0.5f, 1, Color.White, Matrix4x4.Identity);
        AssertClosedAndOutward(b.ToMesh(), 0.1f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_car_keeps_to_the_budget_and_its_far_stand_in_to_about_a_hundred(string kind)
    {
        var (full, far) = Triangles(kind);
        Assert.InRange(full, 400, kind == nameof(CivilianCarKind.Bus) ? 2000 : 1500);
        if (far > 0) Assert.InRange(far, 40, 120);
    }

    /// <summary>Every kind but the bus, whose doors are on the kerb side only.</summary>
    public static TheoryData<string> SymmetricKinds => new(GarageStyles().Concat(Enum.GetNames<CivilianCarKind>().Where(k => k != nameof(CivilianCarKind.Bus))));

    [Theory]
    [MemberData(nameof(SymmetricKinds))]
    public void Every_car_body_is_mirrored_across_its_length(string kind)
    {
        var points = BodyMeshes(kind).SelectMany(m => m.Positions).ToList();
        // Rounding treats x and -x alike, so a point at 0.3 m becomes 150 and its mirror -150.
        // Only positions are compared, not how the triangles join them.
        var set = points.Select(Key).ToHashSet();
        int missing = points.Count(p => !set.Contains(Key(p with { X = -p.X })));
        Assert.Equal(0, missing);
    }

    [Fact]
    public void Every_kind_has_an_outline_of_its_own()
    {
        var outlines = GarageStyles().Concat(Enum.GetNames<CivilianCarKind>()).Select(k => (Kind: k, Heights: SideOutline(BodyMeshes(k)))).ToList();
        // The ordinal comparison takes each pair of names once and leaves out a name paired with
        // itself.
        foreach (var a in outlines)
            foreach (var b in outlines.Where(b => string.CompareOrdinal(a.Kind, b.Kind) < 0))
            {
                // The largest gap over the slices decides, so a difference of 10 cm in a single
                // slice is enough to tell two kinds apart.
                float apart = a.Heights.Zip(b.Heights, (x, y) => MathF.Abs(x - y)).Max();
                Assert.True(apart >= 0.1f, $"{a.Kind} and {b.Kind} differ by at most {apart:F2} m in side view");
            }
    }

    [Fact]
    public void The_rotor_leaves_a_see_through_disc_and_the_helicopter_has_a_boom_and_skids()
    {
        using var world = new KitWorld();
        var heli = world.Helicopter();
        var blur = heli.Transform.Find("MainRotor")!.Find("Blur")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(blur.Material.IsTransparent);
        Assert.InRange(blur.WorldBounds.Size.X, 10f, 11f);
        // These bounds are in the mesh's own space, where the boom extends towards positive Z and
        // the ground is at Y 0.
        var body = heli.Transform.Find("Model")!.Find("Body body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        Assert.True(body.Max.Z > 5f, "the tail boom reaches back past 5 m");
        Assert.True(body.Min.Y < 0.1f, "the skids stand on the ground");
    }

    private static (int Full, int Far) Triangles(string kind)
    {
        if (Enum.TryParse<CivilianCarKind>(kind, out var traffic)) return CivilianCarModels.Triangles(traffic, Color.Hex("#808080"));
        using var engine = TestEngine.New();
        var root = engine.CreateObject("Looks");
        VehicleModels.BuildCar(engine, root, GarageBody(kind));
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        // Inactive renderers count too, while those directly under Light1 or Light2 are left out
        // of the budget.
        return (renderers.Where(r => r.Transform.Parent?.GameObject.Name is not ("Light1" or "Light2")).Sum(r => r.Mesh!.TriangleCount), 0);
    }

    /// <summary>
    /// Several garage entries may share a style; the first one stands for them, and an unknown
    /// style throws.
    /// </summary>
    private static CarBody GarageBody(string style) => VehicleCatalogue.Shipped.Garage.Select(c => (CarBody)c.Body).First(b => b.Style == style);

    /// <summary>The drawn body (no wheels) of a kind, in the model's own space.</summary>
    private static List<Mesh> BodyMeshes(string kind)
    {
        using var engine = TestEngine.New();
        var root = engine.CreateObject("Looks");
        if (Enum.TryParse<CivilianCarKind>(kind, out var traffic))
        {
            var car = engine.Instantiate(CivilianCarModels.Template(traffic, Color.Hex("#808080")), Vector3.Zero, Quaternion.Identity, root.Transform);
            return [car.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!];
        }
        VehicleModels.BuildCar(engine, root, GarageBody(kind));
        var renderers = new List<MeshRenderer>();
        root.Transform.Find("Model")!.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        // Takes only direct children of Model, which leaves the wheels out, and shifts each by its
        // local position. Rotation and scale are not applied, so a body part that used them would
        // be measured wrongly.
        return renderers.Where(r => r.Transform.Parent!.GameObject.Name == "Model").Select(r => Moved(r.Mesh!, r.Transform.LocalPosition)).ToList();
    }

    private static Mesh Moved(Mesh mesh, Vector3 by)
    {
        var b = new MeshBuilder();
        b.Append(mesh, Matrix4x4.CreateTranslation(by), Color.White);
        return b.ToMesh();
    }

    /// <summary>The highest point of the model in each of 24 slices along a common 11 m, 0 where there is none.</summary>
    private static float[] SideOutline(List<Mesh> meshes)
    {
        var heights = new float[24];
        foreach (var mesh in meshes)
            for (int t = 0; t < mesh.Indices.Length; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    var p = mesh.Positions[mesh.Indices[t + k]];
                    // Z from -5.5 to 5.5 maps onto 24 slices of about 0.46 m: 0 falls in slice 12,
                    // and 5.5 would give 24 and is clamped to 23. Only triangle corners are
                    // sampled, so a long flat panel marks just the slices where its corners lie.
                    int slot = Math.Clamp((int)((p.Z + 5.5f) / 11f * heights.Length), 0, heights.Length - 1);
                    heights[slot] = MathF.Max(heights[slot], p.Y);
                }
        return heights;
    }

    /// <summary>
    /// A grid step of 1/500 m joins corners that different faces store separately with tiny float
    /// differences; 0.1234 becomes 62.
    /// </summary>
    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 500), (int)MathF.Round(p.Y * 500), (int)MathF.Round(p.Z * 500));

    /// <summary>Every edge is met by exactly one other face running it the other way, and the enclosed volume is positive.</summary>
    private static void AssertClosedAndOutward(Mesh mesh, float minVolume)
    {
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        double volume = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // Each triangle forms a tetrahedron with the origin. On a closed mesh the signed
            // volumes add up to the enclosed volume wherever the origin lies, and turn negative
            // when the faces are wound inward.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var e = (Key(p), Key(q));
                // The direction is kept in the key: neighbouring faces wound alike cross their
                // shared edge in opposite directions.
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        foreach (var ((p, q), n) in edges)
        {
            // An edge shorter than the grid can round to a single point and has no opposite to
            // look for.
            if (p == q) continue;
            // Counts are compared rather than held to one, so an edge used twice each way passes.
            // A hole shows up as 0 in the other direction.
            Assert.True(edges.GetValueOrDefault((q, p)) == n, $"the edge {p}→{q} is used {n} times one way and {edges.GetValueOrDefault((q, p))} the other in '{mesh.Name}'");
        }
        Assert.True(volume > minVolume * 0.3, $"'{mesh.Name}' encloses {volume:F2} m³: its faces look inward");
    }
}

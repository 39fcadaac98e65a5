/*
 * Builds vehicles as trees of objects under a root that the caller supplies, and hands back a
 * component holding references to the parts that will later turn, glow or flash. Each builder adds
 * that component, fetches its body meshes from a shared cache, creates the lamp materials, hangs
 * one object per mesh layer, then adds the light bar and the wheels or rotors. Meshes are shared
 * between copies, while lamp and light bar materials are made anew for each vehicle so that one
 * can brighten alone. The lamp materials must exist before the layers are placed, because the head
 * and tail layers take them from the component. The rider is the exception: a plain set of scaled
 * boxes and a sphere with no such component.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The vehicles' looks, built with the model kit: the garage cars from their records' bodies (each style its own
/// outline, the police livery with its decals), the quad bikes, the motorbike and the helicopter. Each model is a
/// tree of parts under the given object, with a <see cref="VehicleVisuals"/> naming its moving parts. The meshes of
/// a kind are built once and shared by every copy. Models face -Z; their origin is on the ground between the wheels.
/// </summary>
public static class VehicleModels
{
    /// <summary>
    /// An edge of 1 on each axis lets the scale given to Part be read directly as the finished
    /// box's size.
    /// </summary>
    private static readonly Mesh UnitBox = MeshFactory.Box(1, 1, 1);
    private static readonly Mesh UnitSphere = MeshFactory.Sphere(1, 10, 14);

    private static readonly Color Glass = Color.Hex("#1C2733");
    private static readonly Color Chrome = Color.Hex("#7A7F87");
    private static readonly Color Trim = Color.Hex("#1E2024");
    /// <summary>
    /// Holds body, tuple and string keys together, so a new kind needs a key that equals none of
    /// the others. Only Shared touches it, and entries are never removed, so the meshes live as
    /// long as the program.
    /// </summary>
    private static readonly Dictionary<object, IReadOnlyList<(string Layer, Mesh Mesh)>> Built = new();

    /// <summary>The looks a record's body describes: a car body or a quad bike.</summary>
    public static VehicleVisuals Build(GameEngine engine, GameObject root, VehicleBody body) => body switch
    {
        CarBody car => BuildCar(engine, root, car),
        QuadBody quad => BuildQuad(engine, root, quad),
        _ => throw new ArgumentException($"No model for {body.GetType().Name}.", nameof(body)),
    };

    /// <summary>The looks of a shipped garage car, by its place in the garage (the city's standing police cars and wrecks).</summary>
    public static VehicleVisuals BuildCar(GameEngine engine, GameObject root, int garageCar)
    {
        var garage = VehicleCatalogue.Shipped.Garage;
        // An index out of range is pulled to the nearest end: with five cars, -2 gives the first
        // and 9 the last. The garage must not be empty, since Clamp throws when its upper bound is
        // -1, and the chosen entry must have a car body or the cast throws.
        return BuildCar(engine, root, (CarBody)garage[Math.Clamp(garageCar, 0, garage.Count - 1)].Body);
    }

    /// <summary>A garage car's body under <paramref name="root"/>.</summary>
    public static VehicleVisuals BuildCar(GameEngine engine, GameObject root, CarBody s)
    {
        var v = root.AddComponent<VehicleVisuals>();
        var model = engine.CreateObject("Model", root.Transform);
        var shape = CarShapes.For(s);
        var paint = new CarPaint(s.BodyColor, s.DoorColor, Trim, Glass);
        // The delegate runs only when no equal body has been built before. Everything it captures
        // is derived from the body, which is what makes the body a sufficient key; anything else
        // that changed the mesh would have to join the key.
        var layers = Shared(s, () => CarModelBuilder.Build(shape, paint, livery: true).ToMeshes($"car {s.Style}"));
        // Must come before the loop, which reads HeadLights and BrakeLights as non-null.
        AddLamps(v);
        foreach (var (layer, mesh) in layers)
        {
            // The layer's name picks its material. The two decal layers take opposite paints: the
            // bonnet's lettering uses the door colour and the other decal the body colour.
            // Remaining layers get plain white, which leaves the colours already in the mesh
            // unchanged.
            var material = layer switch
            {
                CarModelBuilder.Head => v.HeadLights!,
                CarModelBuilder.Tail => v.BrakeLights!,
                CarModelBuilder.Decal => Decal(s.BodyColor),
                CarModelBuilder.BonnetDecal => Decal(s.DoorColor),
                _ => new Material(Color.White) { Name = "painted" },
            };
            Part(engine, model, "Body " + layer, mesh, material, Vector3.Zero, Vector3.One);
        }
        // The bar sits midway between the roof's front and rear edges. Its housing reaches 0.08
        // below this point, so with the 0.06 lift it sinks 0.02 into the roof and leaves no gap.
        // Its width is 62% of the car's, capped at 1.2: a car 1.8 wide gets about 1.12, and the
        // cap takes over from about 1.94.
        AddLightBar(engine, model, v, new Vector3(0, shape.RoofHeight + 0.06f, (shape.RoofFrontZ + shape.RoofRearZ) / 2), MathF.Min(1.2f, s.Width * 0.62f));

        // Axle and track are used as offsets to either side of the centre, so they are half the
        // distance between the wheels, not the whole of it.
        float axle = s.Axle, track = s.Track, r = s.WheelRadius, width = s.Style == "pickup" || s.Style == "suv" ? 0.3f : 0.26f;
        v.WheelRadius = r;
        // The order front-left, front-right, rear-left, rear-right is what readers of this array
        // rely on. Centres stand at height r so the tyres touch the ground at y 0. Left wheels
        // pass false to turn their spoked face to -X, right wheels true for +X, so both look
        // outwards.
        v.Wheels =
        [
            WheelAt(engine, root, "WheelFL", new Vector3(-track, r, -axle), WheelMeshes.Get(r, width, shape.Spokes, false), out var steerL),
            WheelAt(engine, root, "WheelFR", new Vector3(track, r, -axle), WheelMeshes.Get(r, width, shape.Spokes, true), out var steerR),
            WheelAt(engine, root, "WheelRL", new Vector3(-track, r, axle), WheelMeshes.Get(r, width, shape.Spokes, false), out _),
            WheelAt(engine, root, "WheelRR", new Vector3(track, r, axle), WheelMeshes.Get(r, width, shape.Spokes, true), out _),
        ];
        // Only the front pivots are kept; those of the rear wheels are discarded above, so nothing
        // here can steer them.
        v.SteeringPivots = [steerL, steerR];
        return v;
    }

    /// <summary>
    /// Gives a standing garage car (its parts already merged) its stand-in for beyond <see cref="DistanceProxy.Range"/>:
    /// the renderers drawn now give way to it there; the flashing light groups stay as they are.
    /// </summary>
    public static DistanceProxy AddFarStandIn(GameEngine engine, GameObject root, CarBody s)
    {
        var detail = new List<MeshRenderer>();
        root.GetComponentsInChildren(detail);
        // The "far" in the key keeps this mesh apart from the detailed one, which is stored under
        // the body alone. The list has a single entry, hence far[0] below.
        var far = Shared(("far", s), () => [("far", CarModelBuilder.BuildProxy(CarShapes.For(s), new CarPaint(s.BodyColor, s.DoorColor, Trim, Glass), $"car {s.Style} far"))]);
        var holder = engine.CreateObject("FarBody", root.Transform);
        var proxy = holder.AddComponent<MeshRenderer>().Set(far[0].Mesh, new Material(Color.White) { Name = "painted" });
        proxy.CastShadow = false;
        var lod = root.AddComponent<DistanceProxy>();
        // A snapshot taken once. FlashGroup leaves its groups inactive, so they drop out here and
        // go on flashing at a distance; call this while they are still off. Renderers enabled
        // after this call are not switched by distance either.
        lod.Detail = detail.Where(r => r.IsActiveAndEnabled).ToArray();
        lod.Proxy = proxy;
        return lod;
    }

    /// <summary>A quad bike: moulded body with high fenders over fat wheels, a saddle, racks and handlebars.</summary>
    public static VehicleVisuals BuildQuad(GameEngine engine, GameObject root, QuadBody quad)
    {
        var v = root.AddComponent<VehicleVisuals>();
        var model = engine.CreateObject("Model", root.Transform);
        var layers = Shared(quad, () =>
        {
            // Each named layer of the sheet comes out as its own mesh, and AddLayers later chooses
            // the material by that name.
            var sheet = new ModelSheet();
            var b = sheet.Layer(CarModelBuilder.Body);
            var shell = new Vector2[]
            {
                new(-1.0f, 0.62f), new(-0.95f, 0.82f), new(-0.72f, 0.9f), new(-0.4f, 0.86f), new(-0.25f, 0.98f), new(0.3f, 0.98f),
                new(0.42f, 0.88f), new(0.78f, 0.9f), new(1.0f, 0.8f), new(1.0f, 0.62f), new(0.35f, 0.5f), new(-0.35f, 0.5f),
            };
            // Profile points are side views: the first number runs along Z with the front
            // negative, the second is the height. This shell therefore reaches from z -1 at the
            // nose to z 1 at the back, with its flat top at y 0.98.
            new ProfileExtrusion(0.5f, Bevel: 0.04f, TopTaper: 0.05f).AddTo(b, shell, quad.Paint, Matrix4x4.Identity);
            // Fenders over each wheel.
            foreach (var z in new[] { -0.62f, 0.62f })
                foreach (var side in new[] { -1f, 1f })
                {
                    // A curved guard over the tyre: a flat top and a front and back dropping towards the axle.
                    Slab.Box(b, new Vector3(side * 0.6f, 0.74f, z), new Vector3(0.32f, 0.04f, 0.34f), quad.Paint);
                    // The sign of end both moves the flap and tilts it, so each outer edge drops.
                    // At 0.8 radians a half length of 0.1 falls about 0.07: the inner edge lies
                    // near y 0.73, just under the flat top at 0.74, and the outer edge near 0.59.
                    foreach (var end in new[] { -1f, 1f })
                        Slab.Box(b, new Vector3(side * 0.6f, 0.66f, z + end * 0.25f), new Vector3(0.32f, 0.04f, 0.2f), quad.Paint,
                            Quaternion.CreateFromAxisAngle(Vector3.UnitX, end * 0.8f));
                }
            var seat = new Vector2[] { new(-0.1f, 0.98f), new(0.55f, 0.98f), new(0.5f, 1.1f), new(-0.05f, 1.1f) };
            new ProfileExtrusion(0.2f, Bevel: 0.03f, TopTaper: 0.04f).AddTo(b, seat, PoliceLivery.Black, Matrix4x4.Identity);
            // Two racks of three bars each, one over the front and one over the back, given as the
            // start and end of the bars along Z.
            foreach (var (z0, z1) in new[] { (-0.95f, -0.55f), (0.62f, 0.98f) })
                foreach (var x in new[] { -0.32f, 0f, 0.32f })
                    Slab.Strut(b, new Vector3(x, 0.96f, z0), new Vector3(x, 0.96f, z1), 0.035f, Chrome);
            Slab.Strut(b, new Vector3(0, 0.95f, -0.42f), new Vector3(0, 1.12f, -0.5f), 0.06f, Trim);
            // These bars are part of the shared body mesh, so they stay still when the front
            // wheels steer. The motorbike's bars hang under its fork and do turn.
            Slab.Strut(b, new Vector3(-0.4f, 1.15f, -0.48f), new Vector3(0.4f, 1.15f, -0.48f), 0.035f, Chrome);
            Slab.Box(b, new Vector3(0, 0.58f, 0), new Vector3(0.6f, 0.12f, 1.1f), Trim);
            var head = sheet.Layer(CarModelBuilder.Head);
            var tail = sheet.Layer(CarModelBuilder.Tail);
            foreach (var side in new[] { -1f, 1f })
            {
                Slab.Panel(head, new Vector3(side * 0.2f, 0.76f, -1.004f), -Vector3.UnitZ, Vector3.UnitX, 0.14f, 0.08f, Color.White);
                // Set 0.004 behind the shell's rear face at z 1, so the lamp does not share a
                // plane with the paint and flicker. Move it along with the shell's end points.
                Slab.Panel(tail, new Vector3(side * 0.26f, 0.74f, 1.004f), Vector3.UnitZ, Vector3.UnitX, 0.12f, 0.06f, Color.White);
            }
            return sheet.ToMeshes("quad");
        });
        // Needed before AddLayers, which gives these lamp materials to the head and tail layers.
        AddLamps(v);
        AddLayers(engine, model, v, layers);
        AddLightBar(engine, model, v, new Vector3(0, 1.08f, 0.8f), 0.5f);
        var layout = quad.Layout;
        float radius = layout.WheelRadius;
        v.WheelRadius = radius;
        // The layout must list its wheels in this same order, front-left to rear-right. Their
        // centres, heights included, come from it unchanged, unlike a car's, which are set from
        // the radius. Zero spokes selects the plain hubcap with three dark slots.
        v.Wheels =
        [
            WheelAt(engine, root, "WheelFL", layout.Wheels[0], WheelMeshes.Get(radius, 0.3f, 0, false), out var sl),
            WheelAt(engine, root, "WheelFR", layout.Wheels[1], WheelMeshes.Get(radius, 0.3f, 0, true), out var sr),
            WheelAt(engine, root, "WheelRL", layout.Wheels[2], WheelMeshes.Get(radius, 0.3f, 0, false), out _),
            WheelAt(engine, root, "WheelRR", layout.Wheels[3], WheelMeshes.Get(radius, 0.3f, 0, true), out _),
        ];
        v.SteeringPivots = [sl, sr];
        return v;
    }

    /// <summary>The police motorbike: a faired tank and tail, a screen, the engine block, a fork with handlebars, two spoked wheels.</summary>
    public static VehicleVisuals BuildBike(GameEngine engine, GameObject root)
    {
        var v = root.AddComponent<VehicleVisuals>();
        var model = engine.CreateObject("Model", root.Transform);
        // A fixed string is enough as key because nothing in this body varies between bikes. A
        // colour or size passed in later would have to become part of it.
        var layers = Shared("bike", () =>
        {
            var sheet = new ModelSheet();
            var b = sheet.Layer(CarModelBuilder.Body);
            var fairing = new Vector2[] { new(-0.78f, 0.62f), new(-0.3f, 0.6f), new(-0.05f, 0.9f), new(-0.25f, 1.12f), new(-0.62f, 1.2f), new(-0.8f, 0.98f) };
            new ProfileExtrusion(0.24f, Bevel: 0.04f, TopTaper: 0.06f).AddTo(b, fairing, PoliceLivery.White, Matrix4x4.Identity);
            var tank = new Vector2[] { new(-0.3f, 0.9f), new(0.1f, 0.9f), new(0.12f, 1.05f), new(-0.25f, 1.12f) };
            new ProfileExtrusion(0.2f, Bevel: 0.04f, TopTaper: 0.06f).AddTo(b, tank, PoliceLivery.Blue, Matrix4x4.Identity);
            var seat = new Vector2[] { new(0.1f, 0.95f), new(0.7f, 0.95f), new(0.82f, 1.08f), new(0.12f, 1.06f) };
            new ProfileExtrusion(0.15f, Bevel: 0.03f, TopTaper: 0.04f).AddTo(b, seat, PoliceLivery.Black, Matrix4x4.Identity);
            var tail = new Vector2[] { new(0.45f, 0.8f), new(0.95f, 0.9f), new(0.98f, 1.0f), new(0.6f, 0.96f) };
            new ProfileExtrusion(0.13f, Bevel: 0.03f).AddTo(b, tail, PoliceLivery.White, Matrix4x4.Identity);
            Slab.Box(b, new Vector3(0, 0.5f, 0.0f), new Vector3(0.34f, 0.36f, 0.5f), Chrome);
            // The rear end lies at y 0.34, z 0.72, which is the rear wheel's centre below; change
            // both together.
            Slab.Strut(b, new Vector3(0, 0.75f, -0.35f), new Vector3(0, 0.34f, 0.72f), 0.09f, Trim);
            Slab.Strut(b, new Vector3(0.18f, 0.38f, 0.2f), new Vector3(0.2f, 0.42f, 0.9f), 0.08f, Chrome);
            Slab.Box(b, new Vector3(0, 1.32f, -0.66f), new Vector3(0.42f, 0.32f, 0.03f), Glass, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f));
            foreach (var side in new[] { -1f, 1f })
                Slab.Box(b, new Vector3(side * 0.3f, 0.7f, 0.55f), new Vector3(0.14f, 0.3f, 0.42f), PoliceLivery.Blue);
            // The fairing's foremost point is z -0.8 at this very height of 0.98, so the lamp
            // stands 0.006 in front of it.
            Slab.Panel(sheet.Layer(CarModelBuilder.Head), new Vector3(0, 0.98f, -0.806f), -Vector3.UnitZ, Vector3.UnitX, 0.2f, 0.1f, Color.White);
            Slab.Panel(sheet.Layer(CarModelBuilder.Tail), new Vector3(0, 0.94f, 0.984f), Vector3.UnitZ, Vector3.UnitX, 0.16f, 0.06f, Color.White);
            return sheet.ToMeshes("bike");
        });
        AddLamps(v);
        AddLayers(engine, model, v, layers);
        AddLightBar(engine, model, v, new Vector3(0, 1.12f, 0.8f), 0.3f);
        var fork = engine.CreateObject("Fork", root.Transform);
        // The fork's origin is the front wheel's centre, so steering turns the wheel on the spot
        // instead of swinging it sideways. The height equals the wheel's radius of 0.34, which
        // puts the tyre on the ground.
        fork.Transform.LocalPosition = new Vector3(0, 0.34f, -0.72f);
        // Kept out of the body mesh because it has to turn by itself. Its points are measured from
        // the front axle: the handlebar at 0.86 ends up at 0.34 + 0.86 = 1.2 above the ground.
        var forkMesh = Shared("bike fork", () =>
        {
            var b = new MeshBuilder();
            foreach (var side in new[] { -1f, 1f })
                Slab.Strut(b, new Vector3(side * 0.09f, 0, 0), new Vector3(side * 0.09f, 0.86f, 0.1f), 0.05f, Chrome);
            Slab.Strut(b, new Vector3(-0.38f, 0.86f, 0.14f), new Vector3(0.38f, 0.86f, 0.14f), 0.035f, Chrome);
            return [("fork", b.ToMesh("bike fork"))];
        });
        Part(engine, fork, "Bars", forkMesh[0].Mesh, new Material(Color.White) { Name = "painted" }, Vector3.Zero, Vector3.One);
        // The wheel's own pivot is ignored, since steering turns the whole fork and the wheel
        // follows as its child.
        var front = WheelAt(engine, fork, "WheelF", Vector3.Zero, WheelMeshes.Get(0.34f, 0.14f, 8, true), out _);
        var rear = WheelAt(engine, root, "WheelR", new Vector3(0, 0.34f, 0.72f), WheelMeshes.Get(0.34f, 0.18f, 8, true), out _);
        // Must match the radius of both wheel meshes and the height of their centres, all written
        // as 0.34 here. Left unset, it would stay at the component's default of 0.36.
        v.WheelRadius = 0.34f;
        v.Wheels = [front, rear];
        v.SteeringPivots = [fork.Transform];
        return v;
    }

    /// <summary>A seated police rider (for the motorbike and quads), leaning to the bars.</summary>
    public static GameObject BuildRider(GameEngine engine, GameObject parent, Vector3 seat)
    {
        var rider = engine.CreateObject("Rider", parent.Transform);
        // The seat is in the parent's own space, and the parts below are placed relative to it,
        // with the front towards -Z.
        rider.Transform.LocalPosition = seat;
        var shirt = new Material(OfficerModel.Shirt);
        var trousers = new Material(OfficerModel.Trousers);
        var skin = new Material(Color.Hex("#C99A78"));
        var helmet = new Material(PoliceLivery.White);
        var torso = Part(engine, rider, "Torso", UnitBox, shirt, new Vector3(0, 0.32f, -0.08f), new Vector3(0.42f, 0.58f, 0.26f));
        // The forward lean brings the top of the torso to about y 0.58, z -0.22, right beneath the
        // neck. Another angle would need the neck, helmet and visor moved to suit.
        torso.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-28, 0, 0));
        Part(engine, rider, "Neck", UnitBox, skin, new Vector3(0, 0.66f, -0.22f), new Vector3(0.12f, 0.1f, 0.12f));
        // The sphere is made with a radius of 1, so this scale gives radii, not full sizes as for
        // the boxes. The front reaches -0.27 - 0.17 = -0.44, where the visor lies.
        Part(engine, rider, "Helmet", UnitSphere, helmet, new Vector3(0, 0.8f, -0.27f), new Vector3(0.15f, 0.15f, 0.17f));
        Part(engine, rider, "Visor", UnitBox, new Material(Glass), new Vector3(0, 0.79f, -0.43f), new Vector3(0.2f, 0.07f, 0.02f));
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Part(engine, rider, "Arm", UnitBox, shirt, new Vector3(0.24f * side, 0.42f, -0.33f), new Vector3(0.1f, 0.1f, 0.5f));
            arm.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(25, 0, 0));
            // The slight tilt lowers the front end to about y -0.02, z -0.42, which is where the
            // top of the shin begins, so the knee closes without a part of its own.
            var thigh = Part(engine, rider, "Thigh", UnitBox, trousers, new Vector3(0.16f * side, 0.02f, -0.2f), new Vector3(0.15f, 0.15f, 0.45f));
            thigh.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-10, 0, 0));
            Part(engine, rider, "Shin", UnitBox, trousers, new Vector3(0.18f * side, -0.25f, -0.42f), new Vector3(0.13f, 0.45f, 0.13f));
            Part(engine, rider, "Boot", UnitBox, new Material(PoliceLivery.Black), new Vector3(0.18f * side, -0.48f, -0.47f), new Vector3(0.13f, 0.1f, 0.24f));
        }
        return rider;
    }

    /// <summary>The police helicopter: a rounded fuselage with a glazed nose, the tail boom, fin and tail rotor, skids, the rotors and their blur.</summary>
    public static VehicleVisuals BuildHelicopter(GameEngine engine, GameObject root)
    {
        var v = root.AddComponent<VehicleVisuals>();
        var model = engine.CreateObject("Model", root.Transform);
        var layers = Shared("helicopter", () =>
        {
            var sheet = new ModelSheet();
            var b = sheet.Layer(CarModelBuilder.Body);
            var blue = PoliceLivery.Blue;
            var white = PoliceLivery.White;
            var hull = new Vector2[]
            {
                new(-1.9f, 1.25f), new(-1.55f, 0.85f), new(-0.6f, 0.7f), new(0.9f, 0.75f), new(1.5f, 1.3f), new(1.55f, 1.95f),
                new(1.2f, 2.45f), new(0.2f, 2.6f), new(-0.7f, 2.5f), new(-1.5f, 2.1f), new(-1.85f, 1.7f),
            };
            new ProfileExtrusion(0.78f, Bevel: 0.12f, TopTaper: 0.18f, Lean: 0.12f).AddTo(b, hull, blue, Matrix4x4.Identity);
            var band = new Vector2[] { new(-1.7f, 1.25f), new(-1.45f, 1.0f), new(1.3f, 1.05f), new(1.5f, 1.35f) };
            // Extruded at 0.8 against the hull's 0.78, so the white band stands just outside the
            // blue sides instead of being buried in them.
            new ProfileExtrusion(0.8f, Bevel: 0.05f).AddTo(b, band, white, Matrix4x4.Identity);
            // Glazed nose and side windows.
            var nose = new Vector2[] { new(-1.92f, 1.3f), new(-1.9f, 1.75f), new(-1.5f, 2.15f), new(-0.75f, 2.45f), new(-0.6f, 1.6f), new(-1.3f, 1.25f) };
            // The small shift forward, added to a profile that already starts at -1.92, puts the
            // glass 0.03 ahead of the hull's nose at -1.9, so the two faces do not coincide.
            new ProfileExtrusion(0.7f, Bevel: 0.08f, TopTaper: 0.12f, Lean: 0.12f).AddTo(b, nose, Glass, Matrix4x4.CreateTranslation(0, 0, -0.01f));
            foreach (var side in new[] { -1f, 1f })
                Slab.Panel(b, new Vector3(side * 0.72f, 1.85f, 0.15f), new Vector3(side, 0.12f, 0), Vector3.UnitZ, 1.0f, 0.55f, Glass);
            var boom = new Vector2[] { new(1.3f, 1.7f), new(5.2f, 2.05f), new(5.2f, 2.3f), new(1.2f, 2.4f) };
            new ProfileExtrusion(0.22f, Bevel: 0.05f, TopTaper: 0.05f).AddTo(b, boom, blue, Matrix4x4.Identity);
            var fin = new Vector2[] { new(4.6f, 2.2f), new(5.25f, 2.1f), new(5.35f, 3.1f), new(5.0f, 3.1f) };
            new ProfileExtrusion(0.05f, Bevel: 0.015f).AddTo(b, fin, white, Matrix4x4.Identity);
            Slab.Box(b, new Vector3(0, 2.2f, 4.4f), new Vector3(1.3f, 0.05f, 0.35f), white);
            var engineHood = new Vector2[] { new(-0.6f, 2.5f), new(1.3f, 2.45f), new(1.1f, 2.85f), new(-0.3f, 2.85f) };
            new ProfileExtrusion(0.45f, Bevel: 0.06f, TopTaper: 0.08f).AddTo(b, engineHood, white, Matrix4x4.Identity);
            // The mast ends at y 3.1 on z -0.2, just under the main rotor's hub at 3.12. The two
            // positions are written separately and have to move together.
            Slab.Strut(b, new Vector3(0, 2.8f, -0.2f), new Vector3(0, 3.1f, -0.2f), 0.16f, Trim);
            foreach (var side in new[] { -1f, 1f })
            {
                Slab.Strut(b, new Vector3(side * 0.9f, 0.08f, -1.7f), new Vector3(side * 0.9f, 0.08f, 1.3f), 0.08f, Trim);
                Slab.Strut(b, new Vector3(side * 0.9f, 0.08f, -1.7f), new Vector3(side * 0.9f, 0.28f, -1.95f), 0.08f, Trim);
                Slab.Strut(b, new Vector3(side * 0.9f, 0.08f, -0.9f), new Vector3(side * 0.5f, 0.75f, -0.8f), 0.07f, Trim);
                Slab.Strut(b, new Vector3(side * 0.9f, 0.08f, 0.6f), new Vector3(side * 0.5f, 0.8f, 0.6f), 0.07f, Trim);
            }
            Slab.Panel(sheet.Layer(CarModelBuilder.Head), new Vector3(0, 0.82f, -1.5f), new Vector3(0, -0.3f, -1), Vector3.UnitX, 0.3f, 0.14f, Color.White);
            Slab.Panel(sheet.Layer(CarModelBuilder.Tail), new Vector3(0, 2.2f, 5.22f), Vector3.UnitZ, Vector3.UnitX, 0.12f, 0.1f, Color.White);
            return sheet.ToMeshes("helicopter");
        });
        AddLamps(v);
        AddLayers(engine, model, v, layers);
        var dark = new Material(PoliceLivery.Black);
        // The rotors are objects of their own, outside the shared body mesh, because they spin. No
        // wheels are set for the helicopter, so those arrays stay empty.
        var rotor = engine.CreateObject("MainRotor", root.Transform);
        rotor.Transform.LocalPosition = new Vector3(0, 3.12f, -0.2f);
        Part(engine, rotor, "BladeA", UnitBox, dark, Vector3.Zero, new Vector3(0.3f, 0.04f, 10.5f));
        Part(engine, rotor, "BladeB", UnitBox, dark, Vector3.Zero, new Vector3(10.5f, 0.04f, 0.3f));
        // The disc has a radius of 1, so 5.3 just covers the blades, which reach 10.5 / 2 = 5.25
        // from the hub. It casts no shadow, as a see-through blur would otherwise darken the
        // ground like a solid plate.
        Part(engine, rotor, "Blur", RotorDisc, RotorBlur, new Vector3(0, 0.01f, 0), new Vector3(5.3f, 1, 5.3f)).GetComponent<MeshRenderer>()!.CastShadow = false;
        rotor.AddComponent<BladeRotator>().RotateAxis = Axis.y;
        var tail = engine.CreateObject("TailRotor", root.Transform);
        tail.Transform.LocalPosition = new Vector3(0.12f, 2.45f, 5.1f);
        Part(engine, tail, "BladeA", UnitBox, dark, Vector3.Zero, new Vector3(0.04f, 1.6f, 0.14f));
        Part(engine, tail, "BladeB", UnitBox, dark, Vector3.Zero, new Vector3(0.04f, 0.14f, 1.6f));
        var tailBlur = Part(engine, tail, "Blur", RotorDisc, RotorBlur, new Vector3(0.03f, 0, 0), new Vector3(0.82f, 1, 0.82f));
        // The disc is made lying flat, with its axis along Y. A quarter turn about Z stands it
        // upright with its axis along X, the axis the tail rotor spins on.
        tailBlur.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        tailBlur.GetComponent<MeshRenderer>()!.CastShadow = false;
        var tailSpin = tail.AddComponent<BladeRotator>();
        tailSpin.RotateAxis = Axis.x;
        tailSpin.bladeSpeed = 2400f;
        // Hung under the belly: the top of the bar, 0.62 + 0.11 = 0.73, just meets the hull, whose
        // underside is at about y 0.71 here.
        AddLightBar(engine, model, v, new Vector3(0, 0.62f, -0.2f), 0.8f);
        v.MainRotor = rotor.Transform;
        v.TailRotor = tail.Transform;
        return v;
    }

    /// <summary>The see-through disc a spinning rotor leaves, shared by every rotor.</summary>
    private static readonly Material RotorBlur = new(new Color(0.12f, 0.13f, 0.15f, 0.22f)) { Name = "rotor-blur", DoubleSided = true };
    private static readonly Mesh RotorDisc = MeshFactory.Cylinder(1, 0.005f, 32, capped: true);

    /// <summary>The flashing halves of every light bar: bright, unlit, shared so all bars draw in one batch.</summary>
    private static readonly Material RedFlash = new(Color.Hex("#FF3030")) { Name = "flash-red", Unlit = true, EmissiveColor = Color.Hex("#FF2020"), EmissiveStrength = 1f };
    /// <summary>
    /// Shared by all vehicles, so changing its strength to make one bar blink would change every
    /// bar. FlashGroup's objects are there to be switched on and off instead.
    /// </summary>
    private static readonly Material BlueFlash = new(Color.Hex("#3060FF")) { Name = "flash-blue", Unlit = true, EmissiveColor = Color.Hex("#2050FF"), EmissiveStrength = 1f };

    /// <summary>
    /// The colour of the light thrown on the surroundings, separate from the flash materials that
    /// colour the glowing covers.
    /// </summary>
    public static readonly Color SirenRed = new(1f, 0.12f, 0.1f);
    public static readonly Color SirenBlue = new(0.15f, 0.3f, 1f);

    /// <summary>
    /// The model must already be a child of the vehicle's root, since the lights component is added
    /// to the model's parent.
    /// </summary>
    private static void AddLightBar(GameEngine engine, GameObject model, VehicleVisuals v, Vector3 at, float width)
    {
        // The two light groups: a glowing cover over each half and the light it throws on the street round the car.
        var lights = model.Transform.Parent!.GameObject.AddComponent<PoliceLights>();
        // Each cover fills its half of the bar less a gap in the middle. For a width of 1.2 the
        // centre is at -0.33 and the size 0.54, so it spans -0.6 to -0.06; the blue one mirrors
        // it, leaving 0.12 between them.
        lights.light1 = FlashGroup(engine, model, "Light1", RedFlash, SirenRed, at + new Vector3(-width / 4 - 0.03f, 0.02f, 0), new Vector3(width / 2 - 0.06f, 0.13f, 0.27f));
        lights.light2 = FlashGroup(engine, model, "Light2", BlueFlash, SirenBlue, at + new Vector3(width / 4 + 0.03f, 0.02f, 0), new Vector3(width / 2 - 0.06f, 0.13f, 0.27f));
        v.Lights = lights;

        // Made for each vehicle, unlike the flash materials, and handed out through the component
        // so that one bar's lenses can be changed alone.
        v.LightBarRed = new Material(Color.Hex("#D00000")) { Name = "lightbar-red", EmissiveColor = Color.Hex("#FF2020"), EmissiveStrength = 0.3f };
        v.LightBarBlue = new Material(Color.Hex("#0030D0")) { Name = "lightbar-blue", EmissiveColor = Color.Hex("#2050FF"), EmissiveStrength = 0.3f };
        // The width shapes both meshes, so it is part of the key: bars of equal width share them,
        // and any other width builds its own pair.
        var housing = Shared(("light bar", width), () =>
        {
            var b = new MeshBuilder();
            var profile = new Vector2[] { new(-0.16f, -0.08f), new(0.16f, -0.08f), new(0.15f, 0f), new(-0.15f, 0f) };
            new ProfileExtrusion(width / 2 + 0.04f, Bevel: 0.02f, TopTaper: 0.01f).AddTo(b, profile, PoliceLivery.Black, Matrix4x4.Identity);
            Slab.Box(b, new Vector3(0, 0.06f, 0), new Vector3(0.1f, 0.1f, 0.22f), PoliceLivery.Black);
            // One white lens serves both halves; the red and blue come from the materials given to
            // it below.
            var lens = new MeshBuilder();
            var dome = new Vector2[] { new(-0.13f, 0f), new(0.13f, 0f), new(0.11f, 0.11f), new(-0.11f, 0.11f) };
            new ProfileExtrusion(width / 4 - 0.04f, Bevel: 0).AddTo(lens, dome, Color.White, Matrix4x4.Identity);
            return [("housing", b.ToMesh("light bar")), ("lens", lens.ToMesh("light bar lens"))];
        });
        // The meshes are picked by position, housing first and lens second, so the order of the
        // list returned above matters.
        Part(engine, model, "LightBarBase", housing[0].Mesh, new Material(Color.White) { Name = "painted" }, at - new Vector3(0, 0.0f, 0), Vector3.One);
        Part(engine, model, "LightBarRed", housing[1].Mesh, v.LightBarRed, at + new Vector3(-width / 4 - 0.03f, 0, 0), Vector3.One);
        Part(engine, model, "LightBarBlue", housing[1].Mesh, v.LightBarBlue, at + new Vector3(width / 4 + 0.03f, 0, 0), Vector3.One);
    }

    private static GameObject FlashGroup(GameEngine engine, GameObject model, string name, Material glow, Color color, Vector3 at, Vector3 size)
    {
        var group = engine.CreateObject(name, model.Transform);
        group.Transform.LocalPosition = at;
        Part(engine, group, "Glow", UnitBox, glow, Vector3.Zero, size);
        var light = engine.CreateObject("Light", group.Transform);
        light.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var point = light.AddComponent<PointLight>();
        point.Color = color;
        point.Intensity = 1.7f;
        point.Range = 15f;
        // Starts dark: the cover and its point light both hang under this group, so activating it
        // shows the two together.
        group.SetActive(false);
        return group;
    }

    /// <summary>The glowing lamps' materials: head lamps, and tail lamps that brighten while braking.</summary>
    private static void AddLamps(VehicleVisuals v)
    {
        // New materials for each vehicle, because VehicleVisuals rewrites their strength on every
        // update. The 0.8 equals its HeadGlow, the value for lights fully off; halfway on, it
        // computes 0.8 + 1.8 * 0.5 = 1.7.
        v.HeadLights = new Material(Color.Hex("#FFF6D8")) { Name = "headlights", EmissiveColor = Color.Hex("#FFF6D8"), EmissiveStrength = 0.8f };
        v.BrakeLights = new Material(Color.Hex("#7A0000")) { Name = "brakelights", EmissiveColor = Color.Hex("#FF1010"), EmissiveStrength = VehicleVisuals.TailGlow };
    }

    private static void AddLayers(GameEngine engine, GameObject model, VehicleVisuals v, IReadOnlyList<(string Layer, Mesh Mesh)> layers)
    {
        foreach (var (layer, mesh) in layers)
        {
            // The same choice as for cars but without the decal cases, so a decal layer sent
            // through here would come out plain white, without its texture.
            var material = layer switch
            {
                CarModelBuilder.Head => v.HeadLights!,
                CarModelBuilder.Tail => v.BrakeLights!,
                _ => new Material(Color.White) { Name = "painted" },
            };
            Part(engine, model, "Body " + layer, mesh, material, Vector3.Zero, Vector3.One);
        }
    }

    private static Material Decal(Color tint) => new(tint) { Name = "police-decal", TextureName = VehicleTextures.PoliceDecal };

    /// <summary>The meshes of one kind, built the first time it is asked for and shared after.</summary>
    private static IReadOnlyList<(string Layer, Mesh Mesh)> Shared(object key, Func<IReadOnlyList<(string Layer, Mesh Mesh)>> build)
    {
        // Held during the build too, so two threads asking for the same kind cannot both build it.
        lock (Built)
        {
            // The entry is stored only after build returns. If build throws, nothing is kept and
            // the next request tries again.
            if (!Built.TryGetValue(key, out var meshes)) Built[key] = meshes = build();
            return meshes;
        }
    }

    /// <summary>A wheel under a steering pivot under <paramref name="parent"/>; returns the spinning wheel.</summary>
    private static Transform WheelAt(GameEngine engine, GameObject parent, string name, Vector3 at, Mesh mesh, out Transform steer)
    {
        // Two nested objects keep the rotations apart: the pivot turns for steering, and the wheel
        // spins inside it about its own axle. On a single object each would disturb the other.
        var pivot = engine.CreateObject(name + "Pivot", parent.Transform);
        pivot.Transform.LocalPosition = at;
        var wheel = engine.CreateObject(name, pivot.Transform);
        wheel.AddComponent<MeshRenderer>().Set(mesh, WheelPaint);
        steer = pivot.Transform;
        return wheel.Transform;
    }

    /// <summary>The wheels' material: plain, their colours are in the mesh; shared so like wheels draw together.</summary>
    private static readonly Material WheelPaint = new(Color.White) { Name = "wheels" };

    private static GameObject Part(GameEngine engine, GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        ModelPart.Add(engine, parent, name, mesh, material, position, scale);
}

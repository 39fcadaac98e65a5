using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The civilian cars of the traffic: sedans, hatchbacks, vans, pickups, taxis and a bus, in several paints, and the
/// missions' own (the president's car, the bank's van), all outlined by <see cref="CarShapes"/> and built with the model kit.
/// Each style and paint is one vertex-coloured body mesh shared by every copy, and the wheels share
/// one mesh per size, so the renderer draws all cars of a kind in one instanced call. Models face
/// -Z with their origin on the ground between the wheels. Beyond <see cref="DistanceProxy.Range"/> a stand-in of
/// about a hundred triangles is drawn instead of the body and wheels.
/// </summary>
public static class CivilianCarModels
{
    private static readonly Material Painted = new(Color.White) { Name = "traffic-painted" };
    private static readonly Color Trim = Color.Hex("#202226");
    private static readonly Color Chrome = Color.Hex("#B8BCC2");
    private static readonly Color Head = Color.Hex("#FFF3CF");
    private static readonly Dictionary<CivilianCarKind, Mesh> TailMeshes = new();
    private static readonly Dictionary<(CivilianCarKind, Color), Mesh> Bodies = new();
    private static readonly Dictionary<(CivilianCarKind, Color), Mesh> Proxies = new();

    /// <summary>Body length, width, height and wheel radius of a style.</summary>
    public static (float Length, float Width, float Height, float WheelRadius) Size(CivilianCarKind kind) => kind switch
    {
        CivilianCarKind.Hatchback => (3.9f, 1.75f, 1.5f, 0.32f),
        CivilianCarKind.Van or CivilianCarKind.SecurityVan => (5.2f, 2.0f, 2.2f, 0.38f),
        CivilianCarKind.Pickup => (5.3f, 1.95f, 1.85f, 0.4f),
        CivilianCarKind.Bus => (11f, 2.5f, 3.1f, 0.5f),
        _ => (4.6f, 1.82f, 1.42f, 0.34f),
    };

    /// <summary>The traffic's templates, how often each turns up and how many may drive at once (0: any number).</summary>
    public static (ObjectTemplate[] Templates, float[] Weights, int[] Limits) TrafficSet()
    {
        var list = new List<(ObjectTemplate, float)>();
        foreach (var c in new[] { "#B0282B", "#B8BDC4", "#1F3559", "#2F5B3A" }) list.Add((Template(CivilianCarKind.Sedan, Color.Hex(c)), 1f));
        foreach (var c in new[] { "#EDEDE8", "#D9782D", "#6FA3C8", "#2A2A2E" }) list.Add((Template(CivilianCarKind.Hatchback, Color.Hex(c)), 1f));
        foreach (var c in new[] { "#F2F2EE", "#8C9096" }) list.Add((Template(CivilianCarKind.Van, Color.Hex(c)), 0.8f));
        foreach (var c in new[] { "#6E4B35", "#3E5F7A" }) list.Add((Template(CivilianCarKind.Pickup, Color.Hex(c)), 0.6f));
        list.Add((Template(CivilianCarKind.Taxi, Color.Hex("#F2C12E")), 1.6f));
        list.Add((Template(CivilianCarKind.Bus, Color.Hex("#C8462E")), 0.5f));
        var limits = new int[list.Count];
        limits[^1] = 1; // one bus in town
        return (list.Select(x => x.Item1).ToArray(), list.Select(x => x.Item2).ToArray(), limits);
    }

    /// <summary>A traffic car: body, four turning wheels, its driver, a kinematic body and the mission hand-over component.</summary>
    public static ObjectTemplate Template(CivilianCarKind kind, Color paint) => new($"Traffic{kind}", root =>
    {
        var engine = root.Engine;
        var (length, width, height, radius) = Size(kind);
        root.Tag = StaticVariables.TrafficCarTag;
        root.Layer = GameLayers.Traffic;
        var body = engine.CreateObject("Body", root.Transform);
        var detail = new List<MeshRenderer> { body.AddComponent<MeshRenderer>().Set(BodyMesh(kind, paint), Painted) };
        var tail = engine.CreateObject("TailLamps", root.Transform);
        Mesh tailMesh;
        lock (Bodies) tailMesh = TailMeshes[kind];
        var lamps = tail.AddComponent<MeshRenderer>().Set(tailMesh, TrafficBrakeLamps.Dim);
        lamps.CastShadow = false;
        detail.Add(lamps);

        var driver = new TrafficDriver { Length = length, Width = width, AvoidTurns = kind == CivilianCarKind.Bus };
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = kind == CivilianCarKind.Bus ? 9000 : 1400;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, height - radius * 0.6f, length);
        box.Center = new Vector3(0, radius * 0.6f + box.Size.Y / 2, 0);
        root.AddComponent(driver);
        root.AddComponent<TrafficBrakeLamps>().Lamps = lamps;

        var shape = CarShapes.For(kind);
        float axle = shape.Axle, track = shape.Track;
        var wheels = new TrafficWheel[4];
        int n = 0;
        foreach (var (x, z, front) in new[] { (-track, -axle, true), (track, -axle, true), (-track, axle, false), (track, axle, false) })
        {
            var pivot = engine.CreateObject(front ? "FrontWheelPivot" : "RearWheelPivot", root.Transform);
            pivot.Transform.LocalPosition = new Vector3(x, radius, z);
            var wheel = engine.CreateObject("Wheel", pivot.Transform);
            detail.Add(wheel.AddComponent<MeshRenderer>().Set(WheelMeshes.Get(radius, WheelWidth(kind), shape.Spokes, x > 0), Painted));
            var w = wheel.AddComponent<TrafficWheel>();
            w.Driver = driver;
            w.Radius = radius;
            w.Steers = front;
            wheels[n++] = w;
        }
        root.AddComponent<TrafficCarComponents>().simpleCarWheels = wheels;
        var far = engine.CreateObject("FarBody", root.Transform);
        var proxy = far.AddComponent<MeshRenderer>().Set(ProxyMesh(kind, paint), Painted);
        proxy.CastShadow = false;
        var lod = root.AddComponent<DistanceProxy>();
        lod.Detail = detail.ToArray();
        lod.Proxy = proxy;
        CityEffects.Shadow(root, width * 1.25f, length * 1.1f, onGround: true);
    });

    /// <summary>Triangles of a style's full model (body and four wheels) and of its stand-in seen from afar.</summary>
    public static (int Full, int Far) Triangles(CivilianCarKind kind, Color paint)
    {
        var (_, _, _, radius) = Size(kind);
        var wheel = WheelMeshes.Get(radius, WheelWidth(kind), CarShapes.For(kind).Spokes, true);
        return (BodyMesh(kind, paint).TriangleCount + 4 * wheel.TriangleCount, ProxyMesh(kind, paint).TriangleCount);
    }

    private static float WheelWidth(CivilianCarKind kind) => kind is CivilianCarKind.Bus or CivilianCarKind.Van or CivilianCarKind.SecurityVan or CivilianCarKind.Pickup ? 0.3f : 0.24f;

    private static Mesh ProxyMesh(CivilianCarKind kind, Color paint)
    {
        lock (Proxies)
        {
            if (Proxies.TryGetValue((kind, paint), out var mesh)) return mesh;
            return Proxies[(kind, paint)] = CarModelBuilder.BuildProxy(CarShapes.For(kind), CarPaint.Plain(paint), $"traffic {kind} far");
        }
    }

    private static Mesh BodyMesh(CivilianCarKind kind, Color paint)
    {
        lock (Bodies)
        {
            if (Bodies.TryGetValue((kind, paint), out var mesh)) return mesh;
            var shape = CarShapes.For(kind);
            var colours = kind switch
            {
                CivilianCarKind.SecurityVan => new CarPaint(paint, paint, Trim, Color.Hex("#2A333C")),
                CivilianCarKind.Limousine => new CarPaint(paint, paint, Chrome, Color.Hex("#10161D")),
                _ => CarPaint.Plain(paint),
            };
            var sheet = CarModelBuilder.Build(shape, colours, livery: false);
            var body = sheet.Layer(CarModelBuilder.Body);
            float hw = shape.Width / 2, z0 = -shape.Length / 2, z1 = shape.Length / 2;
            switch (kind)
            {
                case CivilianCarKind.Taxi:
                {
                    // The roof sign, and a chequered band along each side.
                    float y = shape.RoofHeight + 0.06f, z = (shape.RoofFrontZ + shape.RoofRearZ) / 2;
                    var sign = new Vector2[] { new(z - 0.18f, y), new(z + 0.18f, y), new(z + 0.13f, y + 0.2f), new(z - 0.13f, y + 0.2f) };
                    new ProfileExtrusion(0.36f, Bevel: 0.02f, TopTaper: 0.03f).AddTo(body, sign, Color.Hex("#FFF6D0"), Matrix4x4.Identity);
                    Slab.Panel(body, new Vector3(0, y + 0.1f, z - 0.166f), -Vector3.UnitZ, Vector3.UnitX, 0.6f, 0.08f, Trim);
                    foreach (var side in new[] { -1f, 1f })
                        for (int i = 0; i < 12; i++)
                            Slab.Panel(body, new Vector3(side * (hw + 0.004f), shape.BeltHeight - 0.14f + (i % 2) * 0.06f, z0 + 0.9f + i * 0.24f),
                                new Vector3(side, 0, 0), Vector3.UnitZ, 0.24f, 0.06f, Trim);
                    break;
                }
                case CivilianCarKind.Bus:
                {
                    Slab.Box(body, new Vector3(0, shape.RoofHeight + 0.1f, 1.0f), new Vector3(shape.Width - 0.5f, 0.22f, 2.6f), Color.Hex("#D9D9D2"));
                    Slab.Panel(body, new Vector3(0, shape.RoofHeight - 0.2f, z0 - 0.02f), -Vector3.UnitZ, Vector3.UnitX, shape.Width * 0.6f, 0.26f, Color.Hex("#FFB000"));
                    Slab.Panel(body, new Vector3(hw + 0.006f, (shape.RideHeight + shape.RoofHeight) / 2, z0 + 1.1f), Vector3.UnitX, Vector3.UnitZ, 1.0f, shape.RoofHeight - shape.RideHeight - 0.3f, Trim);
                    Slab.Panel(body, new Vector3(hw + 0.006f, (shape.RideHeight + shape.RoofHeight) / 2, 1.2f), Vector3.UnitX, Vector3.UnitZ, 1.0f, shape.RoofHeight - shape.RideHeight - 0.3f, Trim);
                    break;
                }
                case CivilianCarKind.SecurityVan:
                {
                    // No windows in the box, a stripe, a vent on the roof and heavy bumpers.
                    foreach (var side in new[] { -1f, 1f })
                        Slab.Panel(body, new Vector3(side * (hw + 0.004f), shape.BeltHeight + 0.2f, (shape.RearBaseZ + z1) / 2), new Vector3(side, 0, 0), Vector3.UnitZ, z1 - shape.RearBaseZ - 0.3f, 0.18f, Color.Hex("#D9A441"));
                    Slab.Box(body, new Vector3(0, shape.RoofHeight + 0.14f, 0.6f), new Vector3(0.9f, 0.16f, 0.9f), Trim);
                    Slab.Box(body, new Vector3(0, shape.RideHeight + 0.16f, z0 - 0.06f), new Vector3(shape.Width, 0.3f, 0.2f), Trim);
                    break;
                }
                case CivilianCarKind.Limousine:
                {
                    // Two small flags on the front wings and chrome along the sills.
                    foreach (var side in new[] { -1f, 1f })
                    {
                        var foot = new Vector3(side * (hw - 0.15f), shape.NoseHeight + 0.02f, z0 + 0.35f);
                        Slab.Strut(body, foot, foot + new Vector3(0, 0.45f, 0), 0.02f, Chrome);
                        Slab.Box(body, foot + new Vector3(0, 0.38f, 0.14f), new Vector3(0.01f, 0.16f, 0.26f), Color.Hex(side < 0 ? "#C8102E" : "#1F4FBF"));
                        Slab.Panel(body, new Vector3(side * (hw + 0.004f), shape.RideHeight + 0.1f, 0), new Vector3(side, 0, 0), Vector3.UnitZ, shape.Length - 1.6f, 0.05f, Chrome);
                    }
                    break;
                }
            }
            // The traffic draws in one call per style: its head lamps are coloured into the body; the tail lamps,
            // which light up under braking, are a mesh of their own.
            var b = new MeshBuilder();
            foreach (var (layer, part) in sheet.ToMeshes("traffic"))
            {
                if (layer == CarModelBuilder.Tail) TailMeshes.TryAdd(kind, part);
                else b.Append(part, Matrix4x4.Identity, layer == CarModelBuilder.Head ? Head : Color.White);
            }
            return Bodies[(kind, paint)] = b.ToMesh($"traffic {kind} {paint}");
        }
    }
}

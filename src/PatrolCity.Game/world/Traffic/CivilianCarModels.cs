using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The civilian cars of the traffic: sedans, hatchbacks, vans, taxis and a bus, in several paints.
/// Each style and paint is one vertex-coloured body mesh shared by every copy, and the wheels share
/// one mesh per size, so the renderer draws all cars of a kind in one instanced call. Models face
/// -Z with their origin on the ground between the wheels.
/// </summary>
public static class CivilianCarModels
{
    private static readonly Mesh UnitBox = MeshFactory.Box(1, 1, 1);
    private static readonly Mesh UnitWheel = MeshFactory.Wheel(1, 1, 14);
    private static readonly Material Painted = new(Color.White) { Name = "traffic-painted" };
    private static readonly Color Glass = Color.Hex("#1E2A36");
    private static readonly Color Trim = Color.Hex("#202226");
    private static readonly Color Head = Color.Hex("#FFF3CF");
    private static readonly Color Tail = Color.Hex("#B01010");
    private static readonly Dictionary<(CivilianCarKind, Color), Mesh> Bodies = new();
    private static readonly Dictionary<float, Mesh> WheelMeshes = new();

    /// <summary>Body length, width, height and wheel radius of a style.</summary>
    public static (float Length, float Width, float Height, float WheelRadius) Size(CivilianCarKind kind) => kind switch
    {
        CivilianCarKind.Hatchback => (3.9f, 1.75f, 1.5f, 0.32f),
        CivilianCarKind.Van => (5.2f, 2.0f, 2.2f, 0.38f),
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
        body.AddComponent<MeshRenderer>().Set(BodyMesh(kind, paint), Painted);

        var driver = new TrafficDriver { Length = length, Width = width, AvoidTurns = kind == CivilianCarKind.Bus };
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = kind == CivilianCarKind.Bus ? 9000 : 1400;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, height - radius * 0.6f, length);
        box.Center = new Vector3(0, radius * 0.6f + box.Size.Y / 2, 0);
        root.AddComponent(driver);

        float axle = kind == CivilianCarKind.Bus ? length * 0.33f : length * 0.31f;
        float track = width / 2 - 0.14f;
        var wheelMesh = WheelMesh(radius);
        var wheels = new TrafficWheel[4];
        int n = 0;
        foreach (var (x, z, front) in new[] { (-track, -axle, true), (track, -axle, true), (-track, axle, false), (track, axle, false) })
        {
            var pivot = engine.CreateObject(front ? "FrontWheelPivot" : "RearWheelPivot", root.Transform);
            pivot.Transform.LocalPosition = new Vector3(x, radius, z);
            var wheel = engine.CreateObject("Wheel", pivot.Transform);
            wheel.AddComponent<MeshRenderer>().Set(wheelMesh, Painted);
            var w = wheel.AddComponent<TrafficWheel>();
            w.Driver = driver;
            w.Radius = radius;
            w.Steers = front;
            wheels[n++] = w;
        }
        root.AddComponent<TrafficCarComponents>().simpleCarWheels = wheels;
        CityEffects.Shadow(root, width * 1.25f, length * 1.1f, onGround: true);
    });

    private static Mesh WheelMesh(float radius)
    {
        lock (WheelMeshes)
        {
            if (WheelMeshes.TryGetValue(radius, out var mesh)) return mesh;
            var parts = new List<MeshPart>
            {
                new(UnitWheel, Matrix4x4.CreateScale(0.24f, radius, radius), Color.Hex("#151515")),
                new(UnitWheel, Matrix4x4.CreateScale(0.26f, radius * 0.58f, radius * 0.58f), Color.Hex("#A6AAB0")),
            };
            return WheelMeshes[radius] = MeshFactory.Merge(parts, $"traffic wheel {radius}")[0];
        }
    }

    private static Mesh BodyMesh(CivilianCarKind kind, Color paint)
    {
        lock (Bodies)
        {
            if (Bodies.TryGetValue((kind, paint), out var mesh)) return mesh;
            var parts = new List<MeshPart>();
            void Box(Vector3 centre, Vector3 size, Color color) =>
                parts.Add(new MeshPart(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color));
            var (l, w, h, r) = Size(kind);
            switch (kind)
            {
                case CivilianCarKind.Van:
                {
                    float ride = 0.34f, bodyH = h - ride;
                    Box(new(0, ride + bodyH / 2, 0.1f), new(w, bodyH, l - 0.2f), paint);
                    Box(new(0, ride + 0.45f, -l / 2 + 0.35f), new(w * 0.98f, 0.8f, 0.7f), paint); // bonnet
                    Box(new(0, ride + 1.25f, -l / 2 + 0.75f), new(w * 0.9f, 0.7f, 0.06f), Glass);   // windscreen
                    Box(new(-w / 2 - 0.01f, ride + 1.3f, -l / 2 + 1.3f), new(0.03f, 0.55f, 0.9f), Glass);
                    Box(new(w / 2 + 0.01f, ride + 1.3f, -l / 2 + 1.3f), new(0.03f, 0.55f, 0.9f), Glass);
                    Box(new(0, ride + 0.9f, l / 2 - 0.05f + 0.02f), new(0.03f, bodyH * 0.7f, 0.02f), Trim);
                    Lamps(Box, w, l, ride + 0.55f);
                    break;
                }
                case CivilianCarKind.Bus:
                {
                    float ride = 0.4f, bodyH = h - ride;
                    Box(new(0, ride + bodyH / 2, 0), new(w, bodyH, l), paint);
                    Box(new(0, ride + bodyH - 0.05f, 0), new(w * 0.96f, 0.12f, l * 0.96f), Color.Hex("#EDEDE8")); // roof
                    Box(new(-w / 2 - 0.01f, ride + 1.65f, 0.3f), new(0.03f, 0.9f, l * 0.8f), Glass);
                    Box(new(w / 2 + 0.01f, ride + 1.65f, 0.3f), new(0.03f, 0.9f, l * 0.8f), Glass);
                    Box(new(0, ride + 1.5f, -l / 2 - 0.01f), new(w * 0.9f, 1.4f, 0.03f), Glass);
                    Box(new(0, ride + 2.45f, -l / 2 - 0.02f), new(w * 0.6f, 0.3f, 0.03f), Color.Hex("#FFB000")); // route sign
                    Box(new(w / 2 + 0.02f, ride + 0.9f, -l / 2 + 1.2f), new(0.03f, 1.8f, 1.0f), Trim);              // door
                    Lamps(Box, w, l, ride + 0.45f);
                    break;
                }
                default:
                {
                    bool hatch = kind == CivilianCarKind.Hatchback;
                    float ride = 0.3f, bodyH = hatch ? 0.62f : 0.58f;
                    float cabinL = hatch ? 2.1f : 2.2f, cabinZ = hatch ? 0.45f : 0.25f, cabinH = h - ride - bodyH;
                    Box(new(0, ride + bodyH / 2, 0), new(w, bodyH, l), paint);
                    Box(new(0, ride + bodyH + cabinH / 2, cabinZ), new(w * 0.86f, cabinH, cabinL), Glass);
                    Box(new(0, ride + bodyH + cabinH - 0.02f, cabinZ), new(w * 0.82f, 0.06f, cabinL * 0.88f), paint);
                    Box(new(0, ride + 0.12f, -l / 2 - 0.03f), new(w * 0.96f, 0.18f, 0.08f), Trim);
                    Box(new(0, ride + 0.12f, l / 2 + 0.03f), new(w * 0.96f, 0.18f, 0.08f), Trim);
                    if (kind == CivilianCarKind.Taxi)
                    {
                        Box(new(0, ride + bodyH + cabinH + 0.14f, cabinZ), new(0.7f, 0.22f, 0.28f), Color.Hex("#FFF6D0"));
                        Box(new(-w / 2 - 0.01f, ride + bodyH * 0.55f, 0), new(0.03f, 0.12f, l * 0.7f), Trim);
                        Box(new(w / 2 + 0.01f, ride + bodyH * 0.55f, 0), new(0.03f, 0.12f, l * 0.7f), Trim);
                    }
                    Lamps(Box, w, l, ride + bodyH * 0.7f);
                    break;
                }
            }
            return Bodies[(kind, paint)] = MeshFactory.Merge(parts, $"traffic {kind} {paint}")[0];
        }
    }

    private static void Lamps(Action<Vector3, Vector3, Color> box, float w, float l, float y)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            box(new(side * w * 0.36f, y, -l / 2 - 0.02f), new(w * 0.2f, 0.12f, 0.04f), Head);
            box(new(side * w * 0.38f, y, l / 2 + 0.02f), new(w * 0.16f, 0.12f, 0.04f), Tail);
        }
    }
}

using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Missions;

/// <summary>
/// What a crash site is dressed with, so a player sees what the radio describes: crashed cars with
/// crumpled fronts, a dented flank, a cracked windscreen and blinking hazard lights; scorched ground,
/// debris and glass on the road, a puddle and skid marks; a cordon of striped barriers; and the
/// smoke (with flames where something burns). Positions are world positions, yaws in degrees.
/// </summary>
public static class WreckProps
{
    private static readonly Mesh UnitBox = MeshFactory.Box(1, 1, 1);
    private static readonly Mesh UnitWheel = MeshFactory.Wheel(1, 1, 14);
    private static readonly Mesh Disc = MeshFactory.Cylinder(1f, 0.02f, 24);

    private static readonly Material Scorch = new(Color.Hex("#16161AD8")) { Name = "scorch", Unlit = true };
    private static readonly Material Puddle = new(Color.Hex("#1C2430C0")) { Name = "puddle", EmissiveColor = Color.Hex("#101820"), EmissiveStrength = 0.2f };
    private static readonly Material Skid = new(Color.Hex("#202024B0")) { Name = "skid", Unlit = true };
    private static readonly Material Glass = new(Color.Hex("#23272E")) { Name = "wreck-glass" };
    private static readonly Material CrackedGlass = new(Color.Hex("#9FB6C8D0")) { Name = "cracked-glass" };
    private static readonly Material Crack = new(Color.Hex("#F2F6FA")) { Name = "glass-crack", Unlit = true };
    private static readonly Material Shard = new(Color.Hex("#CFE3F2")) { Name = "glass-shard", EmissiveColor = Color.Hex("#5E7F9A"), EmissiveStrength = 0.3f };
    private static readonly Material Plastic = new(Color.Hex("#202226")) { Name = "wreck-trim" };
    private static readonly Material Tyre = new(Color.Hex("#151515")) { Name = "tyre" };
    private static readonly Material Rim = new(Color.Hex("#A6AAB0")) { Name = "rim" };
    private static readonly Material Hazard = new(Color.Hex("#FFB020")) { Name = "hazard", Unlit = true, EmissiveColor = Color.Hex("#FF9000"), EmissiveStrength = 1f };
    private static readonly Material BarrierRed = new(Color.Hex("#D7263D")) { Name = "barrier-red", EmissiveColor = Color.Hex("#400810"), EmissiveStrength = 0.3f };
    private static readonly Material BarrierWhite = new(Color.Hex("#F4F4F4")) { Name = "barrier-white" };
    private static readonly Material BarrierLeg = new(Color.Hex("#4A4E55")) { Name = "barrier-leg" };

    /// <summary>One box of a model: a child of <paramref name="parent"/> at a local position, size and tilt.</summary>
    public static GameObject Box(GameObject parent, string name, Material material, Vector3 local, Vector3 size, Vector3? tilt = null) =>
        Part(parent, name, UnitBox, material, local, size, tilt);

    /// <summary>One shape of a model, scaled from its unit mesh.</summary>
    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 local, Vector3 size, Vector3? tilt = null)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = local;
        if (tilt is { } t) go.Transform.LocalRotation = MathUtil.FromEulerDegrees(t);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>().Set(mesh, material);
        return go;
    }

    private static Quaternion Yaw(float degrees) => MathUtil.FromEulerDegrees(new Vector3(0, degrees, 0));

    /// <summary>A flat dark patch on the road (burnt ground) of <paramref name="radius"/>, squashed along one side.</summary>
    public static GameObject ScorchMark(GameObject parent, string name, Vector3 at, float radius, float yaw = 0f, float stretch = 1.3f)
    {
        var go = MissionProps.Child(parent, name, at + new Vector3(0, CityGroundLift, 0));
        go.Transform.Rotation = Yaw(yaw);
        go.Transform.LocalScale = new Vector3(radius, 1f, radius * stretch);
        go.AddComponent<MeshRenderer>().Set(Disc, Scorch).CastShadow = false;
        return go;
    }

    /// <summary>A puddle of oil and coolant under a crashed car.</summary>
    public static GameObject Spill(GameObject parent, string name, Vector3 at, float radius)
    {
        var go = MissionProps.Child(parent, name, at + new Vector3(0, CityGroundLift + 0.005f, 0));
        go.Transform.LocalScale = new Vector3(radius, 1f, radius * 0.7f);
        go.AddComponent<MeshRenderer>().Set(Disc, Puddle).CastShadow = false;
        return go;
    }

    /// <summary>Rubber left on the road by a braking car: two dark strips ending at <paramref name="end"/>, running back along <paramref name="yaw"/>.</summary>
    public static GameObject SkidMarks(GameObject parent, string name, Vector3 end, float yaw, float length, float track = 1.5f, float bend = 0f)
    {
        var go = MissionProps.Child(parent, name, end);
        go.Transform.Rotation = Yaw(yaw);
        foreach (float side in new[] { -0.5f, 0.5f })
            Box(go, "Strip", Skid, new Vector3(side * track, CityGroundLift, length / 2), new Vector3(0.24f, 0.01f, length), new Vector3(0, bend * side, 0)).GetComponent<MeshRenderer>()!.CastShadow = false;
        return go;
    }

    /// <summary>Small pieces strewn round a point: flat shards and panels lying at random on the road.</summary>
    public static GameObject Debris(GameObject parent, string name, Vector3 around, float radius, int count, int seed, Material[] materials, float minSize = 0.15f, float maxSize = 0.7f)
    {
        var go = MissionProps.Child(parent, name, around);
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float angle = (float)(random.NextDouble() * MathF.Tau);
            float r = radius * MathF.Sqrt((float)random.NextDouble());
            float w = minSize + (maxSize - minSize) * (float)random.NextDouble();
            float d = minSize + (maxSize - minSize) * (float)random.NextDouble();
            float h = 0.03f + 0.08f * (float)random.NextDouble();
            var tilt = new Vector3((float)(random.NextDouble() * 30 - 15), (float)(random.NextDouble() * 360), (float)(random.NextDouble() * 30 - 15));
            Box(go, "Piece" + i, materials[i % materials.Length], new Vector3(MathF.Cos(angle) * r, CityGroundLift + h, MathF.Sin(angle) * r), new Vector3(w, h, d), tilt)
                .GetComponent<MeshRenderer>()!.CastShadow = false;
        }
        return go;
    }

    /// <summary>Glass and plastic from a crash, in the paint of the cars involved.</summary>
    public static Material[] CarDebris(params Color[] paints)
    {
        var list = new List<Material> { Shard, Plastic, Shard };
        foreach (var paint in paints) list.Add(new Material(paint) { Name = "wreck-paint" });
        return list.ToArray();
    }

    /// <summary>Raised just off the road so flat marks do not flicker with it.</summary>
    private const float CityGroundLift = 0.03f;

    /// <summary>A smoke column (with <paramref name="flames"/> at its foot) standing at <paramref name="at"/>.</summary>
    public static SmokeColumn Smoke(GameObject parent, string name, Vector3 at, Color color, float height, int flames = 0, float topSize = 7f, int puffs = 14)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.SetActive(false);
        go.Transform.Position = at;
        var column = go.AddComponent<SmokeColumn>();
        column.SmokeColor = color;
        column.Height = height;
        column.Flames = flames;
        column.TopSize = topSize;
        column.Puffs = puffs;
        go.SetActive(true);
        return column;
    }

    /// <summary>
    /// A crashed civilian car (solid): its body in <paramref name="paint"/>, the front shortened and
    /// crumpled by <paramref name="crumple"/> m with the bonnet bent up, a dent in the right flank
    /// where <paramref name="dentedSide"/>, a cracked windscreen, a front wheel knocked askew and
    /// hazard lights blinking. Faces -Z like every car; <paramref name="roll"/> tilts it on its springs.
    /// </summary>
    public static GameObject CrashedCar(GameObject parent, string name, Vector3 at, float yaw, Color paint, float crumple = 0.6f, bool dentedSide = false, float roll = 0f)
    {
        const float length = 4.5f, width = 1.82f, ride = 0.3f, bodyH = 0.62f, radius = 0.34f;
        var car = MissionProps.Child(parent, name, at);
        car.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, yaw, roll));
        car.Layer = GameLayers.Props;
        var body = new Material(paint) { Name = "wreck-paint" };
        var dented = new Material(Color.Lerp(paint, Color.Black, 0.35f)) { Name = "wreck-dent" };
        float front = -length / 2 + crumple;           // where the crumpled front now ends
        float bodyLength = length - crumple;
        float bodyZ = (front + length / 2) / 2;

        Box(car, "Body", body, new Vector3(0, ride + bodyH / 2, bodyZ), new Vector3(width, bodyH, bodyLength));
        // The crumpled front: a bonnet bent up in the middle, a buckled grille and a bumper hanging off one end.
        Box(car, "BonnetRear", body, new Vector3(0, ride + bodyH + 0.1f, front + 0.75f), new Vector3(width * 0.94f, 0.07f, 0.9f), new Vector3(14, 0, 0));
        Box(car, "BonnetFront", body, new Vector3(0.05f, ride + bodyH + 0.08f, front + 0.18f), new Vector3(width * 0.9f, 0.07f, 0.7f), new Vector3(-26, 4, 3));
        Box(car, "Grille", Plastic, new Vector3(0, ride + 0.32f, front - 0.02f), new Vector3(width * 0.86f, 0.34f, 0.12f), new Vector3(0, 8, 0));
        Box(car, "Bumper", Plastic, new Vector3(-0.2f, 0.2f, front - 0.14f), new Vector3(width * 0.9f, 0.16f, 0.16f), new Vector3(0, -6, -14));
        Box(car, "Headlamp", Glass, new Vector3(width * 0.32f, ride + 0.46f, front - 0.05f), new Vector3(0.34f, 0.12f, 0.06f), new Vector3(0, 0, 12));

        // The glasshouse: dark windows, the windscreen cracked white.
        float cabinZ = bodyZ + 0.35f;
        Box(car, "Cabin", Glass, new Vector3(0, ride + bodyH + 0.26f, cabinZ), new Vector3(width * 0.86f, 0.5f, 2.1f), new Vector3(2, 0, -2));
        Box(car, "Roof", body, new Vector3(0, ride + bodyH + 0.53f, cabinZ + 0.1f), new Vector3(width * 0.82f, 0.06f, 1.7f), new Vector3(3, 0, -2));
        var screen = Box(car, "Windscreen", CrackedGlass, new Vector3(0, ride + bodyH + 0.27f, cabinZ - 1.07f), new Vector3(width * 0.82f, 0.46f, 0.04f), new Vector3(-28, 0, 0));
        foreach (var (x, angle) in new[] { (0.1f, 35f), (-0.15f, -50f), (0.3f, -10f) })
            Box(screen, "Crack", Crack, new Vector3(x / (width * 0.82f), 0.05f, -0.6f), new Vector3(0.5f, 0.05f, 0.2f), new Vector3(0, 0, angle));

        if (dentedSide)
        {
            // Pushed in on the right: a darker hollow in the doors, the front door sprung open.
            Box(car, "Dent", dented, new Vector3(width / 2 - 0.08f, ride + bodyH * 0.55f, bodyZ + 0.1f), new Vector3(0.2f, bodyH * 0.7f, 1.5f));
            Box(car, "DoorOpen", body, new Vector3(width / 2 + 0.28f, ride + bodyH * 0.55f, bodyZ - 0.65f), new Vector3(0.07f, bodyH * 0.85f, 1.0f), new Vector3(0, 32, 0));
        }

        foreach (var (x, z, askew) in new[] { (-0.8f, -1.35f, 0f), (0.8f, -1.35f, 24f), (-0.8f, 1.35f, 0f), (0.8f, 1.35f, 0f) })
        {
            float wz = z < 0 ? Math.Max(z, front + radius + 0.05f) : z;
            var wheel = car.Engine.CreateObject("Wheel", car.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, radius, wz);
            wheel.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, askew, askew > 0 ? 10 : 0));
            Part(wheel, "Tyre", UnitWheel, Tyre, Vector3.Zero, new Vector3(0.24f, radius, radius));
            Part(wheel, "Rim", UnitWheel, Rim, Vector3.Zero, new Vector3(0.26f, radius * 0.6f, radius * 0.6f));
        }

        var lamps = new List<GameObject>();
        foreach (var (x, z) in new[] { (-width * 0.4f, front + 0.02f), (width * 0.4f, front + 0.02f), (-width * 0.4f, length / 2 + 0.01f), (width * 0.4f, length / 2 + 0.01f) })
            lamps.Add(Box(car, "HazardLamp", Hazard, new Vector3(x, ride + 0.5f, z), new Vector3(0.2f, 0.1f, 0.05f)));
        car.AddComponent<HazardBlinker>().Lamps = lamps.ToArray();

        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(width + 0.1f, 1.4f, bodyLength);
        box.Center = new Vector3(0, 0.75f, bodyZ);
        return car;
    }

    /// <summary>The world point <paramref name="local"/> of a car standing at <paramref name="at"/> turned by <paramref name="yaw"/>.</summary>
    public static Vector3 OnCar(Vector3 at, float yaw, Vector3 local) => at + Vector3.Transform(local, Yaw(yaw));

    /// <summary>A cordon across the road: red-and-white striped barriers on legs from <paramref name="from"/> to <paramref name="to"/>, with gaps.</summary>
    public static GameObject Cordon(GameObject parent, string name, Vector3 from, Vector3 to, float barrier = 2.2f, float gap = 0.6f)
    {
        var go = MissionProps.Child(parent, name, from);
        var along = to - from;
        float span = along.Length();
        var dir = Vector3.Normalize(along);
        float yaw = MathF.Atan2(-dir.X, -dir.Z) * 180f / MathF.PI + 90f;
        int n = Math.Max(1, (int)((span + gap) / (barrier + gap)));
        for (int i = 0; i < n; i++)
        {
            var centre = from + dir * (i * (barrier + gap) + barrier / 2);
            var unit = MissionProps.Child(go, "Barrier" + i, centre);
            unit.Transform.Rotation = Yaw(yaw);
            Box(unit, "Board", BarrierWhite, new Vector3(0, 0.95f, 0), new Vector3(barrier, 0.26f, 0.05f));
            for (int s = 0; s < 4; s++)
                Box(unit, "Stripe", BarrierRed, new Vector3(-barrier / 2 + (s + 0.5f) * barrier / 4, 0.95f, 0.03f), new Vector3(barrier / 8, 0.26f, 0.02f), new Vector3(0, 0, 35));
            foreach (float leg in new[] { -0.42f, 0.42f })
            {
                Box(unit, "Leg", BarrierLeg, new Vector3(leg * barrier, 0.48f, 0), new Vector3(0.06f, 0.96f, 0.06f));
                Box(unit, "Foot", BarrierLeg, new Vector3(leg * barrier, 0.03f, 0), new Vector3(0.08f, 0.06f, 0.7f));
            }
        }
        return go;
    }
}

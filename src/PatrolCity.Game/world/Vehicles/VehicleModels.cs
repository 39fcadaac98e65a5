using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The vehicles' looks, built from simple shapes: the garage cars from their records' bodies (proportions,
/// livery, push bar, pickup bed, spoiler), the quad bikes, the motorbike and the helicopter. Each model is a
/// tree of parts under the given object, with a <see cref="VehicleVisuals"/> naming its moving parts.
/// Models face -Z; their origin is on the ground between the wheels.
/// </summary>
public static class VehicleModels
{
    private static readonly Mesh UnitBox = MeshFactory.Box(1, 1, 1);
    private static readonly Mesh UnitWheel = MeshFactory.Wheel(1, 1, 18);
    private static readonly Mesh UnitSphere = MeshFactory.Sphere(1, 10, 14);
    private static readonly Mesh UnitCylinder = MeshFactory.Cylinder(1, 1, 12);

    private static readonly Color Glass = Color.Hex("#1C2733");
    private static readonly Color Tyre = Color.Hex("#151515");
    private static readonly Color Rim = Color.Hex("#A0A4AA");
    private static readonly Color Chrome = Color.Hex("#7A7F87");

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
        return BuildCar(engine, root, (CarBody)garage[Math.Clamp(garageCar, 0, garage.Count - 1)].Body);
    }

    /// <summary>A garage car's body under <paramref name="root"/>.</summary>
    public static VehicleVisuals BuildCar(GameEngine engine, GameObject root, CarBody s)
    {
        var v = root.AddComponent<VehicleVisuals>();
        var model = engine.CreateObject("Model", root.Transform);
        float bodyY = s.RideHeight + s.BodyHeight / 2;
        var body = new Material(s.BodyColor) { Name = "body" };
        var doors = new Material(s.DoorColor) { Name = "doors" };
        var glass = new Material(Glass) { Name = "glass" };

        Part(engine, model, "Body", UnitBox, body, new Vector3(0, bodyY, 0), new Vector3(s.Width, s.BodyHeight, s.Length));
        // Livery: contrasting doors on both sides and a bonnet stripe.
        Part(engine, model, "DoorsLeft", UnitBox, doors, new Vector3(-s.Width / 2 - 0.01f, bodyY + 0.02f, s.CabinOffset * 0.5f), new Vector3(0.03f, s.BodyHeight * 0.75f, s.Length * 0.42f));
        Part(engine, model, "DoorsRight", UnitBox, doors, new Vector3(s.Width / 2 + 0.01f, bodyY + 0.02f, s.CabinOffset * 0.5f), new Vector3(0.03f, s.BodyHeight * 0.75f, s.Length * 0.42f));
        Part(engine, model, "BonnetStripe", UnitBox, doors, new Vector3(0, s.RideHeight + s.BodyHeight + 0.005f, -s.Length * 0.3f), new Vector3(0.35f, 0.02f, s.Length * 0.3f));

        float cabinY = s.RideHeight + s.BodyHeight + s.CabinHeight / 2;
        Part(engine, model, "Cabin", UnitBox, glass, new Vector3(0, cabinY, s.CabinOffset), new Vector3(s.Width * 0.86f, s.CabinHeight, s.CabinLength));
        Part(engine, model, "Roof", UnitBox, doors, new Vector3(0, cabinY + s.CabinHeight / 2 + 0.03f, s.CabinOffset), new Vector3(s.Width * 0.82f, 0.06f, s.CabinLength * 0.9f));
        if (s.Bed)
        {
            var bedZ = s.CabinOffset + s.CabinLength / 2 + (s.Length / 2 - s.CabinOffset - s.CabinLength / 2) / 2;
            Part(engine, model, "BedFloor", UnitBox, new Material(PoliceLivery.Black), new Vector3(0, s.RideHeight + s.BodyHeight + 0.01f, bedZ), new Vector3(s.Width * 0.9f, 0.04f, s.Length / 2 - s.CabinOffset - s.CabinLength / 2 - 0.1f));
        }
        if (s.Spoiler)
            Part(engine, model, "Spoiler", UnitBox, doors, new Vector3(0, s.RideHeight + s.BodyHeight + 0.2f, s.Length / 2 - 0.2f), new Vector3(s.Width * 0.9f, 0.05f, 0.3f));
        if (s.PushBar)
            Part(engine, model, "PushBar", UnitBox, new Material(PoliceLivery.Black), new Vector3(0, s.RideHeight + 0.3f, -s.Length / 2 - 0.12f), new Vector3(s.Width * 0.7f, 0.45f, 0.1f));

        AddLightBar(engine, model, v, new Vector3(0, cabinY + s.CabinHeight / 2 + 0.12f, s.CabinOffset), s.Width * 0.6f);
        AddLamps(engine, model, v, s.Width, s.Length, s.RideHeight + s.BodyHeight * 0.6f);

        float axle = s.Axle, track = s.Track;
        v.WheelRadius = s.WheelRadius;
        v.Wheels = new[]
        {
            WheelAt(engine, root, "WheelFL", new Vector3(-track, s.WheelRadius, -axle), s.WheelRadius, 0.26f, out var steerL),
            WheelAt(engine, root, "WheelFR", new Vector3(track, s.WheelRadius, -axle), s.WheelRadius, 0.26f, out var steerR),
            WheelAt(engine, root, "WheelRL", new Vector3(-track, s.WheelRadius, axle), s.WheelRadius, 0.26f, out _),
            WheelAt(engine, root, "WheelRR", new Vector3(track, s.WheelRadius, axle), s.WheelRadius, 0.26f, out _),
        };
        v.SteeringPivots = new[] { steerL, steerR };
        return v;
    }

    /// <summary>A quad bike: small body, seat, handlebars and four fat wheels.</summary>
    public static VehicleVisuals BuildQuad(GameEngine engine, GameObject root, QuadBody quad)
    {
        var v = root.AddComponent<VehicleVisuals>();
        var model = engine.CreateObject("Model", root.Transform);
        var body = new Material(quad.Paint);
        var dark = new Material(PoliceLivery.Black);
        Part(engine, model, "Body", UnitBox, body, new Vector3(0, 0.7f, 0), new Vector3(1.0f, 0.35f, 1.8f));
        Part(engine, model, "FrontRack", UnitBox, dark, new Vector3(0, 0.95f, -0.7f), new Vector3(0.9f, 0.08f, 0.4f));
        Part(engine, model, "Seat", UnitBox, dark, new Vector3(0, 0.95f, 0.25f), new Vector3(0.45f, 0.15f, 0.8f));
        Part(engine, model, "Bars", UnitBox, new Material(Chrome), new Vector3(0, 1.15f, -0.45f), new Vector3(0.8f, 0.05f, 0.05f));
        AddLightBar(engine, model, v, new Vector3(0, 1.05f, 0.75f), 0.5f);
        AddLamps(engine, model, v, 0.8f, 1.8f, 0.75f);
        var layout = quad.Layout;
        float radius = layout.WheelRadius;
        v.WheelRadius = radius;
        v.Wheels = new[]
        {
            WheelAt(engine, root, "WheelFL", layout.Wheels[0], radius, 0.3f, out var sl),
            WheelAt(engine, root, "WheelFR", layout.Wheels[1], radius, 0.3f, out var sr),
            WheelAt(engine, root, "WheelRL", layout.Wheels[2], radius, 0.3f, out _),
            WheelAt(engine, root, "WheelRR", layout.Wheels[3], radius, 0.3f, out _),
        };
        v.SteeringPivots = new[] { sl, sr };
        return v;
    }

    /// <summary>The police motorbike: frame, tank, seat, fork with handlebars, two wheels.</summary>
    public static VehicleVisuals BuildBike(GameEngine engine, GameObject root)
    {
        var v = root.AddComponent<VehicleVisuals>();
        var model = engine.CreateObject("Model", root.Transform);
        var white = new Material(PoliceLivery.White);
        var dark = new Material(PoliceLivery.Black);
        Part(engine, model, "Frame", UnitBox, white, new Vector3(0, 0.75f, 0.05f), new Vector3(0.35f, 0.4f, 1.3f));
        Part(engine, model, "Tank", UnitBox, new Material(PoliceLivery.Blue), new Vector3(0, 1.0f, -0.2f), new Vector3(0.4f, 0.22f, 0.5f));
        Part(engine, model, "Seat", UnitBox, dark, new Vector3(0, 1.02f, 0.35f), new Vector3(0.3f, 0.1f, 0.6f));
        Part(engine, model, "Screen", UnitBox, new Material(Glass), new Vector3(0, 1.25f, -0.62f), new Vector3(0.45f, 0.3f, 0.04f));
        AddLightBar(engine, model, v, new Vector3(0, 1.1f, 0.75f), 0.3f);
        AddLamps(engine, model, v, 0.3f, 1.7f, 0.9f);
        var fork = engine.CreateObject("Fork", root.Transform);
        fork.Transform.LocalPosition = new Vector3(0, 0.34f, -0.72f);
        Part(engine, fork, "Bars", UnitBox, new Material(Chrome), new Vector3(0, 0.85f, 0.05f), new Vector3(0.75f, 0.04f, 0.04f));
        Part(engine, fork, "Legs", UnitBox, new Material(Chrome), new Vector3(0, 0.4f, 0.02f), new Vector3(0.2f, 0.8f, 0.05f));
        var front = WheelAt(engine, fork, "WheelF", Vector3.Zero, 0.34f, 0.14f, out _);
        var rear = WheelAt(engine, root, "WheelR", new Vector3(0, 0.34f, 0.72f), 0.34f, 0.18f, out _);
        v.WheelRadius = 0.34f;
        v.Wheels = new[] { front, rear };
        v.SteeringPivots = new[] { fork.Transform };
        return v;
    }

    /// <summary>A seated police rider (for the motorbike and quads), leaning to the bars.</summary>
    public static GameObject BuildRider(GameEngine engine, GameObject parent, Vector3 seat)
    {
        var rider = engine.CreateObject("Rider", parent.Transform);
        rider.Transform.LocalPosition = seat;
        var shirt = new Material(OfficerModel.Shirt);
        var trousers = new Material(OfficerModel.Trousers);
        var skin = new Material(Color.Hex("#C99A78"));
        var helmet = new Material(PoliceLivery.White);
        var torso = Part(engine, rider, "Torso", UnitBox, shirt, new Vector3(0, 0.32f, -0.08f), new Vector3(0.42f, 0.58f, 0.26f));
        torso.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-28, 0, 0));
        Part(engine, rider, "Neck", UnitBox, skin, new Vector3(0, 0.66f, -0.22f), new Vector3(0.12f, 0.1f, 0.12f));
        Part(engine, rider, "Helmet", UnitSphere, helmet, new Vector3(0, 0.8f, -0.27f), new Vector3(0.15f, 0.15f, 0.17f));
        Part(engine, rider, "Visor", UnitBox, new Material(Glass), new Vector3(0, 0.79f, -0.43f), new Vector3(0.2f, 0.07f, 0.02f));
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Part(engine, rider, "Arm", UnitBox, shirt, new Vector3(0.24f * side, 0.42f, -0.33f), new Vector3(0.1f, 0.1f, 0.5f));
            arm.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(25, 0, 0));
            var thigh = Part(engine, rider, "Thigh", UnitBox, trousers, new Vector3(0.16f * side, 0.02f, -0.2f), new Vector3(0.15f, 0.15f, 0.45f));
            thigh.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-10, 0, 0));
            Part(engine, rider, "Shin", UnitBox, trousers, new Vector3(0.18f * side, -0.25f, -0.42f), new Vector3(0.13f, 0.45f, 0.13f));
            Part(engine, rider, "Boot", UnitBox, new Material(PoliceLivery.Black), new Vector3(0.18f * side, -0.48f, -0.47f), new Vector3(0.13f, 0.1f, 0.24f));
        }
        return rider;
    }

    /// <summary>The police helicopter: cabin, tail boom, skids, main and tail rotors.</summary>
    public static VehicleVisuals BuildHelicopter(GameEngine engine, GameObject root)
    {
        var v = root.AddComponent<VehicleVisuals>();
        var model = engine.CreateObject("Model", root.Transform);
        var blue = new Material(PoliceLivery.Blue);
        var white = new Material(PoliceLivery.White);
        var dark = new Material(PoliceLivery.Black);
        Part(engine, model, "Cabin", UnitSphere, blue, new Vector3(0, 1.7f, -0.3f), new Vector3(1.3f, 1.1f, 2.0f));
        Part(engine, model, "Canopy", UnitSphere, new Material(Glass), new Vector3(0, 1.85f, -1.2f), new Vector3(0.95f, 0.75f, 0.9f));
        Part(engine, model, "Stripe", UnitBox, white, new Vector3(0, 1.55f, -0.2f), new Vector3(2.62f, 0.25f, 2.2f));
        Part(engine, model, "Boom", UnitBox, blue, new Vector3(0, 1.95f, 2.8f), new Vector3(0.35f, 0.35f, 4.2f));
        Part(engine, model, "Fin", UnitBox, white, new Vector3(0, 2.5f, 4.7f), new Vector3(0.1f, 1.0f, 0.6f));
        Part(engine, model, "Mast", UnitCylinder, dark, new Vector3(0, 2.85f, -0.2f), new Vector3(0.12f, 0.4f, 0.12f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(engine, model, "Skid", UnitBox, dark, new Vector3(0.85f * side, 0.08f, -0.2f), new Vector3(0.08f, 0.08f, 3.2f));
            Part(engine, model, "Strut", UnitBox, dark, new Vector3(0.7f * side, 0.55f, -0.8f), new Vector3(0.06f, 0.9f, 0.06f));
            Part(engine, model, "Strut", UnitBox, dark, new Vector3(0.7f * side, 0.55f, 0.5f), new Vector3(0.06f, 0.9f, 0.06f));
        }
        var rotor = engine.CreateObject("MainRotor", root.Transform);
        rotor.Transform.LocalPosition = new Vector3(0, 3.08f, -0.2f);
        Part(engine, rotor, "BladeA", UnitBox, dark, Vector3.Zero, new Vector3(0.3f, 0.04f, 10.5f));
        Part(engine, rotor, "BladeB", UnitBox, dark, Vector3.Zero, new Vector3(10.5f, 0.04f, 0.3f));
        rotor.AddComponent<BladeRotator>().RotateAxis = Axis.y;
        var tail = engine.CreateObject("TailRotor", root.Transform);
        tail.Transform.LocalPosition = new Vector3(0.22f, 2.3f, 4.75f);
        Part(engine, tail, "BladeA", UnitBox, dark, Vector3.Zero, new Vector3(0.04f, 1.6f, 0.14f));
        Part(engine, tail, "BladeB", UnitBox, dark, Vector3.Zero, new Vector3(0.04f, 0.14f, 1.6f));
        var tailSpin = tail.AddComponent<BladeRotator>();
        tailSpin.RotateAxis = Axis.x;
        tailSpin.bladeSpeed = 2400f;
        AddLightBar(engine, model, v, new Vector3(0, 0.95f, -0.6f), 0.8f);
        AddLamps(engine, model, v, 1.0f, 2.4f, 1.4f);
        v.MainRotor = rotor.Transform;
        v.TailRotor = tail.Transform;
        return v;
    }

    /// <summary>The flashing halves of every light bar: bright, unlit, shared so all bars draw in one batch.</summary>
    private static readonly Material RedFlash = new(Color.Hex("#FF3030")) { Name = "flash-red", Unlit = true, EmissiveColor = Color.Hex("#FF2020"), EmissiveStrength = 1f };
    private static readonly Material BlueFlash = new(Color.Hex("#3060FF")) { Name = "flash-blue", Unlit = true, EmissiveColor = Color.Hex("#2050FF"), EmissiveStrength = 1f };

    public static readonly Color SirenRed = new(1f, 0.12f, 0.1f);
    public static readonly Color SirenBlue = new(0.15f, 0.3f, 1f);

    private static void AddLightBar(GameEngine engine, GameObject model, VehicleVisuals v, Vector3 at, float width)
    {
        // The two light groups: a glowing cover over each half and the light it throws on the street round the car.
        var lights = model.Transform.Parent!.GameObject.AddComponent<PoliceLights>();
        lights.light1 = FlashGroup(engine, model, "Light1", RedFlash, SirenRed, at + new Vector3(-width / 4, 0, 0), new Vector3(width / 2 + 0.02f, 0.12f, 0.26f));
        lights.light2 = FlashGroup(engine, model, "Light2", BlueFlash, SirenBlue, at + new Vector3(width / 4, 0, 0), new Vector3(width / 2 + 0.02f, 0.12f, 0.26f));
        v.Lights = lights;

        v.LightBarRed = new Material(Color.Hex("#D00000")) { Name = "lightbar-red", EmissiveColor = Color.Hex("#FF2020"), EmissiveStrength = 0.3f };
        v.LightBarBlue = new Material(Color.Hex("#0030D0")) { Name = "lightbar-blue", EmissiveColor = Color.Hex("#2050FF"), EmissiveStrength = 0.3f };
        Part(engine, model, "LightBarBase", UnitBox, new Material(PoliceLivery.Black), at - new Vector3(0, 0.06f, 0), new Vector3(width + 0.06f, 0.04f, 0.28f));
        Part(engine, model, "LightBarRed", UnitBox, v.LightBarRed, at + new Vector3(-width / 4, 0, 0), new Vector3(width / 2, 0.1f, 0.24f));
        Part(engine, model, "LightBarBlue", UnitBox, v.LightBarBlue, at + new Vector3(width / 4, 0, 0), new Vector3(width / 2, 0.1f, 0.24f));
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
        group.SetActive(false);
        return group;
    }

    private static void AddLamps(GameEngine engine, GameObject model, VehicleVisuals v, float width, float length, float y)
    {
        v.HeadLights = new Material(Color.Hex("#FFF6D8")) { Name = "headlights", EmissiveColor = Color.Hex("#FFF6D8"), EmissiveStrength = 0.8f };
        v.BrakeLights = new Material(Color.Hex("#7A0000")) { Name = "brakelights", EmissiveColor = Color.Hex("#FF1010"), EmissiveStrength = 0.6f };
        foreach (var side in new[] { -1f, 1f })
        {
            Part(engine, model, "HeadLight", UnitBox, v.HeadLights, new Vector3(side * width * 0.36f, y, -length / 2 - 0.01f), new Vector3(width * 0.2f, 0.1f, 0.04f));
            Part(engine, model, "BrakeLight", UnitBox, v.BrakeLights, new Vector3(side * width * 0.38f, y, length / 2 + 0.01f), new Vector3(width * 0.18f, 0.1f, 0.04f));
        }
    }

    /// <summary>A wheel under a steering pivot under <paramref name="parent"/>; returns the spinning wheel.</summary>
    private static Transform WheelAt(GameEngine engine, GameObject parent, string name, Vector3 at, float radius, float width, out Transform steer)
    {
        var pivot = engine.CreateObject(name + "Pivot", parent.Transform);
        pivot.Transform.LocalPosition = at;
        var wheel = engine.CreateObject(name, pivot.Transform);
        Part(engine, wheel, "Tyre", UnitWheel, new Material(Tyre), Vector3.Zero, new Vector3(width, radius, radius));
        Part(engine, wheel, "Rim", UnitWheel, new Material(Rim), Vector3.Zero, new Vector3(width + 0.02f, radius * 0.6f, radius * 0.6f));
        steer = pivot.Transform;
        return wheel.Transform;
    }

    private static GameObject Part(GameEngine engine, GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        ModelPart.Add(engine, parent, name, mesh, material, position, scale);
}

/*
 * Turns a city layout into objects that vehicles can knock over. Build walks the lights, hydrants
 * and blocks and hands each spot to a builder for its kind, which calls Prop for the placed
 * object, its drawn instances and its trigger, then adds solid colliders and the breakable
 * component with its tuning. The part arrays describe shapes in the prop's own space with the foot
 * at y = 0, and props of one kind share them. The water template is only stored on a hydrant here;
 * the hydrant's own Start creates the effect from it.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// Places the breakable street furniture along the city's pavements: street lights, fire hydrants
/// with their water effect, and bins, benches, signs and park fences. Each prop is a trigger with a
/// solid shape inside, drawn with the standing set until it is knocked over.
/// </summary>
public static class StreetProps
{
    /// <summary>
    /// Unit shapes sized by each part's Scale. Sharing one instance lets StreetPropSet group parts
    /// by mesh and material. Static initialisers run in textual order, so meshes and materials must
    /// stay above the part arrays, which would otherwise capture null.
    /// </summary>
    private static readonly Mesh Box = MeshFactory.Box(1, 1, 1);
    private static readonly Mesh Rod = MeshFactory.Cylinder(1, 1, 6);
    private static readonly Mesh Barrel = MeshFactory.Cylinder(1, 1, 10);

    private static readonly Material PoleMetal = new(Color.Hex("#4A4E55")) { Name = "lamp-pole" };
    /// <summary>The lamp heads of every street lamp (lit brighter at dusk by the city clock).</summary>
    internal static readonly Material LampGlass = new(Color.Hex("#F4E7C5")) { Name = "lamp-head", EmissiveColor = Color.Hex("#FFF1C9"), EmissiveStrength = 0.5f };
    private static readonly Material HydrantRed = new(Color.Hex("#C1121F")) { Name = "hydrant" };
    private static readonly Material HydrantCap = new(Color.Hex("#E8E2D0")) { Name = "hydrant-cap" };
    private static readonly Material BinGreen = new(Color.Hex("#2F5D3A")) { Name = "bin" };
    private static readonly Material Wood = new(Color.Hex("#8A5A32")) { Name = "bench-wood" };
    private static readonly Material Iron = new(Color.Hex("#2B2D31")) { Name = "iron" };
    private static readonly Material SignBlue = new(Color.Hex("#1E5AA8")) { Name = "sign-blue", EmissiveColor = Color.Hex("#0A1E40") };
    private static readonly Material SignRed = new(Color.Hex("#C8102E")) { Name = "sign-red", EmissiveColor = Color.Hex("#400810") };
    private static readonly Material FenceWhite = new(Color.Hex("#E9E6DE")) { Name = "fence" };

    /// <summary>
    /// The foot spans 0 to 0.5 and the pole 0.5 to 6.0 (3.25 ± 2.75), so they meet where the light
    /// breaks. Only the foot is a base part, which PropLook leaves in the standing set.
    /// </summary>
    public static readonly PropPart[] LampParts =
    [
        new(Rod, PoleMetal, new Vector3(0, 0.25f, 0), new Vector3(0.17f, 0.5f, 0.17f), IsBase: true),
        new(Rod, PoleMetal, new Vector3(0, 3.25f, 0), new Vector3(0.09f, 5.5f, 0.09f)),
        new(Box, LampGlass, new Vector3(0, 6.0f, 0), new Vector3(0.5f, 0.18f, 0.9f)),
    ];

    public static readonly PropPart[] HydrantParts =
    [
        new(Barrel, HydrantRed, new Vector3(0, 0.35f, 0), new Vector3(0.18f, 0.7f, 0.18f)),
        new(Barrel, HydrantCap, new Vector3(0, 0.75f, 0), new Vector3(0.14f, 0.1f, 0.14f)),
        new(Box, HydrantRed, new Vector3(0, 0.5f, 0), new Vector3(0.52f, 0.12f, 0.12f)),
    ];

    public static readonly PropPart[] BinParts =
    [
        new(Barrel, BinGreen, new Vector3(0, 0.45f, 0), new Vector3(0.28f, 0.9f, 0.28f)),
        new(Barrel, Iron, new Vector3(0, 0.92f, 0), new Vector3(0.3f, 0.06f, 0.3f)),
    ];

    public static readonly PropPart[] BenchParts =
    [
        new(Box, Wood, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.07f, 0.45f)),
        new(Box, Wood, new Vector3(0, 0.75f, 0.2f), new Vector3(1.8f, 0.3f, 0.05f)),
        new(Box, Iron, new Vector3(-0.8f, 0.22f, 0), new Vector3(0.06f, 0.45f, 0.45f)),
        new(Box, Iron, new Vector3(0.8f, 0.22f, 0), new Vector3(0.06f, 0.45f, 0.45f)),
    ];

    public static readonly PropPart[] SignParts =
    [
        new(Rod, Iron, new Vector3(0, 1.3f, 0), new Vector3(0.05f, 2.6f, 0.05f)),
        new(Box, SignBlue, new Vector3(0, 2.35f, -0.04f), new Vector3(0.7f, 0.7f, 0.04f)),
    ];

    public static readonly PropPart[] StopSignParts =
    [
        new(Rod, Iron, new Vector3(0, 1.3f, 0), new Vector3(0.05f, 2.6f, 0.05f)),
        new(Box, SignRed, new Vector3(0, 2.3f, -0.04f), new Vector3(0.65f, 0.65f, 0.04f)),
    ];

    /// <summary>
    /// The rails are 2.5 wide, just under the 2.6 spacing Build uses between panels.
    /// </summary>
    public static readonly PropPart[] FenceParts =
    [
        new(Box, FenceWhite, new Vector3(-1.2f, 0.5f, 0), new Vector3(0.1f, 1.0f, 0.1f)),
        new(Box, FenceWhite, new Vector3(1.2f, 0.5f, 0), new Vector3(0.1f, 1.0f, 0.1f)),
        new(Box, FenceWhite, new Vector3(0, 0.8f, 0), new Vector3(2.5f, 0.1f, 0.05f)),
        new(Box, FenceWhite, new Vector3(0, 0.45f, 0), new Vector3(2.5f, 0.1f, 0.05f)),
    ];

    /// <summary>
    /// Returns the root that holds the props, their draw groups and the water.
    /// </summary>
    public static GameObject Build(GameEngine engine, CityLayout city)
    {
        var root = engine.CreateObject("StreetProps");
        var set = root.AddComponent<StreetPropSet>();
        // Parent for the water outside any hydrant, so the jet can outlive the hydrant it came
        // from.
        var water = engine.CreateObject("WaterEffects", root.Transform);
        float y = CityLayout.KerbHeight;
        foreach (var l in city.StreetLights) StreetLight(engine, set, l + new Vector3(0, y, 0));
        foreach (var h in city.Hydrants) Hydrant(engine, set, water.Transform, h + new Vector3(0, y, 0));

        // The fixed seed gives the same furniture for the same layout. Each accepted block takes
        // three draws in order (bin, bin, bench), so adding, removing or reordering a draw moves
        // the props that follow.
        var random = new Random(CityScene.CitySeed + 101);
        foreach (var block in city.Blocks)
        {
            if (block.Kind is not (BlockKind.Buildings or BlockKind.Park)) continue;
            var min = block.Min;
            var max = block.Max;
            // Bins and a bench on the north pavement, a bin on the east; signs at two corners.
            Generic(engine, set, "Bin", BinParts, new Vector3(min.X + 22 + random.Next(20), y, max.Y - 1.0f), 0, new Vector3(0.6f, 0.95f, 0.6f), mass: 20, threshold: 0.8f);
            // Next(30) yields 0 to 29, so this bin stands 40 to 69 units from the block's low
            // edge.
            Generic(engine, set, "Bin", BinParts, new Vector3(max.X - 1.0f, y, min.Y + 40 + random.Next(30)), 0, new Vector3(0.6f, 0.95f, 0.6f), mass: 20, threshold: 0.8f);
            Generic(engine, set, "Bench", BenchParts, new Vector3((min.X + max.X) / 2 + random.Next(-15, 15), y, max.Y - 1.3f), 0, new Vector3(1.9f, 1.0f, 0.6f), mass: 45, threshold: 2.5f);
            Generic(engine, set, "Sign", SignParts, new Vector3(min.X + 0.7f, y, min.Y + 4.5f), 90, new Vector3(0.75f, 2.7f, 0.3f), mass: 20, threshold: 2f);
            Generic(engine, set, "StopSign", StopSignParts, new Vector3(max.X - 0.7f, y, max.Y - 4.5f), -90, new Vector3(0.75f, 2.7f, 0.3f), mass: 20, threshold: 2f);
            if (block.Kind == BlockKind.Park)
            {
                // Fence panels along the park's south edge, near both corners, behind the lamps.
                for (int i = 0; i < 4; i++)
                {
                    // Centres fall at 6, 8.6, 11.2 and 13.8 from the corner. The solid boxes are
                    // as wide as the step, so neighbours touch without a gap, while their wider
                    // triggers overlap and one car can fell several panels.
                    Generic(engine, set, "Fence", FenceParts, new Vector3(min.X + 6 + i * 2.6f, y, min.Y + 3.0f), 0, new Vector3(2.6f, 1.1f, 0.3f), mass: 30, threshold: 2f);
                    // Mirrors the run from the other corner. Each run reaches 15.1 units in (13.8
                    // + 1.3), so the two stay apart only in a park wider than 30.2.
                    Generic(engine, set, "Fence", FenceParts, new Vector3(max.X - 6 - i * 2.6f, y, min.Y + 3.0f), 0, new Vector3(2.6f, 1.1f, 0.3f), mass: 30, threshold: 2f);
                }
            }
        }
        return root;
    }

    /// <summary>
    /// Makes the part common to the props: placed object, looks and trigger. The caller still has
    /// to add the solid shape and a BreakableProp, without which nothing reacts to the trigger.
    /// </summary>
    private static GameObject Prop(GameEngine engine, StreetPropSet set, string name, PropPart[] parts, Vector3 at, float yaw, Vector3 size)
    {
        var go = engine.CreateObject(name, set.Transform);
        go.Layer = GameLayers.Props;
        go.Transform.SetPositionAndRotation(at, MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
        var look = go.AddComponent<PropLook>();
        look.Parts = parts;
        // Must follow the placement above, because the world matrix is baked into the instances
        // here. Slots match Parts by index, which TurnLoose relies on to hide the right ones.
        look.Slots = set.Place(parts, go.Transform.LocalToWorld);
        // A margin of trigger round the solid shape: the hit is judged before the bodies touch.
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Adds 0.5 on each side and 0.1 above and below: a 0.6 wide bin gets a 1.6 wide trigger.
        trigger.Size = size + new Vector3(1.0f, 0.2f, 1.0f);
        trigger.Center = new Vector3(0, size.Y / 2, 0);
        return go;
    }

    /// <summary>
    /// Puts the solid box on a child, apart from the trigger, so it keeps colliding and falls with
    /// the body after KnockOver switches the trigger off.
    /// </summary>
    private static void Solid(GameEngine engine, GameObject parent, string name, Vector3 center, Vector3 size)
    {
        var go = engine.CreateObject(name, parent.Transform);
        go.Layer = GameLayers.Props;
        go.Transform.LocalPosition = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    public static StreetLightCollisionControl StreetLight(GameEngine engine, StreetPropSet set, Vector3 at)
    {
        var go = Prop(engine, set, "StreetLight", LampParts, at, 0, new Vector3(0.3f, 6.2f, 0.3f));
        // Spans 0.5 to 6.2, starting exactly where the base collider ends, so the two do not
        // overlap once the pole breaks away.
        Solid(engine, go, "Pole", new Vector3(0, 3.35f, 0), new Vector3(0.22f, 5.7f, 0.22f));
        // Starts as a child of the light; BeforeBody moves it to the light's parent before the
        // Rigidbody is added, so it does not fall with the pole.
        var bottom = engine.CreateObject("PoleBottom", go.Transform);
        bottom.Layer = GameLayers.Props;
        bottom.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        bottom.AddComponent<BoxCollider>().Size = new Vector3(0.34f, 0.5f, 0.34f);
        var light = go.AddComponent<StreetLightCollisionControl>();
        light.thresholdVelocity = 4f; // about 15 km/h: a car creeping into a lamp post only bumps it
        light.HitForce = 300f;
        // The impulse is the smaller of HitForce times speed and this cap. At the threshold of 4
        // the product is already 1200, so a hit that passes it pushes with 600.
        light.MaxHitForce = 600f;
        light.PoleBottom = bottom;
        light.BodyCenter = new Vector3(0, 3.35f, 0);
        // Well below the centre of mass at 3.35, so the push tips the pole over.
        light.HitHeight = 0.9f;
        return light;
    }

    public static FireHydrantCollisionControl Hydrant(GameEngine engine, StreetPropSet set, Transform waterParent, Vector3 at)
    {
        var go = Prop(engine, set, "FireHydrant", HydrantParts, at, 0, new Vector3(0.5f, 0.85f, 0.5f));
        Solid(engine, go, "Body", new Vector3(0, 0.4f, 0), new Vector3(0.38f, 0.8f, 0.38f));
        var pos = engine.CreateObject("WaterSplashPos", go.Transform);
        pos.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        var hydrant = go.AddComponent<FireHydrantCollisionControl>();
        hydrant.thresholdVelocity = 3f;
        // Lower than the default HitHeight of 0.6, so KnockOver pushes at 0.4, level with the
        // centre of mass.
        hydrant.BodyCenter = new Vector3(0, 0.4f, 0);
        hydrant.HitForce = 250f;
        hydrant.MaxHitForce = 450f;
        // Start creates no water when the template or the position is null, so these fields must
        // be set before it runs.
        hydrant.WaterSplashPrefab = WaterEffect;
        hydrant.WaterSplashPos = pos.Transform;
        hydrant.waterSplashParent = waterParent;
        return hydrant;
    }

    /// <summary>
    /// Force settings stay at the BreakableProp defaults: a bin hit at its threshold of 0.8 gets
    /// 300 × 0.8 = 240, and the cap of 500 is reached from a speed of about 1.67.
    /// </summary>
    private static CollisionRigidBody Generic(GameEngine engine, StreetPropSet set, string name, PropPart[] parts, Vector3 at, float yaw, Vector3 size, float mass, float threshold)
    {
        var go = Prop(engine, set, name, parts, at, yaw, size);
        Solid(engine, go, "Solid", new Vector3(0, size.Y / 2, 0), size);
        var prop = go.AddComponent<CollisionRigidBody>();
        prop._ObjectMass = mass;
        prop.thresholdVelocity = threshold;
        // Half the height also limits where the push lands: 0.475 for a bin, but the default 0.6
        // for a sign, whose centre is at 1.35.
        prop.BodyCenter = new Vector3(0, size.Y / 2, 0);
        return prop;
    }

    /// <summary>The hydrant's water: a splash burst, the spray spreading over the street, the jet from the nozzle.</summary>
    public static readonly ObjectTemplate WaterEffect = new("WaterSplash", root =>
    {
        var engine = root.Engine;
        // The hydrant finds these children by index, so they must be created in the order splash,
        // spread, nozzle.
        var splash = engine.CreateObject("Splash", root.Transform).AddComponent<ParticleEmitter>();
        splash.Burst = 40;
        splash.RatePerSecond = 0;
        splash.Velocity = new Vector3(0, 3f, 0);
        splash.Spread = 3.5f;
        // Start switches this child off, and it comes on SpreadActivateWait seconds after the
        // hydrant falls.
        var spread = engine.CreateObject("Spread", root.Transform).AddComponent<ParticleEmitter>();
        spread.RatePerSecond = 80;
        spread.Velocity = new Vector3(0, 2.8f, 0);
        spread.Spread = 3.8f;
        // DisableHydrant moves this child to the water parent before destroying the rest, so it
        // alone keeps spraying.
        var nozzle = engine.CreateObject("Nozzle", root.Transform).AddComponent<ParticleEmitter>();
        nozzle.RatePerSecond = 170;
        nozzle.Velocity = new Vector3(0, 8.5f, 0);
        nozzle.Spread = 1.5f;
    });
}

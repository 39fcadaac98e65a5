using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The wrecker of the parking patrol: a cab and a flat bed with a crane on its tail. The crane's
/// turret turns on the bed, a telescopic boom slides out of its sleeve, and a jaw hangs from the
/// boom's tip on a cable with a grab of four forks under it. Faces -Z with its origin on the
/// ground between the wheels; a car to be lifted stands behind it, at <see cref="CarSpot"/>.
/// </summary>
/// <remarks>
/// Usage: <c>var truck = TowTruckModel.Build(parent, at, heading);</c> gives the truck's root, hidden,
/// with its <see cref="TowTruckController"/>. For a tow, place the root with <see cref="TowSpot"/>
/// (or by hand), set the controller's <c>accidentedCar</c>, show the root (the car's centre is
/// measured then) and, a moment later, call <c>OnPickButtonClicked()</c>: about 7.5 s later the car
/// hangs lifted from <c>accCarParent_Line</c>. Hide the root when done; the car stays on the line
/// until it is re-parented.
/// </remarks>
public static class TowTruckModel
{
    /// <summary>Where, in the truck's own frame, the ground centre of a car to lift should be: behind the truck, under the boom at full reach.</summary>
    public static readonly Vector3 CarSpot = new(0, 0, 7.9f);

    /// <summary>How far the jaw lowers the forks down round a car before the lift.</summary>
    public const float JawDrop = 1.3f;

    public const float LowerSeconds = 2.2f;
    public const float LiftSeconds = 1.4f;

    private const float BoomReach = 1.2f;          // how far the boom slides out at the first tow
    private static readonly Vector3 TurretAt = new(0, 1.3f, 2.7f);
    private static readonly Vector3 BoomAt = new(0, 2.25f, 0);     // in the turret
    private static readonly Vector3 JawAt = new(0, -0.45f, 4.0f);  // in the boom
    private const float CableTop = -0.2f;                          // the boom's underside at its tip

    private static readonly Mesh UnitBox = MeshFactory.Box(1, 1, 1);
    private static readonly Mesh UnitWheel = MeshFactory.Wheel(1, 1, 16);
    private static readonly Material Painted = new(Color.White) { Name = "tow-truck" };
    private static readonly Material Beacon = new(Color.Hex("#FFB000")) { Name = "tow-beacon", EmissiveColor = Color.Hex("#FFB000"), EmissiveStrength = 0.9f };

    private static readonly Color Paint = Color.Hex("#E8A317");
    private static readonly Color Chassis = Color.Hex("#26282C");
    private static readonly Color Steel = Color.Hex("#8E949C");
    private static readonly Color Dark = Color.Hex("#3A3E44");
    private static readonly Color Glass = Color.Hex("#1E2A36");
    private static readonly Color Hazard = Color.Hex("#D23B2A");

    private static Mesh? _body, _turret, _boom, _jaw, _forks, _cable, _wheel, _wheelLeft, _drum;

    /// <summary>Where the truck's root goes so that the crane reaches <paramref name="car"/> (a car standing on the ground, its origin between its wheels): in front of it, facing the way it faces.</summary>
    public static (Vector3 Position, Quaternion Rotation) TowSpot(Transform car)
    {
        var heading = Heading(car.Rotation);
        return (car.Position - Vector3.Transform(CarSpot, heading), heading);
    }

    /// <summary>The truck at <paramref name="at"/> facing <paramref name="heading"/>, hidden, its controller ready.</summary>
    public static GameObject Build(GameObject parent, Vector3 at, Quaternion heading, string name = "TowTruck")
    {
        var engine = parent.Engine;
        var root = engine.CreateObject(name, parent.Transform);
        root.Transform.SetPositionAndRotation(at, heading);
        Meshes();

        var body = Part(root, "TowTruckBody", Vector3.Zero, _body!);
        body.Layer = GameLayers.Props;
        var solid = body.AddComponent<BoxCollider>();
        solid.Size = new Vector3(2.4f, 2.3f, 7.6f);
        solid.Center = new Vector3(0, 1.45f, 0);
        foreach (var (x, z) in new[] { (-1.12f, -2.55f), (1.12f, -2.55f), (-1.12f, 1.55f), (1.12f, 1.55f), (-1.12f, 2.75f), (1.12f, 2.75f) })
            Part(body, "Wheel", new Vector3(x, 0.5f, z), x > 0 ? _wheel! : _wheelLeft!);
        var beacon = engine.CreateObject("Beacon", body.Transform);
        beacon.Transform.LocalPosition = new Vector3(0, 3.02f, -2.7f);
        beacon.Transform.LocalScale = new Vector3(1.3f, 0.14f, 0.24f);
        beacon.AddComponent<MeshRenderer>().Set(UnitBox, Beacon).CastShadow = false;

        var turret = Part(body, "CraneTurret", TurretAt, _turret!);
        var drum = Part(turret, "Winch", new Vector3(0, 0.85f, -0.5f), _drum!);
        var boom = Part(turret, "CraneBoom", BoomAt, _boom!);
        var jaw = Part(boom, "CraneJaw", JawAt, _jaw!);
        var cable = Part(boom, "Cable", Vector3.Zero, _cable!);
        var line = Part(jaw, "HoistLine", new Vector3(0, -0.15f, 0), null);
        var forks = Part(jaw, "CraneForks", new Vector3(0, -0.2f, 0), _forks!);
        var pivot = Part(body, "CranePivot", TurretAt, null);
        var reach = Part(body, "CraneReach", TurretAt + new Vector3(0, 0, BoomReach), null);
        var ray = Part(body, "TowRay", new Vector3(0, 0.8f, 4.0f), null);
        ray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);   // looks back, at the car
        SetCable(cable.Transform, jaw.Transform, 0f);

        var clips = body.AddComponent<TimelinePlayer>();
        clips.UseRealTime = true;
        var truck = root.AddComponent<TowTruckController>();
        truck.towTruckObj = body;
        truck.rotatingObj = turret;
        truck.movingObj = boom;
        truck.forksParent = forks;
        truck.jawHandler = jaw;
        truck.movingObjParentForLerp = pivot;
        truck.rotRef = reach;
        truck.raycastObj = ray;
        truck.accCarParent_Line = line;
        truck.LowerClip = JawClip(TowTruckController.TowTruckAnimation, jaw.Transform, cable.Transform, drum.Transform, 0f, JawDrop, LowerSeconds);
        truck.PickClip = JawClip(TowTruckController.TowTruckAnimationPick, jaw.Transform, cable.Transform, drum.Transform, JawDrop, 0f, LiftSeconds);
        root.SetActive(false);
        return root;
    }

    /// <summary>The jaw paying out (or winding in) its cable from one drop to another while the winch turns.</summary>
    private static Timeline JawClip(string name, Transform jaw, Transform cable, Transform drum, float from, float to, float seconds)
    {
        var clip = new Timeline(name);
        clip.AddTrack(new FloatTrack(d => SetCable(cable, jaw, d)) { Name = "jaw" })
            .Key(0f, from)
            .Key(seconds, to, KeyInterpolation.Smooth);
        float turns = (to - from) / 0.5f;   // the drum is half a metre round
        var spin = clip.AddTrack(new RotationTrack(drum, local: true) { Name = "winch" });
        spin.Key(0f, Quaternion.Identity);
        for (int i = 1; i <= 8; i++)
            spin.Key(seconds * i / 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, turns * MathF.Tau * i / 8));
        return clip;
    }

    /// <summary>The jaw <paramref name="drop"/> metres below its rest under the boom's tip, the cable running down to it.</summary>
    private static void SetCable(Transform cable, Transform jaw, float drop)
    {
        jaw.LocalPosition = JawAt - new Vector3(0, drop, 0);
        float length = CableTop - (JawAt.Y - drop);
        cable.LocalPosition = new Vector3(JawAt.X, CableTop - length / 2, JawAt.Z);
        cable.LocalScale = new Vector3(1, length, 1);
    }

    private static Quaternion Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        forward.Y = 0;
        return forward.LengthSquared() < 1e-8f ? Quaternion.Identity : MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    private static GameObject Part(GameObject parent, string name, Vector3 local, Mesh? mesh)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = local;
        if (mesh is not null) go.AddComponent<MeshRenderer>().Set(mesh, Painted);
        return go;
    }

    private static readonly object MeshLock = new();

    private static void Meshes()
    {
        lock (MeshLock) MakeMeshes();
    }

    private static void MakeMeshes()
    {
        if (_body is not null) return;
        _body = Merge("tow truck body", box =>
        {
            box(new(0, 0.85f, 0), new(1.9f, 0.35f, 7.4f), Chassis);                // frame
            box(new(0, 1.05f, -3.85f), new(2.3f, 0.3f, 0.12f), Dark);               // front bumper
            box(new(0, 1.15f, 1.1f), new(2.4f, 0.3f, 5.4f), Paint);                 // bed
            box(new(-1.15f, 1.45f, 1.1f), new(0.1f, 0.3f, 5.2f), Dark);             // bed rails
            box(new(1.15f, 1.45f, 1.1f), new(0.1f, 0.3f, 5.2f), Dark);
            box(new(0, 0.7f, 3.8f), new(2.3f, 0.25f, 0.14f), Hazard);               // rear bumper
            foreach (var x in new[] { -1.12f, 1.12f })
            {
                box(new(x, 1.0f, -2.55f), new(0.5f, 0.12f, 1.2f), Chassis);         // mudguards
                box(new(x, 1.0f, 2.15f), new(0.5f, 0.12f, 2.4f), Chassis);
            }
        });
        _body = WithCab(_body);
        _turret = Merge("tow truck turret", box =>
        {
            box(new(0, 0.2f, 0), new(1.2f, 0.4f, 1.2f), Dark);                      // turntable
            box(new(0, 1.2f, 0), new(0.55f, 2.0f, 0.55f), Paint);                    // mast
            box(new(0, 2.25f, 0.9f), new(0.64f, 0.64f, 2.4f), Paint);               // boom sleeve
            box(new(0, 0.85f, -0.5f), new(0.9f, 0.1f, 0.1f), Dark);                 // winch axle
        });
        _boom = Merge("tow truck boom", box =>
        {
            box(new(0, 0, 2.1f), new(0.44f, 0.44f, 4.2f), Steel);
            box(new(0, -0.05f, 4.05f), new(0.3f, 0.3f, 0.3f), Dark);                // sheave block
        });
        _jaw = Merge("tow truck jaw", box =>
        {
            box(new(0, 0, 0), new(0.55f, 0.3f, 0.55f), Hazard);
            box(new(0, -0.2f, 0), new(0.16f, 0.12f, 0.16f), Dark);                  // hook eye
        });
        _forks = Merge("tow truck forks", box =>
        {
            box(new(0, 0, 0), new(2.3f, 0.12f, 0.16f), Dark);                       // cross bar
            foreach (var x in new[] { -1.1f, 1.1f })
            {
                box(new(x, 0, 0), new(0.14f, 0.14f, 2.9f), Dark);                   // side bars along the car
                foreach (var z in new[] { -1.35f, 1.35f })
                {
                    box(new(x, -0.65f, z), new(0.1f, 1.3f, 0.1f), Steel);           // arms down the car's sides
                    box(new(x * 0.88f, -1.27f, z), new(0.35f, 0.08f, 0.22f), Hazard); // hooks under the sills
                }
            }
        });
        _cable = Merge("tow truck cable", box => box(Vector3.Zero, new(0.05f, 1f, 0.05f), Chassis));
        _drum = Round("tow truck drum", new Vector3(0.6f, 0.25f, 0.25f), Dark, Steel);
        _wheel = WheelMeshes.Get(0.5f, 0.4f, 8, true);
        _wheelLeft = WheelMeshes.Get(0.5f, 0.4f, 8, false);
    }

    /// <summary>
    /// The cab, from the model kit: a bevelled side profile with a short bonnet and a raked windscreen, glass in the
    /// screen and the doors, lamps and a grille, added to <paramref name="chassis"/>.
    /// </summary>
    private static Mesh WithCab(Mesh chassis)
    {
        var b = new MeshBuilder();
        b.Append(chassis);
        var cab = new Vector2[]
        {
            new(-3.85f, 0.8f), new(-1.6f, 0.8f), new(-1.6f, 2.9f), new(-3.05f, 2.9f), new(-3.55f, 2.05f), new(-3.85f, 1.9f),
        };
        new ProfileExtrusion(1.2f, Bevel: 0.07f, TopTaper: 0.08f).AddTo(b, cab, Paint, Matrix4x4.Identity);
        var slope = Vector3.Normalize(new Vector3(0, 0.5f, -0.85f));
        Slab.Panel(b, new Vector3(0, 2.48f, -3.31f) + slope * 0.01f, slope, Vector3.UnitX, 2.0f, 0.85f, Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            Slab.Panel(b, new Vector3(side * 1.205f, 2.35f, -2.55f), new Vector3(side, 0, 0), Vector3.UnitZ, 1.3f, 0.75f, Glass);
            Slab.Box(b, new Vector3(side * 1.32f, 2.2f, -3.2f), new Vector3(0.08f, 0.3f, 0.12f), Dark);
            Slab.Panel(b, new Vector3(side * 0.8f, 1.55f, -3.856f), -Vector3.UnitZ, Vector3.UnitX, 0.3f, 0.16f, Color.Hex("#FFF3CF"));
            Slab.Panel(b, new Vector3(side * 0.95f, 0.95f, 3.876f), Vector3.UnitZ, Vector3.UnitX, 0.25f, 0.12f, Color.Hex("#B01010"));
        }
        Slab.Panel(b, new Vector3(0, 1.4f, -3.856f), -Vector3.UnitZ, Vector3.UnitX, 1.1f, 0.4f, Dark);
        return b.ToMesh("tow truck body");
    }

    /// <summary>One mesh of vertex-coloured boxes, each given by its centre and size.</summary>
    private static Mesh Merge(string name, Action<Action<Vector3, Vector3, Color>> build)
    {
        var parts = new List<MeshPart>();
        build((centre, size, color) => parts.Add(new MeshPart(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color)));
        return MeshFactory.Merge(parts, name)[0];
    }

    /// <summary>A round part turning about X (a wheel, a drum) with a hub of another colour.</summary>
    private static Mesh Round(string name, Vector3 size, Color rim, Color hub) => MeshFactory.Merge(
    [
        new MeshPart(UnitWheel, Matrix4x4.CreateScale(size), rim),
        new MeshPart(UnitWheel, Matrix4x4.CreateScale(size.X * 1.04f, size.Y * 0.55f, size.Z * 0.55f), hub),
    ], name)[0];
}

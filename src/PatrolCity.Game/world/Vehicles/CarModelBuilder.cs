/*
 * Turns a car's measurements and paints into meshes, with the nose towards negative Z, Z measured
 * from the car's middle and heights from the ground. Build fills a layered sheet: it extrudes the
 * side outline from LowerProfile, sets the glass house on it, then adds trim, lamps and optional
 * parts placed from the same measurements. LowerProfile sends its top line through Wings to clear
 * the wheel arches, and BedFloor gives the outline and AddBed the same load floor. BuildProxy
 * stands apart and draws a coarser outline of its own into a single mesh.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// Builds a car's static parts from its <see cref="CarShape"/> with the model kit: the lower body as a bevelled
/// side profile with the wheel arches cut in, the glass house with its pillars and roof, bumpers, grille, mirrors,
/// and the kind's own parts (bed, load box, scoop, wing, rails, push bar). Lamps go on layers of their own
/// (<see cref="Head"/>, <see cref="Tail"/>) so they can glow, the police decals on <see cref="Decal"/>.
/// </summary>
public static class CarModelBuilder
{
    public const string Body = "body";
    public const string Head = "head";
    public const string Tail = "tail";
    /// <summary>
    /// The two decal layers are asked for only when a livery is wanted.
    /// </summary>
    public const string Decal = "decal";
    public const string BonnetDecal = "decal-bonnet";

    /// <summary>The static parts of a car; <paramref name="livery"/> adds the police doors, stripe and decals.</summary>
    public static ModelSheet Build(CarShape s, CarPaint paint, bool livery)
    {
        var sheet = new ModelSheet();
        var body = sheet.Layer(Body);
        float z0 = -s.Length / 2, z1 = s.Length / 2, w = s.Width, hw = w / 2;

        var profile = LowerProfile(s);
        new ProfileExtrusion(hw, Bevel: 0.05f, TopTaper: 0.06f).AddTo(body, profile, paint.Body, Matrix4x4.Identity);

        var house = new GlassHouse(s.BeltHeight, s.RoofHeight, s.ScreenBaseZ, s.RoofFrontZ, s.RoofRearZ, s.RearBaseZ,
            hw - 0.12f, s.Lean, Pillar: s.Length > 8 ? 0.1f : 0.075f, MiddlePillars: s.MiddlePillars);
        house.AddTo(body, paint.Glass, body, livery ? paint.Second : paint.Body, Matrix4x4.Identity);

        // Bumpers and grille.
        float bumperY = s.RideHeight + 0.12f;
        // Each bumper is 16 cm deep and centred 2 cm inside the body's end, so 6 cm of it stands
        // proud.
        Slab.Box(body, new Vector3(0, bumperY, z0 + 0.02f), new Vector3(w - 0.1f, 0.2f, 0.16f), paint.Trim);
        Slab.Box(body, new Vector3(0, bumperY, z1 - 0.02f), new Vector3(w - 0.1f, 0.2f, 0.16f), paint.Trim);
        float noseMid = (s.NoseHeight + s.RideHeight) / 2 + 0.06f;
        // Flat panels float a little off the surface behind them, 4 mm here and 6 mm for the
        // lamps, because faces in one plane would flicker.
        Slab.Panel(body, new Vector3(0, noseMid, z0 - 0.004f), -Vector3.UnitZ, Vector3.UnitX, w * 0.46f, (s.NoseHeight - s.RideHeight) * 0.32f, paint.Trim);

        // Mirrors on short stalks by the windscreen's foot.
        foreach (var side in new[] { -1f, 1f })
        {
            var at = new Vector3(side * (hw + 0.07f), s.BeltHeight + 0.1f, s.ScreenBaseZ + 0.3f);
            Slab.Box(body, at, new Vector3(0.12f, 0.1f, 0.07f), paint.Body);
            Slab.Strut(body, at - new Vector3(side * 0.06f, 0.05f, 0), new Vector3(side * (hw - 0.08f), s.BeltHeight, s.ScreenBaseZ + 0.32f), 0.03f, paint.Trim);
        }

        // Light clusters: front lamps under the bonnet's edge, tail lamps under the boot's.
        var head = sheet.Layer(Head);
        var tail = sheet.Layer(Tail);
        // A load box has no boot edge to hang the lamps from, so they go by the belt height
        // instead.
        float headY = s.NoseHeight - 0.12f, tailY = (s.CargoBox ? s.BeltHeight : s.TailHeight) - 0.14f;
        foreach (var side in new[] { -1f, 1f })
        {
            Slab.Panel(head, new Vector3(side * hw * 0.68f, headY, z0 - 0.006f), -Vector3.UnitZ, Vector3.UnitX, w * 0.2f, 0.11f, Color.White);
            Slab.Panel(tail, new Vector3(side * hw * 0.74f, tailY, z1 + 0.006f), Vector3.UnitZ, Vector3.UnitX, w * 0.18f, s.CargoBox ? 0.26f : 0.11f, Color.White);
        }

        if (s.Bed) AddBed(body, s, paint);
        // Giving Y as the panel's width direction stands it upright: a 3 cm strip up the middle of
        // the load box's back, from 35 cm above the ride height to 15 cm below the roof height.
        if (s.CargoBox) Slab.Panel(body, new Vector3(0, (s.RideHeight + s.RoofHeight) / 2 + 0.1f, z1 + 0.004f), Vector3.UnitZ, Vector3.UnitY, s.RoofHeight - s.RideHeight - 0.5f, 0.03f, paint.Trim);
        if (s.BonnetScoop)
        {
            float z = MathUtil.Lerp(s.ScreenBaseZ, z0, 0.3f);
            Slab.Box(body, new Vector3(0, s.BeltHeight - 0.02f, z), new Vector3(0.55f, 0.12f, 0.75f), paint.Body);
            // The scoop is 0.75 m long, so its front face lies 0.375 m ahead of z; the mouth sits
            // 1 mm beyond that and has to move if the length changes.
            Slab.Panel(body, new Vector3(0, s.BeltHeight - 0.01f, z - 0.376f), -Vector3.UnitZ, Vector3.UnitX, 0.44f, 0.07f, paint.Trim);
        }
        if (s.Spoiler)
        {
            float y = s.TailHeight + 0.26f, z = z1 - 0.28f;
            Slab.Box(body, new Vector3(0, y, z), new Vector3(w - 0.12f, 0.045f, 0.34f), livery ? paint.Second : paint.Body);
            foreach (var side in new[] { -1f, 1f })
                Slab.Strut(body, new Vector3(side * hw * 0.6f, s.TailHeight - 0.02f, z + 0.05f), new Vector3(side * hw * 0.6f, y, z), 0.05f, paint.Trim);
        }
        if (s.RoofRails)
        {
            float x = house.RoofHalfWidth - 0.1f, y = s.RoofHeight + 0.13f;
            foreach (var side in new[] { -1f, 1f })
            {
                Slab.Strut(body, new Vector3(side * x, y, s.RoofFrontZ + 0.15f), new Vector3(side * x, y, s.RoofRearZ - 0.1f), 0.045f, paint.Trim);
                foreach (var z in new[] { s.RoofFrontZ + 0.2f, s.RoofRearZ - 0.15f })
                    Slab.Strut(body, new Vector3(side * x, s.RoofHeight + 0.04f, z), new Vector3(side * x, y, z), 0.04f, paint.Trim);
            }
        }
        if (s.PushBar) AddPushBar(body, s, paint.Trim);
        if (livery) AddLivery(sheet, s, paint);
        return sheet;
    }

    /// <summary>The ~100-triangle stand-in seen from afar: the same outline without bevels, arches or parts, with box wheels.</summary>
    public static Mesh BuildProxy(CarShape s, CarPaint paint, string name)
    {
        var b = new MeshBuilder();
        float z0 = -s.Length / 2, z1 = s.Length / 2;
        float low = s.RideHeight + 0.05f;
        // Same turning order as LowerProfile: back along the underside, up the tail, forward over
        // the top. A bed gets no notch here; its tail is solid up to TailHeight.
        var outline = new List<Vector2> { new(z0, low), new(z1, low) };
        if (s.CargoBox)
        {
            outline.Add(new(z1, s.RoofHeight + 0.05f));
            outline.Add(new(s.RearBaseZ, s.RoofHeight + 0.05f));
            outline.Add(new(s.RearBaseZ, s.BeltHeight));
        }
        else
        {
            outline.Add(new(z1, s.TailHeight));
            outline.Add(new(s.RearBaseZ, s.BeltHeight));
        }
        outline.Add(new(s.ScreenBaseZ, s.BeltHeight));
        outline.Add(new(z0, s.NoseHeight));
        new ProfileExtrusion(s.Width / 2, Bevel: 0).AddTo(b, outline, paint.Body, Matrix4x4.Identity);
        // One block in the glass paint stands for windows, pillars and roof together, inset 12 cm
        // a side like the detailed glass house.
        var glass = new[] { new Vector2(s.ScreenBaseZ, s.BeltHeight), new Vector2(s.RearBaseZ, s.BeltHeight), new Vector2(s.RoofRearZ, s.RoofHeight + 0.05f), new Vector2(s.RoofFrontZ, s.RoofHeight + 0.05f) };
        new ProfileExtrusion(s.Width / 2 - 0.12f, Bevel: 0, Lean: s.Lean).AddTo(b, glass, paint.Glass, Matrix4x4.Identity);
        float r = s.WheelRadius;
        foreach (var (x, z) in new[] { (-s.Track, -s.Axle), (s.Track, -s.Axle), (-s.Track, s.Axle), (s.Track, s.Axle) })
            Slab.Box(b, new Vector3(x, r, z), new Vector3(0.24f, r * 2, r * 1.7f), Color.Hex("#151515"));
        return b.ToMesh(name);
    }

    /// <summary>The lower body's side profile (Z along X, height along Y), arches cut round the wheels.</summary>
    public static List<Vector2> LowerProfile(CarShape s)
    {
        float z0 = -s.Length / 2, z1 = s.Length / 2, ride = s.RideHeight, r = s.WheelRadius;
        // The points go once round the car: underside from nose to tail, up the tail, then the top
        // line back to the nose. Each stage appends in that order; swapping two would make the
        // outline cross itself.
        var p = new List<Vector2> { new(z0 + 0.12f, ride) };
        float arch = r + 0.07f;
        // The angle at which the arch circle meets the ride height, so the arc starts and ends on
        // the underside. With a wheel radius of 0.33 and a ride height of 0.2 the arch is 0.4, the
        // sine is -0.13 / 0.4 = -0.325 and beta about -19 degrees: the arc runs from 199 degrees
        // over the top to -19. The clamp keeps Asin from returning NaN when the circle misses that
        // height.
        float beta = MathF.Asin(Math.Clamp((ride - r) / arch, -0.95f, 0.95f));
        foreach (var zc in new[] { -s.Axle, s.Axle })
            p.AddRange(Polygon2.Arc(new Vector2(zc, r), arch, MathF.PI - beta, beta, 6));
        p.Add(new(z1 - 0.12f, ride));
        p.Add(new(z1, ride + 0.14f));

        // The top line, from the tail to the nose.
        var top = new List<Vector2>();
        if (s.CargoBox)
        {
            float roof = s.RoofHeight + 0.06f;
            top.Add(new(z1, roof - 0.1f));
            top.Add(new(z1 - 0.1f, roof));
            top.Add(new(s.RearBaseZ + 0.05f, roof));
            top.Add(new(s.RearBaseZ, s.BeltHeight));
        }
        else if (s.Bed)
        {
            float floor = BedFloor(s);
            top.Add(new(z1, floor));
            top.Add(new(s.RearBaseZ, floor));
            top.Add(new(s.RearBaseZ, s.BeltHeight));
        }
        else
        {
            top.Add(new(z1, s.TailHeight - 0.1f));
            top.Add(new(z1 - 0.08f, s.TailHeight));
            float deck = z1 - 0.4f;
            // A short tail skips this point, which would otherwise crowd or pass the rear glass
            // and break the tail-to-nose order. With z1 at 2.2 the deck point is at 1.8: a glass
            // foot at 1.5 keeps it, one at 1.7 drops it.
            if (deck > s.RearBaseZ + 0.15f) top.Add(new(deck, s.TailHeight + 0.01f));
            top.Add(new(s.RearBaseZ, s.BeltHeight));
        }
        top.Add(new(s.ScreenBaseZ, s.BeltHeight));
        float bonnetZ = MathUtil.Lerp(s.ScreenBaseZ, z0, 0.6f);
        // Six tenths of the way to the nose the bonnet has dropped only four tenths of its fall,
        // so it steepens towards the front. AddLivery repeats both numbers to lay its decal on
        // this slope; change them together.
        if (bonnetZ > z0 + 0.3f) top.Add(new(bonnetZ, s.BeltHeight - (s.BeltHeight - s.NoseHeight) * 0.4f));
        top.Add(new(z0 + 0.1f, s.NoseHeight));
        // The floor of ride + 0.22 keeps this point above the closing one at ride + 0.14, even on
        // a very low nose.
        top.Add(new(z0, MathF.Max(s.NoseHeight - 0.1f, ride + 0.22f)));
        p.AddRange(Wings(top, s, 0.14f, arch));
        p.Add(new(z0, ride + 0.14f));
        return p;
    }

    /// <summary>
    /// The top line raised into a wing over each wheel whose arch would come within a few centimetres of it
    /// (a low car's haunches), so the arches never cut through the bonnet or the deck.
    /// </summary>
    private static List<Vector2> Wings(List<Vector2> top, CarShape s, float clearance, float arch)
    {
        // The wing follows a circle round the wheel's centre, the arch's radius plus the clearance.
        float r = s.WheelRadius, reach = arch + clearance;
        // Height of the wing circle above z, or 0 beyond its reach; where both wheels reach, the
        // higher wins. With a radius of 0.33 and a reach of 0.54 it is 0.87 over the hub and 0.654
        // at eight tenths of the reach.
        float Wing(float z)
        {
            float best = 0;
            foreach (var zc in new[] { -s.Axle, s.Axle })
            {
                float d = MathF.Abs(z - zc);
                if (d < reach) best = MathF.Max(best, r + MathF.Sqrt(reach * reach - d * d));
            }
            return best;
        }
        float Line(float z)
        {
            // X falls along the top line, so a is the rear end of each segment. The tolerance lets
            // a point on a bend match, and a vertical step is answered without dividing by its
            // zero length.
            for (int i = 0; i + 1 < top.Count; i++)
            {
                var a = top[i];
                var b = top[i + 1];
                if (z <= a.X + 1e-5f && z >= b.X - 1e-5f)
                    return MathF.Abs(a.X - b.X) < 1e-5f ? MathF.Max(a.Y, b.Y) : MathUtil.Lerp(a.Y, b.Y, (a.X - z) / (a.X - b.X));
            }
            return 0;
        }
        // Seven sample places per wheel, kept only where the wing stands more than 5 mm above the
        // line. They stop at 0.97 of the reach because the circle turns vertical at its edge.
        var marks = new List<float>();
        foreach (var zc in new[] { -s.Axle, s.Axle })
            foreach (var f in new[] { -0.97f, -0.8f, -0.5f, 0, 0.5f, 0.8f, 0.97f })
                if (Wing(zc + f * reach) > Line(zc + f * reach) + 0.005f) marks.Add(zc + f * reach);
        if (!marks.Any(m => Wing(m) > Line(m) + 0.005f) && !top.Any(t => Wing(t.X) > t.Y)) return top;
        // The line sampled where it bends and where the wings do; vertical steps (the bed, the cab's back) stay.
        var result = new List<Vector2>();
        for (int i = 0; i < top.Count; i++)
        {
            var a = top[i];
            result.Add(a with { Y = MathF.Max(a.Y, Wing(a.X)) });
            if (i + 1 == top.Count) break;
            var b = top[i + 1];
            // Marks go in by falling Z to keep the line running from tail to nose. The 2 cm
            // margins avoid tiny edges beside a bend, and since no mark can fit inside a vertical
            // step, the division never meets a zero span.
            foreach (var m in marks.Where(m => m < a.X - 0.02f && m > b.X + 0.02f).OrderByDescending(m => m))
                result.Add(new Vector2(m, MathF.Max(MathUtil.Lerp(a.Y, b.Y, (a.X - m) / (a.X - b.X)), Wing(m))));
        }
        return result;
    }

    /// <summary>
    /// The arch crown is at twice the wheel radius plus 0.07, so the second term holds the floor 5
    /// cm above it. With a radius of 0.38 and a ride height of 0.35 the choice is between 0.65 and
    /// 0.88, and 0.88 wins.
    /// </summary>
    private static float BedFloor(CarShape s) => MathF.Max(s.RideHeight + 0.3f, s.WheelRadius * 2 + 0.12f);

    private static void AddBed(MeshBuilder body, CarShape s, CarPaint paint)
    {
        float floor = BedFloor(s), top = s.BeltHeight, z1 = s.Length / 2, hw = s.Width / 2;
        // Only two sides and a tailgate are added, as the step in LowerProfile from the floor up
        // to the belt already closes the front.
        float length = z1 - s.RearBaseZ, mid = (z1 + s.RearBaseZ) / 2, h = top - floor;
        foreach (var side in new[] { -1f, 1f })
            Slab.Box(body, new Vector3(side * (hw - 0.06f), floor + h / 2, mid), new Vector3(0.1f, h, length), paint.Body);
        Slab.Box(body, new Vector3(0, floor + h / 2, z1 - 0.05f), new Vector3(s.Width - 0.2f, h, 0.08f), paint.Body);
        Slab.Panel(body, new Vector3(0, floor + 0.005f, mid), Vector3.UnitY, Vector3.UnitX, s.Width - 0.2f, length - 0.1f, paint.Trim);
    }

    private static void AddPushBar(MeshBuilder body, CarShape s, Color trim)
    {
        // The bar stands 14 cm ahead of the nose to clear the bumper, whose face is 6 cm ahead.
        float z = -s.Length / 2 - 0.14f, bottom = s.RideHeight + 0.02f, top = s.NoseHeight + 0.04f;
        foreach (var x in new[] { -0.32f, 0.32f })
            Slab.Strut(body, new Vector3(x, bottom, z), new Vector3(x, top, z), 0.07f, trim);
        foreach (var y in new[] { bottom + 0.15f, top - 0.05f })
            Slab.Strut(body, new Vector3(-0.42f, y, z), new Vector3(0.42f, y, z), 0.06f, trim);
    }

    private static void AddLivery(ModelSheet sheet, CarShape s, CarPaint paint)
    {
        var body = sheet.Layer(Body);
        var decal = sheet.Layer(Decal);
        float hw = s.Width / 2, r = s.WheelRadius + 0.07f;
        // The door panel keeps 8 cm clear of both arches, with r matching the arch radius in
        // LowerProfile. An axle at 1.35 and a wheel radius of 0.33 give doors from -0.87 to 0.87,
        // 1.74 long; the axle distance must exceed r + 0.08 or the length turns negative.
        float doorFront = -s.Axle + r + 0.08f, doorRear = s.Axle - r - 0.08f;
        float doorMid = (doorFront + doorRear) / 2, doorLength = doorRear - doorFront;
        float low = s.RideHeight + 0.1f, high = s.BeltHeight - 0.05f;
        var stripe = Color.Hex("#D7263D");
        foreach (var side in new[] { -1f, 1f })
        {
            var n = new Vector3(side, 0, 0);
            // Points to the right of someone facing that flank, on either side of the car, so the
            // decal is not mirrored on one of them.
            var across = new Vector3(0, 0, -side);
            // Door, stripe and decal sit 4, 8 and 12 mm off the flank, so each covers the one
            // before without flicker.
            Slab.Panel(body, new Vector3(side * (hw + 0.004f), (low + high) / 2, doorMid), n, across, doorLength, high - low, paint.Second);
            Slab.Panel(body, new Vector3(side * (hw + 0.008f), low + 0.08f, 0), n, across, s.Length - 0.5f, 0.07f, stripe);
            float plate = MathF.Min(doorLength * 0.85f, 1.5f);
            Slab.Panel(decal, new Vector3(side * (hw + 0.012f), (low + high) / 2 + 0.04f, doorMid), n, across, plate, plate * 0.24f, Color.White);
        }

        // On the bonnet, read from behind the wheel: on the flat just ahead of the windscreen.
        var bonnet = sheet.Layer(BonnetDecal);
        var a = new Vector2(s.ScreenBaseZ, s.BeltHeight);
        var b = new Vector2(MathUtil.Lerp(s.ScreenBaseZ, -s.Length / 2, 0.6f), s.BeltHeight - (s.BeltHeight - s.NoseHeight) * 0.4f);
        var e = Polygon2.EdgeNormal(b, a);
        // The absolute values make the normal point up and forward whichever way EdgeNormal turns.
        // The 2D points hold Z in X, hence the swapped components here and in the panel's centre.
        var normal = new Vector3(0, MathF.Abs(e.Y), -MathF.Abs(e.X));
        var centre2 = Vector2.Lerp(a, b, 0.5f);
        float width = MathF.Min(s.Width * 0.55f, 1.1f);
        Slab.Panel(bonnet, new Vector3(0, centre2.Y, centre2.X) + normal * 0.012f, normal, Vector3.UnitX, width, width * 0.24f, Color.White);
    }
}

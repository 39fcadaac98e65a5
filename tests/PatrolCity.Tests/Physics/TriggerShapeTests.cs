/*
 * Checks trigger overlaps between boxes and spheres at arbitrary angles, first with one
 * hand-placed corner case and then with random pairs. Each random case builds a fresh engine with
 * the zone at the origin, steps it once, and compares the enter count with what a physics query
 * finds at the same pose. AddCollider and OverlapsZone must read a size the same way, or the two
 * sides would compare different shapes.
 */
using System.Numerics;
using CsCheck;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Physics;

/// <summary>Trigger overlaps of turned boxes and spheres agree with Jitter's general overlap test used by the queries.</summary>
public class TriggerShapeTests
{
    [Fact]
    public void A_box_inside_a_turned_zones_bounding_box_but_off_its_corner_does_not_enter()
    {
        using var engine = NewEngine();
        var zone = Box(engine, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, tag: "Zone");
        zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // The turned zone reaches x = ±1.41 on the diagonal but only ±0.71 along x at z = ±0.7.
        var crate = Box(engine, "Crate", new Vector3(1.1f, 0, 0.9f), new Vector3(0.4f));
        var probe = crate.AddComponent<PhysicsProbe>();
        AddBody(crate, kinematic: true);

        engine.Frame(0.02);
        // On this diagonal the zone covers |x| + |z| up to 1.41. The crate's nearest corner is
        // (0.9, 0.7), which sums to 1.6, so it is outside although both coordinates lie within the
        // bounding box.
        Assert.Equal(0, probe.Count("enter"));

        // At z = 0 the crate spans x 0.9 to 1.3, inside the zone's tip at 1.41, so the same crate
        // must now enter.
        crate.Transform.Position = new Vector3(1.1f, 0, 0);
        engine.Frame(0.02);
        Assert.Equal(1, probe.Count("enter", "Zone"));
    }

    [Fact]
    public void Random_box_and_sphere_pairs_enter_exactly_when_they_overlap()
    {
        var angle = Gen.Float[-MathF.PI, MathF.PI];
        var rotation = Gen.Select(angle, angle, angle, (y, p, r) => Quaternion.CreateFromYawPitchRoll(y, p, r));
        var size = Gen.Select(Gen.Float[0.3f, 2.5f], Gen.Float[0.3f, 2.5f], Gen.Float[0.3f, 2.5f], (x, y, z) => new Vector3(x, y, z));
        var position = Gen.Select(Gen.Float[-2.5f, 2.5f], Gen.Float[-2.5f, 2.5f], Gen.Float[-2.5f, 2.5f], (x, y, z) => new Vector3(x, y, z));
        var shapes = Gen.Select(Gen.Bool, Gen.Bool, rotation, size, rotation, size, position);

        // Counted from inside the sampling lambda without locking, which is why Sample runs on one
        // thread.
        int decided = 0;
        shapes.Sample(t =>
        {
            var (zoneIsSphere, bodyIsSphere, zoneRot, zoneSize, bodyRot, bodySize, bodyPos) = t;
            using var engine = NewEngine();
            var zone = engine.CreateObject("Zone");
            zone.Transform.Rotation = zoneRot;
            AddCollider(zone, zoneIsSphere, zoneSize).IsTrigger = true;
            var body = engine.CreateObject("Body");
            body.Transform.SetPositionAndRotation(bodyPos, bodyRot);
            AddCollider(body, bodyIsSphere, bodySize);
            var probe = body.AddComponent<PhysicsProbe>();
            AddBody(body, kinematic: true);

            engine.Frame(0.02);

            // Jitter's own test, with the body a little smaller and a little larger: skip grazing cases.
            bool surely = OverlapsZone(engine, bodyIsSphere, bodyPos, bodyRot, bodySize * 0.97f);
            bool maybe = OverlapsZone(engine, bodyIsSphere, bodyPos, bodyRot, bodySize * 1.03f);
            // When 97% and 103% of the size disagree, the surfaces nearly touch and either answer
            // is acceptable.
            if (surely != maybe) return;
            decided++;
            Assert.True((probe.Count("enter") == 1) == surely,
                $"zone {(zoneIsSphere ? "sphere" : "box")} {zoneSize} {zoneRot}, body {(bodyIsSphere ? "sphere" : "box")} {bodySize} at {bodyPos} {bodyRot}: expected {(surely ? "enter" : "no enter")}");
        }, iter: 300, threads: 1);
        // Skipped cases pass silently, so more than 200 of the 300 must have been clear for the
        // run to prove anything.
        Assert.True(decided > 200, $"only {decided} clear cases");
    }

    private static Collider AddCollider(GameObject go, bool sphere, Vector3 size)
    {
        if (sphere)
        {
            var s = go.AddComponent<SphereCollider>();
            // A sphere uses X as its diameter and ignores Y and Z.
            s.Radius = size.X * 0.5f;
            return s;
        }
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    private static bool OverlapsZone(GameEngine engine, bool sphere, Vector3 position, Quaternion rotation, Vector3 size)
    {
        var found = new List<Collider>();
        // Both queries take half sizes, hence the 0.5 on a full size.
        if (sphere) engine.Physics.OverlapSphere(position, size.X * 0.5f, found);
        else engine.Physics.OverlapBox(position, size * 0.5f, rotation, found);
        // The body itself stands in the queried volume, so the zone has to be picked out by name.
        return found.Any(c => c.GameObject.Name == "Zone");
    }
}

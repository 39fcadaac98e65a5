/*
 * Checks how lamp posts, bins, benches and hydrants react to being hit. The lamp tests drive the
 * patrol car into a post through the physics, while the others call OnTriggerEnter or KnockOver
 * directly to control the speed exactly. A prop records the hit speed and force, breaks once, gets
 * a body to fall with and is destroyed after its life runs out, while parts such as the lamp's
 * base and the hydrant's nozzle stay behind. StreetPropSet counts the broken props.
 */
using System.Numerics;

namespace PatrolCity.Tests.World;

public class StreetPropTests
{
    /// <summary>The patrol car on the pavement 9 m before a lamp post, facing it, rolling at <paramref name="speed"/> m/s.</summary>
    private static (GameEngine Engine, CarController Car, StreetLightCollisionControl Lamp) AtLampPost(float speed)
    {
        var (engine, car) = HudScene.InCar();
        var lamp = engine.FindObjectsOfType<StreetLightCollisionControl>()
            .OrderBy(l => Vector3.Distance(l.Transform.Position, car.Transform.Position)).First(l => l.Transform.Position.X > -300);
        // Lamps stand along a block's south edge: drive along the pavement towards one (forward is -Z, so turn to +X).
        var rotation = MathUtil.FromEulerDegrees(new Vector3(0, -90, 0));
        var start = lamp.Transform.Position + new Vector3(-9, 0.05f, 0.4f);
        car.Transform.SetPositionAndRotation(start, rotation);
        var rb = car.GetComponent<Rigidbody>()!;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        // The car is set down slightly above the pavement with no motion, and half a second lets
        // it settle. The speed is given only afterwards, so the landing does not use any of it up.
        engine.Step(30);
        rb.Velocity = car.Transform.Forward * speed;
        return (engine, car, lamp);
    }

    [Fact]
    public void A_lamp_post_hit_at_speed_snaps_off_its_base_falls_and_is_cleared_away()
    {
        var (engine, car, lamp) = AtLampPost(16f); // about 58 km/h
        using var _ = engine;
        var baseAt = lamp.PoleBottom!.Transform.Position;
        // Taken while the post is whole, so the same batch slots can be looked up after the fall.
        var lookSlots = lamp.GetComponent<PropLook>()!.Slots;
        engine.StepUntil(() => lamp.once, 120);
        Assert.InRange(lamp.currentHitVelocity, 10f, 17f);
        // The push is 300 times the hit speed, capped at 600. Any hit from 2 m/s up gets the full
        // cap; this one at 10 or more certainly does.
        Assert.Equal(Math.Min(300f * lamp.currentHitVelocity, 600f), lamp.currentHitForce);
        Assert.Equal(1, StreetPropSet.Instance!.PropsBroken);
        Assert.True(ParticlePool.Instance!.Alive(ParticleKind.Sparks) > 0);

        engine.Seconds(2.5);
        Assert.True(lamp.Transform.Up.Y < 0.6f, $"pole still upright (up.y {lamp.Transform.Up.Y:F2})");
        Assert.True(lamp.Transform.Position.X > baseAt.X + 0.5f, "pushed the way the car drove");
        // The base is detached from the pole, so it neither falls nor disappears with it.
        Assert.NotSame(lamp.Transform, lamp.PoleBottom.Transform.Parent);
        Assert.True(Vector3.Distance(baseAt, lamp.PoleBottom.Transform.Position) < 0.01f, "the base stays put");
        // Standing, the pole was drawn with the city's batch; fallen, by its own renderers.
        Assert.True(lookSlots[1].Group[lookSlots[1].Index].M11 == 0);
        // Slot 0 is the base, still drawn by the batch, while the pole's slot 1 has been scaled to
        // zero to hide it.
        Assert.True(lookSlots[0].Group[lookSlots[0].Index].M11 > 0);
        Assert.NotNull(lamp.GameObject.GetComponentInChildren<MeshRenderer>());

        // 2.5 s have already passed since the hit, so waiting the full life again is sure to go
        // beyond the removal.
        engine.Seconds(lamp.KhambaLife);
        Assert.False(lamp.GameObject.IsAlive);
        Assert.True(lamp.PoleBottom.IsAlive);
    }

    [Fact]
    public void A_car_at_walking_pace_bumps_a_lamp_post_that_stays_standing()
    {
        var (engine, car, lamp) = AtLampPost(1.4f);
        using var _ = engine;
        var rb = car.GetComponent<Rigidbody>()!;
        // Nine seconds at 1.4 m/s would cover 12.6 m, more than the 9 m to the post, so the car is
        // sure to reach it.
        for (int i = 0; i < 60 * 9; i++)
        {
            if (rb.Velocity.Length() < 1.4f) rb.Velocity = car.Transform.Forward * 1.4f; // creeping on
            engine.Step(1);
        }
        Assert.InRange(lamp.currentHitVelocity, 0.5f, 1.5f); // it was touched …
        Assert.False(lamp.once);                              // … and stands
        // A post has no body of its own while it stands.
        Assert.Null(lamp.GetComponent<Rigidbody>());
        Assert.True(lamp.Transform.Up.Y > 0.999f);
        Assert.True(car.Transform.Position.X < lamp.Transform.Position.X, "the pole stopped the car");
        Assert.Equal(0, StreetPropSet.Instance!.PropsBroken);
    }

    [Fact]
    public void Generic_props_fall_from_the_threshold_take_a_capped_push_once_and_ignore_enemy_cars()
    {
        using var engine = HudScene.OnFoot();
        var bin = engine.FindObjectsOfType<CollisionRigidBody>().First(p => p.Name == "Bin");
        var hydrant = engine.FindObjectsOfType<FireHydrantCollisionControl>().First();
        var lamp = engine.FindObjectsOfType<StreetLightCollisionControl>().First();
        bin.thresholdVelocity = 0.8f;

        var hitter = engine.CreateObject("Hitter");
        hitter.Tag = "Player";
        // Fifty metres up, the hitter touches nothing by itself; contacts come only from the
        // direct calls. The yaw of 90 degrees faces it towards -X while its velocity is +X.
        hitter.Transform.SetPositionAndRotation(new Vector3(0, 50, 0), MathUtil.FromEulerDegrees(new Vector3(0, 90, 0)));
        var rb = hitter.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var box = hitter.AddComponent<BoxCollider>();
        engine.Step(1); // the collider joins its body

        // The limit is inclusive: 0.79 leaves the bin standing and 0.8 knocks it over.
        rb.Velocity = new Vector3(0.79f, 0, 0);
        bin.OnTriggerEnter(box);
        Assert.False(bin.once);
        rb.Velocity = new Vector3(0.8f, 0, 0);
        bin.OnTriggerEnter(box);
        Assert.True(bin.once);
        Assert.Equal(300f * 0.8f, bin.currentHitForce, 3);
        var pushed = bin.Body!.Velocity;
        // An impulse of 300 × 0.8 = 240 divided by the mass gives the speed.
        Assert.Equal(300f * 0.8f / bin._ObjectMass, pushed.Length(), 2); // the impulse moves its centre of mass
        // The push follows the way the hitter faces and not its velocity, which points the
        // opposite way here.
        Assert.True(Vector3.Dot(Vector3.Normalize(pushed), hitter.Transform.Forward) > 0.999f, $"pushed {pushed} forward {hitter.Transform.Forward}");

        var bench = engine.FindObjectsOfType<CollisionRigidBody>().First(p => p.Name == "Bench" && !p.once);
        bench.thresholdVelocity = 0.8f;
        rb.Velocity = new Vector3(2f, 0, 0);
        bench.OnTriggerEnter(box);
        // Generic props have a lower cap than lamp posts: 500, not 600.
        Assert.Equal(500f, bench.currentHitForce); // 300 × 2 capped
        var first = bench.Body!.Velocity;
        rb.Velocity = new Vector3(9f, 0, 0);
        bench.OnTriggerEnter(box);                  // a second contact adds nothing
        Assert.Equal(first, bench.Body.Velocity);

        // The tag is read at the moment of contact. A hydrant ignores an enemy car, but a lamp
        // post still falls to it.
        hitter.Tag = "Enemy";
        rb.Velocity = new Vector3(20f, 0, 0);
        hydrant.OnTriggerEnter(box);
        Assert.False(hydrant.once);
        lamp.OnTriggerEnter(box);
        Assert.True(lamp.once);
        // The bin, the bench and the lamp post; the hydrant was never knocked over.
        Assert.Equal(3, StreetPropSet.Instance!.PropsBroken);
    }

    [Fact]
    public void A_knocked_hydrant_sprays_where_it_stood_spreads_then_leaves_its_nozzle_running()
    {
        using var engine = HudScene.OnFoot();
        var hydrant = engine.FindObjectsOfType<FireHydrantCollisionControl>().First();
        Assert.False(hydrant.WaterSplashVfx!.ActiveSelf);
        var at = hydrant.WaterSplashPos!.Position;
        // KnockOver is called without a contact, so the hit speed has to be filled in by hand
        // first.
        hydrant.currentHitVelocity = 6f;
        hydrant.KnockOver(Vector3.UnitX);
        engine.Step(6);
        Assert.True(hydrant.WaterSplash!.ActiveInHierarchy && hydrant.WaterNozzle!.ActiveInHierarchy);
        Assert.False(hydrant.WaterSpread!.ActiveInHierarchy);
        Assert.True(ParticlePool.Instance!.Alive(ParticleKind.Water) > 20);
        // The spreading puddle starts later than the splash and nozzle, which are already running
        // after six frames.
        engine.Seconds(hydrant.SpreadActivateWait);
        Assert.True(hydrant.WaterSpread.ActiveInHierarchy);
        engine.Seconds(1);
        Assert.True(Vector3.Distance(at, hydrant.WaterNozzle.Transform.Position) < 0.01f, "the water stays where the hydrant stood");

        engine.Seconds(hydrant.HydrantLife);
        // The hydrant and the spread are destroyed together, but the nozzle outlives them and
        // keeps emitting water.
        Assert.False(hydrant.GameObject.IsAlive);
        Assert.False(hydrant.WaterSpread.IsAlive);
        Assert.True(hydrant.WaterNozzle.IsAlive && hydrant.WaterNozzle.ActiveInHierarchy);
        Assert.True(ParticlePool.Instance.Alive(ParticleKind.Water) > 20);
    }
}

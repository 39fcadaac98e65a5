/*
 * Checks what collision callbacks report when a contact begins and when it ends, either by lifting
 * off or by destroying one of the bodies. Each test puts a PhysicsProbe on the objects concerned,
 * runs the engine for a set time and then reads the recorded events.
 */
using System.Numerics;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Physics;

public class CollisionEventTests
{
    [Fact]
    public void Landing_gives_both_sides_an_enter_with_the_other_object_point_normal_and_impact_speed_then_lifting_gives_exit()
    {
        using var engine = NewEngine();
        var ground = Ground(engine);
        var groundProbe = ground.AddComponent<PhysicsProbe>();
        var crate = Box(engine, "Crate", new Vector3(2, 3, 0), Vector3.One, tag: "Crate");
        var crateProbe = crate.AddComponent<PhysicsProbe>();
        var rb = AddBody(crate);

        Run(engine, 1.5);

        var hit = Assert.Single(crateProbe.CollisionsEntered);
        Assert.Same(ground, hit.GameObject);
        Assert.True(hit.GameObject.CompareTag("Ground"));
        // The ground is a collider with no body, so there is no rigidbody to report.
        Assert.Null(hit.Rigidbody);
        Assert.Equal(0f, hit.Point.Y, 0.05f);
        // The contact point may lie anywhere on the crate's bottom face, x 1.5 to 2.5, hence the
        // wide tolerance.
        Assert.Equal(2f, hit.Point.X, 0.6f);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.99f, $"normal {hit.Normal}");
        // Dropped from 2.5 m above its resting height: about 7 m/s at impact, the ground coming up at it.
        Assert.InRange(hit.RelativeVelocity.Y, 6f, 7.5f);

        var seen = Assert.Single(groundProbe.CollisionsEntered);
        Assert.Same(crate, seen.GameObject);
        Assert.Same(rb, seen.Rigidbody);
        // The normal points towards the listener, so the ground sees the reverse of what the crate
        // saw.
        Assert.True(Vector3.Dot(seen.Normal, -Vector3.UnitY) > 0.99f, $"normal {seen.Normal}");

        // At 8 m/s upwards the crate is still about 2.8 m up after 0.5 s, so it cannot land again
        // and blur the exit count.
        rb.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        Run(engine, 0.5);

        Assert.Equal(1, crateProbe.Count("separate"));
        Assert.Equal(1, groundProbe.Count("separate"));
        Assert.Same(ground, crateProbe.Events.Last(e => e.Kind == "separate").Other.GameObject);
    }

    [Fact]
    public void Destroying_a_resting_body_tells_what_it_rested_on()
    {
        using var engine = NewEngine();
        var ground = Ground(engine);
        var groundProbe = ground.AddComponent<PhysicsProbe>();
        var crate = Box(engine, "Crate", new Vector3(0, 0.6f, 0), Vector3.One);
        AddBody(crate);
        Run(engine, 0.5);
        Assert.Equal(1, groundProbe.Count("collide"));

        engine.Destroy(crate);
        // The surviving ground must still hear the exit, and the pair must leave the contact
        // table, so a few frames run before both are checked.
        Run(engine, 0.1);

        Assert.Equal(1, groundProbe.Count("separate"));
        Assert.Equal(0, engine.Physics.ContactPairCount);
    }
}

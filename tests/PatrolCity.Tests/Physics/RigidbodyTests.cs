/*
 * Checks how a Rigidbody responds to its settings and commands: kinematic switching, force modes,
 * off-centre pushes, MovePosition, centre of mass, sleep and multithreaded stepping. Each test
 * builds a small scene with the PhysicsScene helpers, issues commands between frames and compares
 * the outcome with hand-computed motion. Where exact step counts matter, frames of 0.02 s are used
 * so that one frame is one fixed step; elsewhere Run advances at 60 frames a second.
 */
using System.Numerics;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_kinematic_body_holds_its_place_until_switched_to_dynamic_and_follows_its_transform_when_switched_back()
    {
        using var engine = NewEngine();
        Ground(engine);
        var crate = Box(engine, "Crate", new Vector3(0, 3, 0), Vector3.One);
        var rb = AddBody(crate, kinematic: true);

        Run(engine, 1);
        // Gravity is on for this body, so staying at 3 shows that being kinematic overrides it.
        Assert.Equal(3f, crate.Transform.Position.Y, 0.001f);

        rb.IsKinematic = false;
        Run(engine, 2);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);

        rb.IsKinematic = true;
        crate.Transform.Position = new Vector3(4, 2, 0);
        Run(engine, 1);
        // An exact comparison: the simulation must not write back a slightly different position to
        // a kinematic object. The next check shows that the body followed the transform as well.
        Assert.Equal(new Vector3(4, 2, 0), crate.Transform.Position);
        Assert.Equal(4f, rb.Position.X, 0.001f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 1.5f)]        // 3 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 3f)]
    [InlineData(ForceMode.Force, 0.03f)]         // 3 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.06f)]  // 3 m/s² for one step
    public void Force_modes_change_velocity_by_the_right_amount_in_one_fixed_step(ForceMode mode, float expectedSpeed)
    {
        using var engine = NewEngine();
        var puck = Box(engine, "Puck", new Vector3(0, 5, 0), Vector3.One);
        var rb = AddBody(puck, gravity: false, mass: 2);
        // Any drag would eat into the speed between the two checks and upset the tight tolerance.
        rb.Drag = 0;
        // One step passes before the push, so the force acts on a body that has already been
        // simulated.
        engine.Frame(0.02);

        // With mass 2 and a step of 0.02 s, Impulse gives 3 / 2 = 1.5 and Force gives 3 / 2 × 0.02
        // = 0.03. VelocityChange and Acceleration leave the mass out: 3, and 3 × 0.02 = 0.06.
        rb.AddForce(new Vector3(3, 0, 0), mode);
        engine.Frame(0.02);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 0.002f);
        engine.Frame(0.02);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 0.002f); // a force lasts one step only
    }

    [Fact]
    public void A_force_off_the_centre_spins_the_body_and_freezing_rotation_stops_that()
    {
        using var engine = NewEngine();
        var free = AddBody(Box(engine, "Free", new Vector3(0, 5, 0), Vector3.One), gravity: false);
        var frozen = AddBody(Box(engine, "Frozen", new Vector3(5, 5, 0), Vector3.One), gravity: false);
        frozen.FreezeRotation = true;
        engine.Frame(0.02);

        // The lever arm of 0.5 m along X and the 10 N·s along Z give an angular impulse of 5 about
        // the Y axis, so Y is the component to check. The sign is not tested.
        free.AddForceAtPosition(new Vector3(0, 0, 10), free.Position + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        frozen.AddForceAtPosition(new Vector3(0, 0, 10), frozen.Position + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        Run(engine, 0.2);

        Assert.True(MathF.Abs(free.AngularVelocity.Y) > 1f, $"no spin: {free.AngularVelocity}");
        Assert.True(frozen.AngularVelocity.Length() < 1e-4f, $"frozen body spins: {frozen.AngularVelocity}");
        // Where the push lands must not alter the linear result: 10 N·s on 1 kg is 10 m/s for both
        // bodies.
        Assert.Equal(10f, free.Velocity.Z, 0.05f);
        Assert.Equal(10f, frozen.Velocity.Z, 0.05f);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_pushes_a_dynamic_box_and_reports_its_speed()
    {
        using var engine = NewEngine();
        Ground(engine);
        var pusher = Box(engine, "Bulldozer", new Vector3(-3, 1, 0), new Vector3(1, 2, 3));
        var rb = AddBody(pusher, kinematic: true);
        pusher.AddComponent<MovePositionDriver>().Speed = 2f;
        var crate = Box(engine, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        AddBody(crate);

        Run(engine, 3);

        // From -3 at 2 m/s for 3 s the pusher ends at 3. Its front face is then at 3.5, so a crate
        // pushed ahead of it has its centre near 4 or beyond.
        Assert.Equal(3f, pusher.Transform.Position.X, 0.05f);
        // The speed of a kinematic body comes from its moves, as nothing here sets Velocity.
        Assert.Equal(2f, rb.Velocity.X, 0.01f);
        Assert.True(crate.Transform.Position.X > 3.4f, $"the crate was not pushed: {crate.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tilted_tall_box_topples_unless_its_centre_of_mass_is_low(bool lowCentre)
    {
        using var engine = NewEngine();
        Ground(engine);
        // Tilted by 20 degrees, the lowest corner is about 2.05 m below the centre, so a start at
        // 2.1 just clears the ground.
        var post = Box(engine, "Post", new Vector3(0, 2.1f, 0), new Vector3(1, 4, 1));
        post.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20 * MathUtil.Deg2Rad);
        var rb = AddBody(post, mass: 10);
        // The post tips once its centre of mass passes over the bottom edge. With the centre 2 m
        // up that happens at about 14 degrees, so 20 is too far; lowered to 0.2 m above the base
        // the limit is about 68 degrees and the post rights itself.
        if (lowCentre) rb.CenterOfMass = new Vector3(0, -1.8f, 0);

        Run(engine, 4);

        float upright = Vector3.Transform(Vector3.UnitY, post.Transform.Rotation).Y;
        // An up.y below 0.2 means a lean of more than 78 degrees, which is as good as lying flat.
        if (lowCentre) Assert.True(upright > 0.99f, $"fell over: up.y = {upright}");
        else Assert.True(upright < 0.2f, $"still standing: up.y = {upright}");
        Assert.Equal(rb.Position, post.Transform.Position); // the transform is the object's origin, not the centre of mass
    }

    [Fact]
    public void Sleep_puts_a_body_to_sleep_at_once_and_WakeUp_with_a_push_moves_it_again()
    {
        using var engine = NewEngine();
        var crate = Box(engine, "Crate", new Vector3(0, 5, 0), Vector3.One);
        var rb = AddBody(crate, gravity: false);
        engine.Frame(0.02);
        Assert.False(rb.IsSleeping);

        rb.Sleep();
        Assert.True(rb.IsSleeping);
        // A step must not wake the sleeper by itself.
        engine.Frame(0.02);
        Assert.True(rb.IsSleeping);

        rb.WakeUp();
        rb.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        Run(engine, 0.5);
        Assert.False(rb.IsSleeping);
        // 5 m/s for 0.5 s with neither gravity nor contact gives 2.5 m.
        Assert.Equal(2.5f, crate.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void A_multithreaded_world_still_delivers_triggers_and_contacts_on_the_main_thread()
    {
        using var engine = NewEngine();
        // Switched on before any object exists, so the whole run is stepped in this mode.
        engine.Physics.MultiThreaded = true;
        Ground(engine);
        // The zone spans y 2.5 to 3.5. The crate falls right through it and rests with its top at
        // 1, so exactly one enter and one exit are due before the single landing.
        var zone = Box(engine, "Zone", new Vector3(0, 3, 0), new Vector3(3, 1, 3), trigger: true, tag: "Zone");
        var crate = Box(engine, "Crate", new Vector3(0, 6, 0), Vector3.One);
        var probe = crate.AddComponent<ThreadCheckingProbe>();
        AddBody(crate);

        Run(engine, 3);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(1, probe.Enters);
        Assert.Equal(1, probe.Exits);
        Assert.Equal(1, probe.Collisions);
        // The test's own thread calls Frame, so the callbacks must have run on that same thread.
        Assert.Equal(Environment.CurrentManagedThreadId, probe.ThreadId);
    }
}

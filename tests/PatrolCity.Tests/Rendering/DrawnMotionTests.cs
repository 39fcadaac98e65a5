/*
 * Checks that moving things are drawn smoothly between fixed physics steps without the simulation
 * being changed. Most tests start from Flying, run the engine by whole steps or by 60 Hz frames,
 * call Motion.BeginDraw to fix the share of the step to draw at, and then compare drawn poses with
 * physics poses. BeginDraw has to follow the frame and come before the poses are read; without an
 * argument it takes the share from the clock. The other cases cover what must not be blended:
 * jumps, a camera's change of target, and motion drawing switched off.
 */
using System.Numerics;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Rendering;

public class DrawnMotionTests
{
    /// <summary>
    /// The physics step in seconds. Frame(Step) runs one step, while a frame of 1/60 s is shorter,
    /// so at 60 Hz six frames hold five steps and one frame has none.
    /// </summary>
    private const double Step = 0.02;

    /// <summary>Runs whatever the test gives it in the fixed step and in the update.</summary>
    private sealed class StepProbe : Component, IFixedUpdate, IUpdate
    {
        /// <summary>
        /// Both actions may stay null, in which case the probe does nothing; a test can attach it
        /// first and set them later.
        /// </summary>
        public Action? OnFixedUpdate;
        public Action? OnUpdate;
        public void FixedUpdate() => OnFixedUpdate?.Invoke();
        public void Update() => OnUpdate?.Invoke();
    }

    /// <summary>A box flying and spinning with no gravity or drag, a wheel hung 1 m to its right.</summary>
    private static (GameEngine engine, Rigidbody body, Transform wheel) Flying()
    {
        var engine = NewEngine();
        var go = engine.CreateObject("Crate");
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = AddBody(go, gravity: false);
        body.Drag = 0;
        body.AngularDrag = 0;
        var wheel = engine.CreateObject("Wheel", go.Transform);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 0);
        engine.Frame(Step);
        body.Velocity = new Vector3(6, 0, -3);
        body.AngularVelocity = new Vector3(0, 2, 0);
        // Five steps turn the crate by 5 × 0.02 s × 2 rad/s = 0.2 rad, so the wheel no longer lies
        // on the world X axis and a child drawn without its parent's turn would show up.
        for (int i = 0; i < 5; i++) engine.Frame(Step);
        return (engine, body, wheel.Transform);
    }

    /// <summary>
    /// The dot product is the cosine of half the angle, hence the doubling. Abs is there because q
    /// and -q are the same rotation, and the clamp because rounding can push the dot just over 1,
    /// where Acos returns NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void A_body_is_drawn_between_its_last_two_steps_at_the_frame_share_and_its_children_with_it(float fraction)
    {
        var (engine, body, wheel) = Flying();
        using var scope = engine;
        var t = body.Transform;
        var before = t.Position;
        var turnedBefore = t.Rotation;
        engine.Frame(Step); // exactly one step
        var after = t.Position;
        var turnedAfter = t.Rotation;
        // A step covers about 0.134 m. If the body stood still, the checks below would pass for
        // any share and prove nothing.
        Assert.True(Vector3.Distance(before, after) > 0.1f, "the body did not move");

        var motion = engine.Render.Motion;
        motion.BeginDraw(fraction);
        var drawn = motion.LocalToWorld(t);
        // Share 0 is the older pose and 1 the newest, so the drawing trails the physics by up to a
        // step. At 0.25 the crate is drawn about 0.034 m and 0.01 rad on from the older pose.
        var expected = Vector3.Lerp(before, after, fraction);
        Assert.True(Vector3.Distance(drawn.Translation, expected) < 1e-4f, $"drawn at {drawn.Translation}, expected {expected}");
        Assert.True(Matrix4x4.Decompose(drawn, out _, out var drawnTurn, out _));
        Assert.True(Angle(drawnTurn, Quaternion.Slerp(turnedBefore, turnedAfter, fraction)) < 1e-3f);
        // The step turned it 2 rad/s × 0.02 s; drawn, it has turned its share of that.
        Assert.InRange(Angle(turnedBefore, drawnTurn), fraction * 0.04f - 1e-3f, fraction * 0.04f + 1e-3f);

        // The wheel goes with the body as drawn, at its place on it.
        var wheelDrawn = motion.Position(wheel);
        Assert.True(Vector3.Distance(wheelDrawn, Vector3.Transform(new Vector3(1, 0, 0), drawn)) < 1e-4f);
        // At the full share the match has to be exact, with no rounding left over from blending.
        if (fraction == 1f) Assert.Equal(wheel.Position, wheelDrawn);

        // None of it touches the simulation.
        Assert.Equal(after, t.Position);
        Assert.Equal(after, body.Position);
    }

    [Fact]
    public void Each_frame_is_drawn_at_the_clock_share_of_the_next_step_so_steps_drawn_at_60_hz_are_even()
    {
        var (engine, body, _) = Flying();
        using var scope = engine;
        var motion = engine.Render.Motion;
        var steps = new List<float>();
        var last = Vector3.Zero;
        var lastPhysics = Vector3.Zero;
        var physicsSteps = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            engine.Frame(1 / 60.0);
            motion.BeginDraw();
            var drawn = motion.Position(body.Transform);
            // The first frame has no earlier pose to measure from.
            if (i > 0)
            {
                steps.Add(Vector3.Distance(drawn, last));
                physicsSteps.Add(Vector3.Distance(body.Transform.Position, lastPhysics));
            }
            last = drawn;
            lastPhysics = body.Transform.Position;
        }
        // 6.7 m/s over 1/60 s: 0.112 m every frame, where the physics pose moves 0.134 m five frames in six and stands still in the sixth.
        float speed = new Vector3(6, 0, -3).Length();
        foreach (var s in steps) Assert.InRange(s, speed / 60 * 0.98f, speed / 60 * 1.02f);
        // Compared with exactly 0: in a frame without a step the physics pose is not written at
        // all. This shows that the evenness above comes from the drawing and not from the
        // simulation.
        Assert.Contains(0f, physicsSteps);
    }

    /// <summary>
    /// Ways for a body to change pose that must not be blended. They differ in where the change
    /// happens, in the update or inside a fixed step, and in what gives it away: distance, angle,
    /// an explicit teleport or a new parent.
    /// </summary>
    public enum Jump { MovedInUpdate, TeleportInFixedStep, FarWriteInFixedStep, FlippedInFixedStep, NewParent }

    [Theory]
    [InlineData(Jump.MovedInUpdate)]
    [InlineData(Jump.TeleportInFixedStep)]
    [InlineData(Jump.FarWriteInFixedStep)]
    [InlineData(Jump.FlippedInFixedStep)]
    [InlineData(Jump.NewParent)]
    public void A_jump_is_drawn_as_a_jump_never_gliding_from_the_old_pose(Jump jump)
    {
        var (engine, body, _) = Flying();
        using var scope = engine;
        var t = body.Transform;
        var holder = engine.CreateObject("Holder");
        // SetParent with keepWorld false keeps the local pose, so under this holder the body moves
        // up by 30 m without its own position being written.
        holder.Transform.Position = new Vector3(0, 30, 0);
        var probe = engine.CreateObject("Probe").AddComponent<StepProbe>();
        var target = new Vector3(40, 2, 40);
        // A quarter turn, about 1.57 rad, against the 0.04 rad of an ordinary step. The position
        // stays on course, so only the angle marks this as a jump.
        var flipped = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) * t.Rotation;
        bool done = false;
        // The probe's actions run again on later frames. Jumping only once leaves the second frame
        // below as ordinary motion, which has to glide.
        void Once(Action act)
        {
            if (done) return;
            done = true;
            act();
        }
        switch (jump)
        {
            case Jump.MovedInUpdate: probe.OnUpdate = () => Once(() => t.Position = target); break;
            // Only 1 m, which is less than DrawnMotion.JumpDistance, so distance would not reveal
            // it: the Teleport call itself has to stop the blending.
            case Jump.TeleportInFixedStep: probe.OnFixedUpdate = () => Once(() => t.Teleport(t.Position + new Vector3(0, 1, 0), t.Rotation)); break;
            case Jump.FarWriteInFixedStep: probe.OnFixedUpdate = () => Once(() => t.Position = target); break;
            case Jump.FlippedInFixedStep: probe.OnFixedUpdate = () => Once(() => t.Rotation = flipped); break;
            case Jump.NewParent: probe.OnUpdate = () => Once(() => t.SetParent(holder.Transform, keepWorld: false)); break;
        }
        var motion = engine.Render.Motion;
        engine.Frame(Step);
        Assert.True(done);
        // Drawn at the new pose, whatever share of the step the frame is at: at most a step's glide from
        // where it now is (0.134 m and 0.04 rad), never on the way over from the old pose.
        foreach (float f in new[] { 0f, 0.5f, 1f })
        {
            // Share 0 is the hardest case, since a blended jump would be drawn right at the old
            // pose there.
            motion.BeginDraw(f);
            var drawn = motion.LocalToWorld(t);
            Assert.True(Vector3.Distance(drawn.Translation, t.Position) < 0.14f, $"{jump}: drawn {drawn.Translation} at {f}, the body is at {t.Position}");
            Assert.True(Matrix4x4.Decompose(drawn, out _, out var turn, out _));
            Assert.True(Angle(turn, t.Rotation) < 0.045f, $"{jump}: drawn turned {Angle(turn, t.Rotation)} rad off at {f}");
        }
        // The step after glides again.
        var before = t.Position;
        engine.Frame(Step);
        motion.BeginDraw(0.5f);
        Assert.True(Vector3.Distance(motion.Position(t), Vector3.Lerp(before, t.Position, 0.5f)) < 1e-3f);
    }

    [Fact]
    public void Something_placed_each_frame_after_a_gliding_body_is_drawn_along_with_it()
    {
        var (engine, body, _) = Flying();
        using var scope = engine;
        var cameraObject = engine.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var probe = cameraObject.AddComponent<StepProbe>();
        var behind = new Vector3(0, 3, 8);
        // Placed from the physics pose, which moves in whole steps, while the body is drawn
        // blended; that mismatch is what the test measures.
        probe.OnUpdate = () => cameraObject.Transform.Position = body.Transform.Position + behind;
        var motion = engine.Render.Motion;
        for (int i = 0; i < 10; i++) engine.Frame(1 / 60.0);

        // Without being told what it goes with, it is drawn where it was put, off the body's drawn pose by up to a step.
        motion.BeginDraw();
        motion.View(camera, out var eye, out _, out _);
        var offset = eye - motion.Position(body.Transform);
        // Ten frames last 8⅓ steps, so the body is drawn at a third of a step, about 0.09 m behind
        // its physics pose, while the camera is drawn where it was put.
        Assert.True(Vector3.Distance(offset, behind) > 0.02f, $"drawn {offset} off the body");

        cameraObject.Transform.DrawnWith = body.Transform;
        // Six frames are five whole steps, so the loop passes through the full cycle of shares.
        for (int i = 0; i < 6; i++)
        {
            engine.Frame(1 / 60.0);
            motion.BeginDraw();
            motion.View(camera, out eye, out var forward, out _);
            Assert.True(Vector3.Distance(eye - motion.Position(body.Transform), behind) < 1e-3f);
            // The body keeps spinning, but the camera was never turned: DrawnWith must not pass
            // the body's turning on to the view direction.
            Assert.True(Vector3.Distance(forward, camera.Forward) < 1e-5f);
        }
    }

    [Fact]
    public void A_camera_moving_in_the_steps_glides_after_its_target_and_cuts_when_the_target_changes()
    {
        var (engine, body, _) = Flying();
        using var scope = engine;
        var other = engine.CreateObject("Other");
        var cameraObject = engine.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var probe = cameraObject.AddComponent<StepProbe>();
        var followed = body.Transform;
        // The lambda reads the variable followed at each step, so assigning it later switches the
        // target without touching the probe.
        probe.OnFixedUpdate = () =>
        {
            cameraObject.Transform.DrawnWith = followed;
            // Eases a tenth of the way to a point behind the target every step.
            var wanted = followed.Position + new Vector3(0, 3, 8);
            cameraObject.Transform.Position = Vector3.Lerp(cameraObject.Transform.Position, wanted, 0.1f);
        };
        var motion = engine.Render.Motion;
        // Easing leaves 0.9 of the gap per step, so after 30 steps about 4 % of the starting gap
        // remains and the camera is trailing steadily.
        for (int i = 0; i < 30; i++) engine.Frame(Step);
        var before = cameraObject.Transform.Position;
        engine.Frame(Step);
        motion.BeginDraw(0.5f);
        motion.View(camera, out var eye, out _, out _);
        Assert.True(Vector3.Distance(eye, Vector3.Lerp(before, cameraObject.Transform.Position, 0.5f)) < 1e-3f, "the camera did not glide");

        // A new target 15 m off: the first step towards it goes 1.5 m, a move that could pass for a glide.
        other.Transform.Position = body.Transform.Position + new Vector3(-15, 0, 0);
        followed = other.Transform;
        before = cameraObject.Transform.Position;
        engine.Frame(Step);
        // Guards the test itself: the move must stay within JumpDistance, or the distance rule
        // would cause the cut and the change of DrawnWith would go untested.
        Assert.InRange(Vector3.Distance(before, cameraObject.Transform.Position), 1f, DrawnMotion.JumpDistance);
        // At a share of 0.1 a blended camera would still be some 1.35 m short of its new position,
        // far outside the tolerance below.
        motion.BeginDraw(0.1f);
        motion.View(camera, out eye, out _, out _);
        Assert.True(Vector3.Distance(eye, cameraObject.Transform.Position) < 1e-3f, "the camera panned across to its new target");
    }

    [Fact]
    public void Switched_off_everything_is_drawn_at_its_physics_pose()
    {
        var (engine, body, wheel) = Flying();
        using var scope = engine;
        engine.Frame(1 / 60.0);
        var motion = engine.Render.Motion;
        motion.Enabled = false;
        motion.BeginDraw(0.3f);
        // Compared exactly: while switched off, the 0.3 passed to BeginDraw has no effect.
        Assert.Equal(body.Transform.LocalToWorld, motion.LocalToWorld(body.Transform));
        Assert.Equal(wheel.Position, motion.Position(wheel));
        motion.Enabled = true;
        // No frame runs in between, so the poses of the last steps must still be known when
        // drawing is switched back on. At 0.3 the body is drawn about 0.09 m behind.
        motion.BeginDraw(0.3f);
        Assert.NotEqual(body.Transform.Position, motion.Position(body.Transform));
    }
}

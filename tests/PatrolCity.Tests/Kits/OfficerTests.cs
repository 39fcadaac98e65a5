/*
 * Puts an officer on foot into a small physics world and measures position, speed, heading and
 * limb pose after set spans of simulated time. Each test builds its own KitWorld, sets input on
 * that world's engine and lets Run advance it. An input override holds until it is cleared or
 * replaced, so later runs in the same test still feel it. Forward is -Z at yaw 0, and yaw grows
 * towards -X.
 */
using System.Numerics;

namespace PatrolCity.Tests.Kits;

public class OfficerTests
{
    [Theory]
    [InlineData(false, 3.2f)]
    [InlineData(true, 6.5f)]
    public void The_officer_walks_or_runs_forward_and_stops_without_sliding(bool run, float speed)
    {
        using var world = new KitWorld();
        var officer = world.Officer();
        world.Run(0.3);
        world.Engine.Input.SetOverride(InputActions.MoveY, 1);
        if (run) world.Engine.Input.SetOverride(InputActions.Run, 1);

        world.Run(2);

        Assert.Equal(speed, officer.Speed, 0.05f);
        // A copy of where the officer is when the input is let go; the stopping distance is
        // measured from here, at most 0.48 m for the walk and 0.975 m for the run.
        var p = officer.Transform.Position;
        // Two seconds at full speed would cover twice the speed in metres. Asking for 1.5 times,
        // 4.8 m for the walk, leaves room for getting up to speed.
        Assert.True(p.Z < -speed * 1.5f, $"did not go forward (-Z): {p}");
        Assert.InRange(p.X, -0.01f, 0.01f);
        Assert.InRange(p.Y, -0.02f, 0.02f);

        world.Engine.Input.ClearOverrides();
        world.Run(0.5);
        // Half a second is allowed for coming to rest; movement after this point counts as
        // sliding.
        var stoppedAt = officer.Transform.Position;
        world.Run(2);
        Assert.True(Vector3.Distance(stoppedAt, officer.Transform.Position) < 0.005f, "still sliding after stopping");
        Assert.True(officer.Speed < 0.01f);
        // Stopping takes a short step, not a skid.
        Assert.True(Vector3.Distance(p, stoppedAt) < speed * 0.15f, $"took {Vector3.Distance(p, stoppedAt):0.00} m to stop");
    }

    /// <summary>
    /// The expected facing is the camera's yaw less the stick's clockwise angle from forward: 0 -
    /// 90 gives -90, which is 270, and 180 - 180 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 270f)]  // camera facing -Z, stick right: go +X, face 270
    [InlineData(90f, 0f, 1f, 90f)]  // camera facing -X, stick forward: go -X, face 90
    [InlineData(180f, 0f, -1f, 0f)] // camera facing +Z, stick back: go -Z, face 0
    public void The_officer_turns_to_face_where_the_stick_points_against_the_camera(float cameraYaw, float x, float y, float facing)
    {
        using var world = new KitWorld();
        var officer = world.Officer();
        officer.CameraYaw = cameraYaw;
        world.Run(0.2);
        world.Engine.Input.SetOverride(InputActions.MoveX, x);
        world.Engine.Input.SetOverride(InputActions.MoveY, y);

        world.Run(0.05);
        // The angle still to turn after only 0.05 s. It must be over 5 degrees, except in the row
        // that ends at facing 0, which is exempt.
        float early = MathF.Abs(MathUtil.DeltaAngle(CameraMove.Yaw(officer.Transform), facing));
        world.Run(1);

        Assert.True(early > 5f || facing == 0f, "turned at once instead of smoothly");
        Assert.Equal(0f, MathUtil.DeltaAngle(CameraMove.Yaw(officer.Transform), facing), 1f);
        // Turns the velocity into a yaw with 0 at -Z and 90 at -X. For +X this gives -90 where the
        // row says 270, so the two are compared through DeltaAngle and not by plain subtraction.
        float heading = MathF.Atan2(-officer.Body!.Velocity.X, -officer.Body.Velocity.Z) * MathUtil.Rad2Deg;
        Assert.Equal(0f, MathUtil.DeltaAngle(heading, facing), 1f);
    }

    [Fact]
    public void A_wall_stops_the_officer()
    {
        using var world = new KitWorld();
        var officer = world.Officer();
        world.Wall(new Vector3(0, 1.5f, -3f), new Vector3(6, 3, 0.4f));
        world.Engine.Input.SetOverride(InputActions.MoveY, 1);
        world.Engine.Input.SetOverride(InputActions.Run, 1);

        // Unhindered, three seconds at 6.5 m/s would carry the officer about 19 m, so most of this
        // time is spent pushing against the wall.
        world.Run(3);

        // The wall's near face is at z = -2.8; the capsule (radius 0.3) rests against it.
        Assert.Equal(-2.5f, officer.Transform.Position.Z, 0.05f);
        Assert.True(officer.Speed < 0.2f);
        Assert.True(officer.IsGrounded);
    }

    [Fact]
    public void The_officer_stands_still_on_a_slope_and_steps_up_a_kerb()
    {
        using var world = new KitWorld();
        var ramp = world.Engine.CreateObject("Ramp");
        ramp.Transform.SetPositionAndRotation(new Vector3(0, 0, 10), MathUtil.FromEulerDegrees(new Vector3(20, 0, 0)));
        ramp.AddComponent<BoxCollider>().Size = new Vector3(8, 1, 8);
        // The kerb's top is at 0.15 m and its near edge at z = -2 (-4.5 plus half of 5), so a
        // walker starting from z = 0 has climbed it well before 1.5 s are over.
        world.Wall(new Vector3(0, 0.075f, -4.5f), new Vector3(6, 0.15f, 5), GameLayers.Default);
        // The tilted box's surface is about 0.53 m up here (0.5 / cos 20°), so the officer starts
        // above it and drops onto it while the world settles.
        var onSlope = world.Officer(new Vector3(0, 1.2f, 10));
        var walker = world.Officer(new Vector3(2.5f, 0, 0));
        world.Run(0.5);
        var rest = onSlope.Transform.Position;

        world.Run(3);

        Assert.True(Vector3.Distance(rest, onSlope.Transform.Position) < 0.01f, $"slid from {rest} to {onSlope.Transform.Position}");
        Assert.True(onSlope.IsGrounded);

        // Both officers live in one engine and share its input, so this one has to be switched off
        // before the stick moves; only the walker may answer.
        onSlope.ControlEnabled = false;
        world.Engine.Input.SetOverride(InputActions.MoveY, 1);
        world.Run(1.5);
        Assert.Equal(0.15f, walker.Transform.Position.Y, 0.02f);
        Assert.True(walker.Transform.Position.Z < -3f);
        Assert.True(Vector3.Distance(rest, onSlope.Transform.Position) < 0.01f, "moved while its control was off");
    }

    [Fact]
    public void The_officer_jumps_and_lands_back_on_the_ground()
    {
        using var world = new KitWorld();
        var officer = world.Officer();
        world.Run(0.3);
        world.Engine.Input.Tap(InputActions.Jump);
        float top = 0;
        // The height is sampled during the run because the peak falls between its start and end;
        // the final position shows only the landing.
        world.Run(1.5, () => top = MathF.Max(top, officer.Transform.Position.Y));

        Assert.InRange(top, 0.8f, 1.3f);
        Assert.Equal(0f, officer.Transform.Position.Y, 0.02f);
        Assert.True(officer.IsGrounded);
    }

    [Fact]
    public void Limbs_swing_with_the_walk_and_rest_when_standing()
    {
        using var world = new KitWorld();
        var officer = world.Officer();
        var limbs = officer.Limbs!;
        world.Run(1);
        Assert.True(limbs.SwingAmplitude < 1f);
        // Quaternion is a struct, so this keeps the resting pose while the limb itself moves on.
        var legAtRest = limbs.LeftLeg!.LocalRotation;

        world.Engine.Input.SetOverride(InputActions.MoveY, 1);
        float widest = 0;
        world.Run(1.5, () => widest = MathF.Max(widest, MathF.Abs(Swing(limbs.LeftLeg!))));
        Assert.InRange(widest, 20f, 40f);
        world.Engine.Input.SetOverride(InputActions.Run, 1);
        // The widest swing is carried over from the walk without a reset. It was at most 40
        // degrees there, so only the run can lift it to the 45 asked for below.
        world.Run(1.5, () => widest = MathF.Max(widest, MathF.Abs(Swing(limbs.LeftLeg!))));
        Assert.InRange(widest, 45f, 60f);

        world.Engine.Input.ClearOverrides();
        world.Run(1.5);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.999 lets the leg end about 5 degrees from its first pose.
        Assert.True(Quaternion.Dot(legAtRest, limbs.LeftLeg!.LocalRotation) > 0.999f, "legs still swinging at rest");
    }

    [Fact]
    public void The_fine_pose_raises_the_arms_with_the_pad_and_the_figure_can_be_hidden()
    {
        using var world = new KitWorld();
        var officer = world.Officer();
        var limbs = officer.Limbs!;
        world.Run(0.5);
        Assert.False(limbs.Pad!.ActiveSelf);
        // A point 0.3 m down the forearm's own axis stands for the hand. It is taken to world
        // space, so a bend at the shoulder or the elbow shows in its height.
        float handDown = limbs.RightForearm!.TransformPoint(new Vector3(0, -0.3f, 0)).Y;

        officer.FinePose = true;
        world.Run(1);

        Assert.True(limbs.Pad.ActiveSelf);
        Assert.True(limbs.RightForearm.TransformPoint(new Vector3(0, -0.3f, 0)).Y > handDown + 0.35f, "the writing hand did not come up");

        var parts = new List<MeshRenderer>();
        // Inactive parts are gathered too, so the check after hiding covers them as well; before
        // hiding, only the active ones have to be registered with the renderer.
        officer.GameObject.GetComponentsInChildren(parts, includeInactive: true);
        Assert.True(parts.Count >= 10);
        Assert.True(officer.Visible);
        Assert.All(parts.Where(p => p.GameObject.ActiveInHierarchy), p => Assert.True(world.Engine.Render.Renderers.Contains(p)));
        officer.SetVisible(false);
        Assert.False(officer.Visible);
        Assert.All(parts, p => Assert.False(world.Engine.Render.Renderers.Contains(p)));
    }

    /// <summary>Forward swing of a limb turned about X only, degrees.</summary>
    private static float Swing(Transform limb) => 2f * MathF.Asin(Math.Clamp(limb.LocalRotation.X, -1f, 1f)) * MathUtil.Rad2Deg;
}

/*
 * Checks how the chase camera sits behind a bike, both on a long ride into a turn and when it is
 * handed another bike. Each test builds a world, puts the follow component on a camera object,
 * sets its target and steps frames. Setting the target is followed by RefreshTarget where the
 * camera has to take up the new bike at once. Positions are judged by the offset from bike to
 * camera, projected on the bike's forward axis.
 */
using System.Numerics;

namespace PatrolCity.Tests.Kits;

public class BikeCameraTests
{
    [Fact]
    public void The_camera_follows_behind_and_above_without_rolling_into_the_lean()
    {
        using var world = new KitWorld();
        var bike = world.Bike();
        var cam = world.Engine.CreateObject("MainCamera");
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<BikeCamera>();
        follow.target = bike.Transform;
        follow.RefreshTarget();
        Assert.Same(bike, follow.Bike);
        world.Run(0.3);
        var offset = cam.Transform.Position - bike.Transform.Position;
        // The offset runs from bike to camera, so a negative projection on Forward means the
        // camera is behind, here by 3.5 to 5 m.
        Assert.InRange(Vector3.Dot(offset, bike.Transform.Forward), -5f, -3.5f); // behind
        Assert.InRange(offset.Y, 1.5f, 2.5f);                                  // above

        bike.Input = new DrivingInput { Throttle = 1 };
        world.RunUntil(() => bike.SpeedKmh > 60f, 4);
        bike.Input = new DrivingInput { Throttle = 0.4f, Steer = 1 };
        float worstRoll = 0f;
        // Right.Y is the sine of the camera's roll and zero when level. Keeping the worst value of
        // each frame catches a roll that has gone again by the end.
        world.Run(2, () => worstRoll = MathF.Max(worstRoll, MathF.Abs(cam.Transform.Right.Y)));

        Assert.True(bike.LeanAngle > 25f);
        Assert.True(worstRoll < 1e-3f, $"the camera rolled: right.y {worstRoll}");
        // Trailing the turn, but still behind the bike and looking at it.
        offset = cam.Transform.Position - bike.Transform.Position;
        Assert.True(Vector3.Dot(offset, bike.Transform.Forward) < -2f);
        // Minus the offset points from camera to bike, and LookHeight lifts that to the point
        // looked at. A dot product of unit vectors above 0.999 allows about 2.6 degrees of error.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(-offset + new Vector3(0, follow.LookHeight, 0))) > 0.999f);
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(follow.CurrentYaw, CameraMove.Yaw(bike.Transform))) > 3f, "no damping");
    }

    [Fact]
    public void A_new_target_puts_the_camera_straight_behind_it()
    {
        using var world = new KitWorld();
        var first = world.Bike();
        var second = world.Bike(new Vector3(100, 0, 0));
        second.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0)); // facing -X
        var cam = world.Engine.CreateObject("MainCamera");
        var follow = cam.AddComponent<BikeCamera>();
        follow.target = first.Transform;
        world.Run(0.2);

        follow.target = second.Transform;
        // No frame runs after this call, so the yaw and position checked below must come from the
        // refresh itself, not from gradual following.
        follow.RefreshTarget();

        Assert.Equal(90f, follow.CurrentYaw, 0.5f);
        var offset = cam.Transform.Position - second.Transform.Position;
        // The bike faces -X, so straight behind it is +X, with almost no offset along Z.
        Assert.True(offset.X > 3.5f, $"not behind the new bike: {offset}");
        Assert.InRange(offset.Z, -0.05f, 0.05f);
    }
}

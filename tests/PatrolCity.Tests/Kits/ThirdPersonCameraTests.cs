/*
 * Checks the follow camera's distance, aim and angles while it trails an officer in a small
 * physics world. Rig links the two both ways: the camera takes the officer's transform as its
 * target, and the officer takes the camera so that its walk follows the view. Distances are
 * measured from the camera to its Pivot, the point it looks at.
 */
using System.Numerics;

namespace PatrolCity.Tests.Kits;

public class ThirdPersonCameraTests
{
    private static (ThirdPersonCamera Camera, ThirdPersonCharacter Officer) Rig(KitWorld world)
    {
        var officer = world.Officer();
        var cam = world.Engine.CreateObject("MainCamera");
        cam.AddComponent<Camera>();
        var tps = cam.AddComponent<ThirdPersonCamera>();
        tps.target = officer.Transform;
        tps.currentTarget = officer.Transform;
        officer.FollowCamera = tps;
        return (tps, officer);
    }

    /// <summary>
    /// Walls on either of these layers have to block the view.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.Buildings)]
    [InlineData(GameLayers.Default)]
    public void A_wall_behind_the_officer_pulls_the_camera_in_and_it_eases_out_once_clear(int layer)
    {
        using var world = new KitWorld();
        var (camera, officer) = Rig(world);
        world.Run(0.5);
        Assert.Equal(4.5f, Vector3.Distance(camera.Transform.Position, camera.Pivot), 0.05f);
        // Looks at 1.6 m above the feet.
        Assert.Equal(1.6f, camera.Pivot.Y - officer.Transform.Position.Y, 0.02f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(camera.Pivot - camera.Transform.Position)) > 0.999f);

        // The camera sits behind (+Z); a wall 2 m behind the officer comes between them.
        var wall = world.Wall(new Vector3(0, 2, 2f), new Vector3(8, 4, 0.3f), layer);
        // Only 1/60 s passes, so the camera has to come in at once; easing belongs to the way out.
        world.Run(1 / 60.0);
        float held = Vector3.Distance(camera.Transform.Position, camera.Pivot);
        Assert.True(camera.Obstructed);
        Assert.InRange(held, 1.2f, 2.0f);
        // The wall's near face is at 1.85: its centre at 2 less half of its 0.3 m depth.
        Assert.True(camera.Transform.Position.Z < 1.85f, "camera went through the wall");

        world.Engine.Destroy(wall);
        world.Run(0.1);
        float easing = Vector3.Distance(camera.Transform.Position, camera.Pivot);
        // After 0.1 s the camera must have moved at least 5 cm outwards, yet not be back at its
        // full 4.5 m.
        Assert.InRange(easing, held + 0.05f, 4.4f);
        world.Run(2);
        Assert.Equal(4.5f, Vector3.Distance(camera.Transform.Position, camera.Pivot), 0.05f);
    }

    [Fact]
    public void The_stick_turns_the_view_the_officer_walks_along_it_and_the_pitch_stops_at_its_limits()
    {
        using var world = new KitWorld();
        var (camera, officer) = Rig(world);
        world.Run(0.2);
        world.Engine.Input.SetOverride(InputActions.CameraX, -1); // look left
        world.Run(0.5);
        Assert.Equal(80f, camera.Yaw, 2f); // 160 degrees a second for half a second
        // The turn is released before the walk, so the yaw holds still while the officer's heading
        // settles on it.
        world.Engine.Input.ClearOverride(InputActions.CameraX);

        world.Engine.Input.SetOverride(InputActions.MoveY, 1);
        world.Run(1);
        var v = officer.Body!.Velocity;
        float heading = MathF.Atan2(-v.X, -v.Z) * MathUtil.Rad2Deg;
        Assert.Equal(0f, MathUtil.DeltaAngle(heading, camera.Yaw), 2f);

        world.Engine.Input.SetOverride(InputActions.CameraY, 1);
        world.Run(2);
        Assert.Equal(camera.MaxPitch, camera.Pitch, 0.01f);
        world.Engine.Input.SetOverride(InputActions.CameraY, -1);
        world.Run(2);
        Assert.Equal(camera.MinPitch, camera.Pitch, 0.01f);
    }
}

/*
 * Checks how the follow camera swings in, trails the car's heading and shortens its distance when
 * something stands in the way. Rig builds a car and a camera aimed at it. Most tests then run 400
 * steps so the start swing is over before they change one thing and look at the very next step.
 */
using System.Numerics;

namespace PatrolCity.Tests.Player;

public class CameraMoveTests
{
    private static (GameEngine engine, CameraMove cam, Transform car) Rig(float carYaw = 0)
    {
        var engine = new GameEngine();
        var car = engine.CreateObject("Car");
        car.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, carYaw, 0));
        var cam = engine.CreateObject("Camera").AddComponent<CameraMove>();
        cam.target = car.Transform;
        cam.DistanceDefault = 6f;
        cam.AngleDefault = 14f;
        cam.UpDefault = 1f;
        // A frame of zero length sets the camera up without advancing time, so the first test can
        // still read the full -110 degrees of the start swing.
        engine.Frame(0);
        return (engine, cam, car.Transform);
    }

    /// <summary>
    /// Steps are 0.02 s long, so the usual 400 make 8 s.
    /// </summary>
    private static void Steps(GameEngine engine, int n)
    {
        for (int i = 0; i < n; i++) engine.Frame(0.02);
    }

    [Fact]
    public void The_start_swing_ends_behind_the_car_with_the_extra_rotation_exactly_zero()
    {
        var (engine, cam, car) = Rig();
        using var _ = engine;
        Assert.Equal(-110f, cam.RotateView.Y);
        Steps(engine, 400);
        // Compared without tolerance: the swing has to end on zero, not merely approach it.
        Assert.Equal(Vector3.Zero, cam.RotateView);
        Assert.False(cam.IsRotation);
        var behind = cam.Transform.Position - car.Position;
        Assert.True(behind.Z > 5f, $"camera at {cam.Transform.Position}"); // the car faces -Z, so behind is +Z
        Assert.True(MathF.Abs(behind.X) < 0.1f);
    }

    [Fact]
    public void A_wall_pulls_the_camera_in_the_same_step_and_it_goes_back_when_clear()
    {
        var (engine, cam, _) = Rig();
        using var _ = engine;
        Steps(engine, 400);
        float free = Vector3.Distance(cam.Transform.Position, cam.TargetPosition);
        var wall = engine.CreateObject("Wall");
        wall.Layer = GameLayers.Buildings;
        wall.Transform.Position = new Vector3(0, 1, 3.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 0.5f);
        // A single step is allowed, so a camera that eased in towards the car over several steps
        // would fail.
        Steps(engine, 1);
        float blocked = Vector3.Distance(cam.Transform.Position, cam.TargetPosition);
        Assert.True(blocked < 3.5f, $"camera still {blocked:F2} from the car");
        wall.SetActive(false);
        Steps(engine, 1);
        Assert.Equal(free, Vector3.Distance(cam.Transform.Position, cam.TargetPosition), 2);
    }

    [Fact]
    public void Walls_on_other_layers_do_not_block()
    {
        var (engine, cam, _) = Rig();
        using var scope = engine;
        Steps(engine, 400);
        float free = Vector3.Distance(cam.Transform.Position, cam.TargetPosition);
        // The same box in the same place as the blocking wall, but its layer is left at the
        // default, so the layer alone decides the outcome.
        var fence = engine.CreateObject("Fence");
        fence.Transform.Position = new Vector3(0, 1, 3.5f);
        fence.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 0.5f);
        Steps(engine, 1);
        Assert.Equal(free, Vector3.Distance(cam.Transform.Position, cam.TargetPosition), 2);
    }

    [Fact]
    public void A_heading_change_from_350_to_10_degrees_is_followed_the_short_way()
    {
        var (engine, cam, car) = Rig(350);
        using var _ = engine;
        Steps(engine, 400);
        Assert.Equal(350f, MathUtil.Wrap(cam.CurrentRotationAngle), 1);
        car.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 10, 0));
        Steps(engine, 1);
        float moved = MathUtil.DeltaAngle(350f, cam.CurrentRotationAngle);
        // One step closes 0.13 of the gap. The short way is +20 degrees, giving 2.6; the long way
        // would be -340 and give -44.2.
        Assert.Equal(20f * 0.13f, moved, 2);
    }

    [Fact]
    public void Rigid_following_locks_behind_the_heading()
    {
        var (engine, cam, car) = Rig();
        using var _ = engine;
        cam.DynamicCam = false;
        Steps(engine, 400);
        car.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));
        Steps(engine, 1);
        // With DynamicCam off, the whole quarter turn is taken in one step instead of a fraction
        // of it.
        Assert.Equal(90f, MathUtil.Wrap(cam.CurrentRotationAngle), 2);
    }
}

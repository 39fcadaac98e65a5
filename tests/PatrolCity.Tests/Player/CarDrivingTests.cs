/*
 * Drives catalogue cars on a flat road through scripted input and checks rest, acceleration,
 * steering, top speed, braking and a wall impact. Road resets the static game state and builds the
 * scene, input overrides then act as held keys, and Run or a hand-written loop advances the
 * frames. An override stays in force until it is set again, so a test must release one pedal
 * before it relies on another. Limits are given as ranges because the motion comes out of the
 * physics simulation.
 */
using System.Numerics;
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Player;

public class CarDrivingTests
{
    private const double Dt = 1 / 60.0;

    /// <summary>A flat road and one car of the catalogue standing on it.</summary>
    private static (GameEngine engine, CarController car) Road(int carIndex)
    {
        // Static state outlives an engine, so it is cleared before the scene is built; a
        // canControl left false by another test would leave the car without control.
        StaticVariables.ResetToProcessStart();
        var engine = TestEngine.New();
        var ground = engine.CreateObject("Road");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        // The slab's top lies at y = 0, and it reaches 3000 m each way, enough for 30 s at full
        // throttle: 200 km/h would cover about 1,700 m.
        ground.AddComponent<BoxCollider>().Size = new Vector3(6000, 1, 6000);
        var car = engine.Instantiate(VehicleTemplates.CarTemplate(carIndex), new Vector3(0, 0.05f, 0), Quaternion.Identity);
        return (engine, car.GetComponent<CarController>()!);
    }

    private static void Run(GameEngine engine, double seconds)
    {
        // A fractional frame count rounds up, so the run is never shorter than asked.
        for (int i = 0; i < seconds / Dt; i++) engine.Frame(Dt);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(6)]
    public void A_car_at_rest_settles_and_does_not_creep(int carIndex)
    {
        var (engine, car) = Road(carIndex);
        using var _ = engine;
        // The car starts 5 cm above the road, so its drop and suspension travel must die out
        // before the reference position is taken.
        Run(engine, 2);
        var settled = car.Transform.Position;
        Run(engine, 3);
        Assert.True(Vector3.Distance(settled, car.Transform.Position) < 0.01f, $"moved {Vector3.Distance(settled, car.Transform.Position)} m");
        Assert.True(car.SpeedKmh < 0.2f);
        Assert.Equal(4, car.GroundedWheels);
        Assert.InRange(car.Transform.Up.Y, 0.995f, 1f);
    }

    [Fact]
    public void Scripted_throttle_accelerates_straight_steers_and_brakes_to_a_stop()
    {
        var (engine, car) = Road(3);
        using var _ = engine;
        Run(engine, 1);
        engine.Input.SetOverride(InputActions.Throttle, 1);
        Run(engine, 6);
        float fast = car.SpeedKmh;
        Assert.True(fast > 90, $"only {fast:F0} km/h after 6 s");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 0.5f, $"drifted {car.Transform.Position.X:F2} m sideways");
        Assert.True(car.Transform.Position.Z < -60, "forward is -Z");
        Assert.True(car.Gear >= 2);

        float yawBefore = CameraMove.Yaw(car.Transform);
        engine.Input.SetOverride(InputActions.Steer, 1);
        Run(engine, 1.5);
        engine.Input.SetOverride(InputActions.Steer, 0);
        // DeltaAngle gives the signed shortest difference, so a yaw that wraps past 360 still
        // reads correctly as long as the turn stays under 180 degrees.
        float turned = MathUtil.DeltaAngle(yawBefore, CameraMove.Yaw(car.Transform));
        Assert.True(turned < -15, $"steering right turned {turned:F1}°"); // right is clockwise from above
        Assert.InRange(car.Transform.Up.Y, 0.9f, 1f);

        engine.Input.SetOverride(InputActions.Throttle, 0);
        engine.Input.SetOverride(InputActions.Brake, 1);
        // The loop gives braking at most 10 s and stops at 0.5 m/s, which is 1.8 km/h. The last
        // second then has to bring the car below 1 km/h with both pedals released.
        for (int i = 0; i < 600 && car.ForwardSpeed > 0.5f; i++) engine.Frame(Dt);
        engine.Input.SetOverride(InputActions.Brake, 0);
        Run(engine, 1);
        Assert.True(car.SpeedKmh < 1f, $"still at {car.SpeedKmh:F1} km/h");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    public void Top_speed_stays_near_the_cars_own(int carIndex)
    {
        var (engine, car) = Road(carIndex);
        using var _ = engine;
        float topKmh = car.Tuning.MaxSpeedKmh;
        engine.Input.SetOverride(InputActions.Throttle, 1);
        Run(engine, 30);
        // The lower bound shows the car really gets near its top speed within 30 s, and the upper
        // one allows 2% overshoot: a 200 km/h car must end between 160 and 204.
        Assert.InRange(car.SpeedKmh, topKmh * 0.8f, topKmh * 1.02f);
        Assert.InRange(car.Transform.Up.Y, 0.98f, 1f);
    }

    [Fact]
    public void At_100_kmh_the_steering_keys_take_a_quarter_second_to_a_narrow_lock_and_the_car_does_not_spin()
    {
        var (engine, car) = Road(0);
        using var _ = engine;
        engine.Input.SetOverride(InputActions.Throttle, 1);
        for (int i = 0; i < 1200 && car.SpeedKmh < 100; i++) engine.Frame(Dt);
        Assert.True(car.SpeedKmh >= 100, $"only {car.SpeedKmh:F0} km/h");
        // LockDegrees takes metres per second, so km/h is divided by 3.6: 100 km/h is 27.8.
        float lock100 = car.LockDegrees(100 / 3.6f);
        Assert.True(lock100 < car.LockDegrees(20 / 3.6f) / 4, $"lock {lock100:F1}° at 100 km/h");

        engine.Input.SetOverride(InputActions.Steer, 1);
        double t = 0;
        // The lock depends on speed and is looked up anew each frame. The 0.999 allows for
        // rounding, and the 1 s cap ends the loop if the wheels never get there.
        while (MathF.Abs(car.SteerAngle) < car.LockDegrees(car.SpeedKmh / 3.6f) * 0.999f && t < 1) { engine.Frame(Dt); t += Dt; }
        Assert.InRange(t, 0.25, 0.4);

        // Held full lock at a steady speed, no handbrake: a steady turn, not a spin.
        for (int i = 0; i < 240; i++)
        {
            // Throttle is switched around 80 km/h to keep the speed roughly steady, so any slide
            // comes from the steering and not from hard acceleration.
            engine.Input.SetOverride(InputActions.Throttle, car.SpeedKmh < 80 ? 0.6f : 0f);
            engine.Frame(Dt);
        }
        var flat = Vector3.Normalize(car.Body!.Velocity with { Y = 0 });
        var heading = Vector3.Normalize(car.Transform.Forward with { Y = 0 });
        // The angle between travel and heading: 0 when the car goes where it points, 90 when it
        // slides sideways. Rounding can push the dot product of two unit vectors just past 1,
        // where Acos gives NaN, hence the clamp.
        float slipDegrees = MathF.Acos(Math.Clamp(Vector3.Dot(flat, heading), -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.True(slipDegrees < 15, $"sliding {slipDegrees:F0}° off the heading at {car.SpeedKmh:F0} km/h");
        Assert.True(car.SpeedKmh > 60);
    }

    [Fact]
    public void A_quad_at_80_kmh_into_a_wall_stays_on_its_wheels()
    {
        var (engine, quad) = Road(6);
        using var _ = engine;
        var wall = engine.CreateObject("Wall");
        wall.Layer = GameLayers.Walls;
        wall.Transform.LocalPosition = new Vector3(0, 2, -160);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40, 4, 2);
        engine.Input.SetOverride(InputActions.Throttle, 1);
        for (int i = 0; i < 1200 && quad.SpeedKmh < 80; i++) engine.Frame(Dt);
        // The quad must reach 80 km/h with at least 9 m left before the wall's near face at z =
        // -159, or the impact would not be the one meant.
        Assert.True(quad.SpeedKmh >= 80 && quad.Transform.Position.Z > -150, $"{quad.SpeedKmh:F0} km/h at z {quad.Transform.Position.Z:F0}");

        float lowestUp = 1f, highest = 0f;
        for (int i = 0; i < 240; i++)
        {
            engine.Frame(Dt);
            // The worst tilt and height over the 4 s are kept, since a quad that reared up and
            // dropped back would look fine at the end. Up.Y of 0.5 is a 60 degree tilt.
            lowestUp = MathF.Min(lowestUp, quad.Transform.Up.Y);
            highest = MathF.Max(highest, quad.Transform.Position.Y);
        }
        Assert.True(quad.Transform.Position.Z > -160, "went through the wall");
        Assert.True(lowestUp > 0.5f, $"tipped to up.y {lowestUp:F2}");
        Assert.True(highest < 1.2f, $"rose {highest:F2} m");
        Assert.True(quad.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void Without_control_the_car_brakes_to_a_stop()
    {
        var (engine, car) = Road(0);
        using var _ = engine;
        engine.Input.SetOverride(InputActions.Throttle, 1);
        Run(engine, 4);
        // The throttle override stays at 1, so the car has to stop against a key that is still
        // held.
        StaticVariables.canControl = false;
        Run(engine, 8);
        Assert.True(car.SpeedKmh < 1f, $"{car.SpeedKmh:F1} km/h");
        StaticVariables.ResetToProcessStart();
    }
}

/*
 * Flies the player's helicopter through climb, hover, landing, forward flight, yaw and the
 * ceiling, then checks the simpler engine component by exact numbers. Lift comes from the slider
 * method, while throttle and yaw come through input overrides that stay in force until cleared.
 * Flight tests allow tolerances after seconds of frames. The simple engine is stepped only once,
 * so that its results can be worked out by hand.
 */
using System.Numerics;

namespace PatrolCity.Tests.Kits;

public class HelicopterTests
{
    [Fact]
    public void Positive_lift_raises_the_helicopter_and_zero_lift_holds_it_in_a_hover()
    {
        using var world = new KitWorld();
        var heli = world.Helicopter();
        world.Run(0.5);
        Assert.True(heli.Landed);
        Assert.Equal(0f, heli.Altitude, 0.03f);

        heli.SetLiftFromSlider(1);
        world.Run(4);
        Assert.True(heli.Altitude > 15f, $"only at {heli.Altitude}");
        Assert.Equal(heli.MaxClimbRate, heli.VerticalSpeed, 0.5f);
        Assert.False(heli.Landed);

        heli.SetLiftFromSlider(0);
        world.Run(2);
        // The height is noted only after 2 s at zero lift, so the end of the climb is not taken
        // for drift in the hover.
        float hoverAt = heli.Altitude;
        world.Run(3);
        Assert.Equal(hoverAt, heli.Altitude, 0.1f);
        Assert.True(heli.SpeedKmh < 0.5f);
        Assert.True(heli.Transform.Up.Y > 0.999f);
        Assert.Equal(heli.MaxRotorSpeed, heli.RotorSpeed, 0.01f);
    }

    [Fact]
    public void Negative_lift_brings_it_down_to_a_level_landing_without_a_bounce()
    {
        using var world = new KitWorld();
        var heli = world.Helicopter(new Vector3(0, 25, 0));
        // Body is used before a frame has run, so it must exist as soon as the controller is
        // added.
        heli.Body!.Velocity = Vector3.Zero;
        world.Run(1);
        heli.SetLiftFromSlider(-1);

        // NaN stands for not yet down. It can't be mistaken for a measured speed, and it still
        // being there at the end means the ground was never reached.
        float touchdownSpeed = float.NaN;
        float highestAfter = float.MinValue;
        world.Run(12, () =>
        {
            // Only the first frame below 0.15 m is recorded. VerticalSpeed is negative on the way
            // down, so the sign is turned to give a positive touchdown speed.
            if (float.IsNaN(touchdownSpeed) && heli.HeightAboveGround < 0.15f) touchdownSpeed = -heli.VerticalSpeed;
            // Starts in the touchdown frame itself, so any later rise above 0.15 m counts as a
            // bounce.
            if (!float.IsNaN(touchdownSpeed)) highestAfter = MathF.Max(highestAfter, heli.Altitude);
        });

        Assert.False(float.IsNaN(touchdownSpeed), "never reached the ground");
        Assert.InRange(touchdownSpeed, 0.3f, 2.5f);
        Assert.True(highestAfter < 0.15f, $"bounced up to {highestAfter}");
        Assert.True(heli.Landed);
        Assert.Equal(0f, heli.Altitude, 0.03f);
        Assert.True(heli.Transform.Up.Y > 0.9999f, "not level on the ground");
        Assert.True(heli.LiftShare < 0.01f);

        // Lift 0 on the ground keeps it down; the rotor runs down when nobody flies it.
        heli.SetLiftFromSlider(0);
        heli.canControl = false;
        world.Run(7);
        Assert.Equal(0f, heli.Altitude, 0.03f);
        // Compared without a tolerance: the rotor must come to a full stop within the 7 s, not
        // just slow down.
        Assert.Equal(0f, heli.RotorSpeed);
    }

    [Fact]
    public void Forward_stick_tilts_the_nose_down_and_flies_forward_at_a_steady_height()
    {
        using var world = new KitWorld();
        var heli = world.Helicopter(new Vector3(0, 40, 0));
        world.Run(1);
        float height = heli.Altitude;
        world.Engine.Input.SetOverride(InputActions.Throttle, 1);

        world.Run(4);

        // Nose down counts as positive pitch, so full forward stick ends at +MaxTiltDegrees.
        Assert.Equal(heli.MaxTiltDegrees, heli.PitchAngle, 1f);
        var v = heli.Body!.Velocity;
        Assert.True(-v.Z > 12f, $"forward speed {-v.Z}");
        Assert.InRange(v.X, -0.3f, 0.3f);
        Assert.Equal(height, heli.Altitude, 1f);

        // Let go: it tilts back against the drift and comes to a stop.
        world.Engine.Input.ClearOverrides();
        world.Run(1);
        // A negative pitch is nose up, which pushes backwards against the remaining forward speed.
        // Simply levelling out would not pass.
        Assert.True(heli.PitchAngle < -5f);
        world.Run(15);
        Assert.True(heli.SpeedKmh < 2f);
        Assert.Equal(0f, heli.PitchAngle, 1f);
    }

    [Fact]
    public void Yaw_turns_it_right_and_the_ceiling_stops_the_climb()
    {
        using var world = new KitWorld();
        // Starting at 290 brings the ceiling near 300 within reach of a 3 s climb.
        var heli = world.Helicopter(new Vector3(0, 290, 0));
        world.Run(0.5);
        world.Engine.Input.SetOverride(InputActions.Yaw, 1);
        heli.SetLiftFromSlider(1);

        world.Run(3);

        float heading = CameraMove.Yaw(heli.Transform);
        // A right turn lowers the heading, which wraps from 0 to 360. At a rate of 50, for
        // example, 3 s would give 360 - 150 = 210, accepted from 205 to 235; the wider upper side
        // leaves time for the turn to build up.
        Assert.InRange(heading, 360f - 3 * heli.YawRate - 5f, 360f - 3 * heli.YawRate + 25f);
        Assert.InRange(heli.Altitude, 295f, 300.5f);
    }

    /// <summary>
    /// Positive slider values are multiplied by the up factor and negative ones by the down factor:
    /// 0.5 × 1.5 = 0.75, but -0.5 × 0.4 = -0.2. The factor of the other direction must have no
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.8f, 1f)]
    [InlineData(0.5f, 1.5f, 0.8f, 0.75f)]
    [InlineData(-1f, 1f, 0.8f, -0.8f)]
    [InlineData(-0.5f, 1f, 0.4f, -0.2f)]
    [InlineData(0f, 1f, 0.8f, 0f)]
    public void The_throttle_slider_is_scaled_by_the_up_or_down_factor(float slider, float up, float down, float lift)
    {
        using var world = new KitWorld();
        var heli = world.Helicopter();
        heli.HoverUpFactor = up;
        heli.HoverDownFactor = down;
        heli.SetLiftFromSlider(slider);
        Assert.Equal(lift, heli.LiftInput, 4);
    }

    [Fact]
    public void The_simple_engine_pushes_turns_and_spins_by_its_formula_in_one_step()
    {
        using var world = new KitWorld();
        var go = world.Engine.CreateObject("Heli");
        go.Transform.Position = new Vector3(0, 50, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 4f;
        // Without gravity, the velocity after the step comes from the engine's force alone.
        rb.UseGravity = false;
        go.AddComponent<BoxCollider>();
        var main = world.Engine.CreateObject("MainRotor", go.Transform);
        var tail = world.Engine.CreateObject("TailRotor", go.Transform);
        var engine = go.AddComponent<HelicopterMainEngine>();
        engine.MainRotor = main.Transform;
        engine.TailRotor = tail.Transform;
        engine.MoveHover = 1.5f;
        var input = world.Engine.Input;
        input.SetOverride(InputActions.Steer, 0.5f);
        input.SetOverride(InputActions.Throttle, 1f);
        input.SetOverride(InputActions.Brake, 0.25f);
        input.SetOverride(InputActions.Lift, 1f);
        // A frame of zero length lets the component start without moving anything, so the figures
        // below belong to a single step of 0.02 s.
        world.Engine.Frame(0); // start: takes the rigid body

        world.Engine.Frame(0.02); // one physics step

        Assert.Same(rb, engine.Body);
        // Full lift input adds 1 to the starting hover value: 1.5 + 1 = 2.5. This new value is
        // already used for the force in the same step.
        Assert.Equal(2.5f, engine.MoveHover, 4);
        Assert.Equal(0.04f, engine.CurrentSpeed, 4);          // 2 × 0.02
        Assert.Equal(0.02f, engine.CurrentRotationSpeed, 4);  // 1 × 0.02
        // Force (0.5×2, 2.5×2, 0.75×2) on the body's own axes (forward is -Z), over one step, on 4 kg.
        var expected = new Vector3(1f, 5f, -1.5f) / 4f * 0.02f;
        // The expected velocity is (0.005, 0.025, -0.0075); the 0.75 is throttle 1 less brake
        // 0.25. The force must act along the axes from before the turn, as 2.5 degrees would shift
        // the result by about 0.0004, more than the tolerance.
        Assert.True(Vector3.Distance(expected, rb.Velocity) < 1e-4f, $"velocity {rb.Velocity}, expected {expected}");
        // Turned right by 0.5 × 5 = 2.5 degrees.
        Assert.Equal(357.5f, CameraMove.Yaw(go.Transform), 2);
        // Rotors: 0.04 × 0.02 × 100 and × 500 degrees.
        Assert.Equal(0.08f, 2f * MathF.Asin(main.Transform.LocalRotation.Y) * MathUtil.Rad2Deg, 3);
        // A quaternion component holds the sine of half the angle, hence twice the arcsine. The
        // main rotor spins about its Y axis and the tail rotor about its X axis.
        Assert.Equal(0.4f, 2f * MathF.Asin(tail.Transform.LocalRotation.X) * MathUtil.Rad2Deg, 3);
    }
}

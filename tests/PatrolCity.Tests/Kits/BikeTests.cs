/*
 * Rides the motorbike through acceleration, braking, steady turns, a slalom, a knock-over and its
 * engine sounds, all on flat ground. A test sets the bike's Input, steps the world and then reads
 * speed, lean and pose; an Input stays in force until it is replaced. Values that matter during
 * the ride are gathered by a callback after each frame, because the final state would hide a brief
 * slip or tilt. The physics body and the visible model are measured apart, since only the model is
 * meant to lean.
 */
using System.Numerics;

namespace PatrolCity.Tests.Kits;

public class BikeTests
{
    /// <summary>Roll of a part about the bike's length, degrees: positive when its top leans right.</summary>
    private static float Roll(Transform t) => MathF.Asin(Math.Clamp(-t.Right.Y, -1f, 1f)) * MathUtil.Rad2Deg;

    [Fact]
    public void The_bike_rides_straight_and_quickly_then_brakes_to_a_stop()
    {
        using var world = new KitWorld();
        var bike = world.Bike();
        world.Run(0.5);
        bike.Input = new DrivingInput { Throttle = 1 };

        world.Run(4);

        Assert.InRange(bike.SpeedKmh, 90f, 130f);
        Assert.True(bike.Gear >= 3, $"gear {bike.Gear}");
        Assert.InRange(bike.Rpm, bike.MinRpm, bike.MaxRpm);
        var p = bike.Transform.Position;
        // Forward is -Z, so riding ahead makes Z fall, while X close to zero shows that the bike
        // kept its line.
        Assert.True(p.Z < -50f);
        Assert.InRange(p.X, -0.05f, 0.05f);
        Assert.Equal(0f, bike.LeanAngle, 0.5f);
        Assert.Equal(2, bike.GroundedWheels);

        float before = bike.SpeedKmh;
        bike.Input = new DrivingInput { Brake = 1 };
        world.Run(0.5);
        Assert.True(bike.Braking);
        // Half a second of full brake must take off more than 12 km/h, which is a deceleration of
        // at least about 6.7 m/s².
        Assert.True(bike.SpeedKmh < before - 12f, $"{before} -> {bike.SpeedKmh}");
        Assert.True(world.RunUntil(() => bike.ForwardSpeed < 0.3f, 5), "did not stop");
        Assert.InRange(bike.Transform.Position.X, -0.1f, 0.1f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_bike_leans_into_a_turn_while_its_body_stays_upright(float steer)
    {
        using var world = new KitWorld();
        var bike = world.Bike();
        world.Run(0.5);
        bike.Input = new DrivingInput { Throttle = 1 };
        world.RunUntil(() => bike.SpeedKmh > 50f, 4);
        // The heading is taken after the run-up, so only the turn made while steering is counted.
        float startYaw = CameraMove.Yaw(bike.Transform);
        bike.Input = new DrivingInput { Throttle = 0.3f, Steer = steer };

        world.Run(1.5);

        // Turned the way it was steered (a right turn lowers the heading).
        float turned = MathUtil.DeltaAngle(startYaw, CameraMove.Yaw(bike.Transform));
        // Multiplying by steer lets one bound serve both cases: a right turn of 40 degrees gives
        // -40 × 1 and a left one 40 × -1, both -40.
        Assert.True(turned * steer < -20f, $"turned {turned} degrees");
        Assert.InRange(bike.LeanAngle * steer, 25f, 35.01f);
        // The model must lean as far as LeanAngle reports, while the next check holds the body's
        // own transform within half a degree of upright.
        Assert.InRange(Roll(bike.Model!) * steer, 25f, 35.01f);
        Assert.InRange(Roll(bike.Transform), -0.5f, 0.5f);
        Assert.True(bike.SkidAmount < 0.5f, "slid in a steady turn");
        // The look tilts about the tyres' line: the rear wheel stays on the road.
        var rear = bike.WheelVisuals[1]!;
        // Measured from the bike's origin, the wheel centre would rise or sink if the model were
        // tilted about some other line, such as its middle.
        Assert.InRange(rear.Position.Y - bike.Transform.Position.Y, 0.2f, 0.4f);
    }

    [Fact]
    public void The_bike_stays_upright_through_a_slalom_and_stands_at_rest()
    {
        using var world = new KitWorld();
        var bike = world.Bike();
        world.Run(0.5);
        bike.Input = new DrivingInput { Throttle = 1 };
        world.RunUntil(() => bike.SpeedKmh > 70f, 5);
        float lowestUp = 1f, deepestLean = 0f, slowest = float.MaxValue;
        int skidding = 0;
        for (int gate = 0; gate < 8; gate++)
        {
            // Even gates steer fully right and odd ones fully left, one second each, so every
            // change swings the bike from one lean to the other.
            bike.Input = new DrivingInput { Throttle = 0.5f, Steer = gate % 2 == 0 ? 1 : -1 };
            world.Run(1, () =>
            {
                lowestUp = MathF.Min(lowestUp, bike.Transform.Up.Y);
                deepestLean = MathF.Max(deepestLean, MathF.Abs(bike.LeanAngle));
                slowest = MathF.Min(slowest, bike.SpeedKmh);
                // Counts frames rather than keeping a maximum, so a short slip at a change of
                // direction is allowed: fewer than 10 of the 8 × 60 = 480 frames.
                if (bike.SkidAmount > 0.5f) skidding++;
            });
        }
        Assert.True(lowestUp > 0.995f, $"the body tipped to up.y = {lowestUp}");
        Assert.InRange(deepestLean, 30f, 35.01f);
        Assert.True(slowest > 60f, $"the slalom scrubbed the speed to {slowest} km/h");
        Assert.True(skidding < 10, $"skidded {skidding} frames");
        Assert.False(bike.OutriggerTouching);

        // Let go: the bike brakes itself to a stop and stands upright without creeping.
        bike.canControl = false;
        Assert.True(world.RunUntil(() => bike.SpeedKmh < 0.1f, 8));
        world.Run(0.5);
        // The resting place is noted half a second after the stop, so the last of the braking is
        // not taken for creep. Over the next 3 s it may move less than 5 mm.
        var parked = bike.Transform.Position;
        world.Run(3);
        Assert.True(Vector3.Distance(parked, bike.Transform.Position) < 0.005f, "crept at rest");
        Assert.Equal(0f, bike.LeanAngle, 0.5f);
        Assert.True(bike.Transform.Up.Y > 0.9999f);
        Assert.Equal(0f, bike.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Tipped_past_the_deepest_lean_an_outrigger_catches_the_bike_and_it_rights_itself()
    {
        using var world = new KitWorld();
        var bike = world.Bike();
        world.Run(0.5);
        // Turning -50 degrees about Z gives Right.Y = -sin 50 = -0.77, which Roll reports as +50.
        // That is well beyond the 35 degrees reached by leaning.
        bike.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 0, -50)); // knocked over to the right
        bool caught = false;
        float worstRoll = 0;

        world.Run(3, () =>
        {
            // The flag is gathered over the run because the outrigger must be clear of the ground
            // again by the end.
            caught |= bike.OutriggerTouching;
            worstRoll = MathF.Max(worstRoll, Roll(bike.Transform));
        });

        Assert.True(caught);
        // The roll starts near 50, so the upper bound shows that the bike was caught before it
        // fell much further.
        Assert.InRange(worstRoll, 45f, 55f);
        Assert.Equal(0f, Roll(bike.Transform), 0.5f);
        Assert.False(bike.OutriggerTouching);
        Assert.Equal(2, bike.GroundedWheels);
    }

    [Fact]
    public void The_bike_offers_its_engine_and_skid_sounds_and_plays_the_engine()
    {
        using var world = new KitWorld();
        var bike = world.Bike();
        world.Run(0.2);
        Assert.Equal(2, bike.AudioSources.Count);
        Assert.Same(bike.EngineSound, bike.AudioSources[0]);
        // The order of the list matters here: the engine comes first and the skid sound second.
        Assert.Same(bike.SkidSound, bike.AudioSources[1]);
        Assert.True(bike.EngineSound!.IsPlaying);
        float idlePitch = bike.EngineSound.Pitch, highest = 0f;
        bike.Input = new DrivingInput { Throttle = 1 };
        // The peak is kept, as the pitch need not be at its highest in the last frame.
        world.Run(1.5, () => highest = MathF.Max(highest, bike.EngineSound.Pitch));
        Assert.True(highest > idlePitch + 0.6f, $"idle {idlePitch}, revving {highest}");
    }
}

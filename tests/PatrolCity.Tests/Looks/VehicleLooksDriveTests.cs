/*
 * Drives a player car and runs city traffic frame by frame, then compares what is drawn with what
 * the vehicle is doing. The player test works in order on a single car: settle, accelerate, steer,
 * brake, release, each stage using the speed or lamp value the one before it left. The traffic
 * tests move a camera towards a parked taxi, or follow each car's speed between frames to decide
 * which lamp material it must show. Small helpers turn wheel quaternions into degrees and pick a
 * renderer by its material name.
 */
using System.Numerics;
using PatrolCity.Tests.Kits;

namespace PatrolCity.Tests.Looks;

/// <summary>The drawn car in motion: its wheels roll with its speed and steer with the wheel, its tail lamps brighten under braking; far traffic swaps to its stand-in.</summary>
public class VehicleLooksDriveTests
{
    /// <summary>
    /// Twice the half-angle held in X and W gives the roll about the local X axis, valid only while
    /// the wheel turns about that axis alone. The result runs from -360 to 360, so two readings
    /// must be wrapped before they are subtracted.
    /// </summary>
    private static float SpinDegrees(Transform wheel)
    {
        var q = wheel.LocalRotation;
        return 2 * MathF.Atan2(q.X, q.W) * MathUtil.Rad2Deg;
    }

    private static float YawDegrees(Transform pivot)
    {
        var q = pivot.LocalRotation;
        return 2 * MathF.Atan2(q.Y, q.W) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Single makes the lookup strict: it throws when no enabled renderer, or more than one,
    /// carries the material.
    /// </summary>
    private static MeshRenderer Drawn(GameObject root, string material)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        return renderers.Single(r => r.IsActiveAndEnabled && r.Material.Name == material);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void A_driven_car_rolls_its_wheels_with_its_speed_steers_them_and_lights_its_tail_when_braking(int index)
    {
        // The flag is static and outlives this test, so its value is kept here and put back in the
        // finally block even when an assertion fails.
        bool control = StaticVariables.canControl;
        StaticVariables.canControl = true;
        try
        {
            using var world = new KitWorld();
            var engine = world.Engine;
            var car = engine.Instantiate(VehicleTemplates.CarTemplate(index), new Vector3(0, 0.3f, 0), Quaternion.Identity);
            var visuals = car.GetComponent<VehicleVisuals>()!;
            var controller = car.GetComponent<CarController>()!;
            var frontLeft = visuals.Wheels[0];
            var tail = Drawn(car, "brakelights");
            // A second without input lets the car come to rest, so the steering zero and the lamp
            // strength read next are true resting values.
            world.Run(1.0);
            Assert.Equal(0f, YawDegrees(visuals.SteeringPivots[0]), 1);
            float restingTail = tail.Material.EmissiveStrength;

            engine.Input.Device.SetKey(Key.W, true);
            world.Run(3.0);
            float speed = controller.ForwardSpeed;
            Assert.True(speed > 8, $"the car got up to {speed:F1} m/s");
            float before = SpinDegrees(frontLeft);
            engine.Frame(KitWorld.FrameDt);
            // Brings the difference into -180 to 180 before taking its size. From 350 to -350 the
            // raw difference is -700; the remainder is -340, adding 540 gives 200, and taking 180
            // off leaves the real 20 degrees. This holds only while a wheel turns less than half a
            // turn per frame.
            float rolled = MathF.Abs(((SpinDegrees(frontLeft) - before) % 360 + 540) % 360 - 180);
            // Rolling without slip: the distance covered in the frame divided by the wheel radius
            // is the angle in radians.
            float expected = MathF.Abs(controller.ForwardSpeed) * (float)KitWorld.FrameDt / visuals.WheelRadius * MathUtil.Rad2Deg;
            Assert.InRange(rolled, expected * 0.7f, expected * 1.3f);

            engine.Input.Device.SetKey(Key.D, true);
            world.Run(0.5);
            float steer = YawDegrees(visuals.SteeringPivots[0]);
            Assert.True(MathF.Abs(steer) > 3, $"the front wheels turned {steer:F1}°");
            Assert.Equal(steer, YawDegrees(visuals.SteeringPivots[1]), 1);
            // The third wheel's parent must stay straight, so steering is confined to the front
            // pair.
            Assert.Equal(0f, YawDegrees(visuals.Wheels[2].Parent!), 1);
            engine.Input.Device.SetKey(Key.D, false);
            engine.Input.Device.SetKey(Key.W, false);

            // Exact equality shows that throttle and steering alone left the lamps untouched,
            // before S is pressed with the car still rolling.
            Assert.Equal(restingTail, tail.Material.EmissiveStrength);
            engine.Input.Device.SetKey(Key.S, true);
            world.Run(0.3);
            Assert.True(tail.Material.EmissiveStrength > restingTail * 2, $"braking, the tail lamps glow {tail.Material.EmissiveStrength} against {restingTail}");
            engine.Input.Device.SetKey(Key.S, false);
            world.Run(0.3);
            Assert.Equal(restingTail, tail.Material.EmissiveStrength);
        }
        finally
        {
            StaticVariables.canControl = control;
        }
    }

    [Fact]
    public void A_traffic_car_far_from_the_camera_is_drawn_as_its_stand_in_and_in_full_when_near()
    {
        using var world = new KitWorld();
        var engine = world.Engine;
        var eye = engine.CreateObject("Eye");
        eye.AddComponent<Camera>();
        var car = engine.Instantiate(CivilianCarModels.Template(CivilianCarKind.Taxi, Color.Hex("#F2C12E")), new Vector3(0, 0, 150), Quaternion.Identity);
        var body = car.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
        var far = car.Transform.Find("FarBody")!.GameObject.GetComponent<MeshRenderer>()!;
        world.Run(0.1);
        Assert.True(far.IsActiveAndEnabled && !body.IsActiveAndEnabled, "at 150 m the stand-in is drawn");
        Assert.True(far.Mesh!.TriangleCount * 5 < body.Mesh!.TriangleCount);

        eye.Transform.Position = new Vector3(0, 2, 130);
        world.Run(0.1);
        Assert.True(body.IsActiveAndEnabled && !far.IsActiveAndEnabled, "at 20 m the full model is drawn");
        // The wheels have renderers of their own, so seeing the body return does not prove that
        // they did.
        var wheels = car.GetComponent<TrafficCarComponents>()!.simpleCarWheels;
        Assert.All(wheels, w => Assert.True(w.GameObject.GetComponent<MeshRenderer>()!.IsActiveAndEnabled));
    }

    [Fact]
    public void Traffic_tail_lamps_brighten_while_a_car_slows_or_stands_and_dim_while_it_cruises()
    {
        using var dir = new TempDir();
        // Twenty cars give enough traffic for both slowing and cruising to occur. The engine is
        // declared after the folder and is therefore disposed before it.
        using var engine = GameTestKit.Start(CityScene.BuildIndex, dir.Path, p => p.SetInt("DevTrafficCars", 20));
        var last = new Dictionary<TrafficBrakeLamps, (float Speed, Vector3 At)>();
        // Cars found slowing in one frame wait here and are checked after the next step, which
        // gives their lamps that one frame to react.
        var slowed = new List<TrafficBrakeLamps>();
        var cruising = new Dictionary<TrafficBrakeLamps, int>();
        int litSlowing = 0, dimCruising = 0;
        for (int frame = 0; frame < 1500; frame++)
        {
            engine.Step(1);
            // A car that slowed hard shows it by the next frame at the latest.
            foreach (var lamps in slowed)
            {
                Assert.Same(TrafficBrakeLamps.Bright, lamps.Lamps!.Material);
                litSlowing++;
            }
            slowed.Clear();
            foreach (var lamps in engine.FindObjectsOfType<TrafficBrakeLamps>())
            {
                var driver = lamps.GameObject.GetComponent<TrafficDriver>()!;
                var at = lamps.Transform.Position;
                // A car put back on the streets elsewhere jumps; only a car that drove on is judged.
                if (last.TryGetValue(lamps, out var before) && frame > 30 && Vector3.Distance(at, before.At) < 1f)
                {
                    // Speed change per frame times 60 is acceleration in m/s²: falling from 10.00
                    // to 9.94 gives -3.6, which counts as hard braking.
                    float change = (driver.Speed - before.Speed) * 60f;
                    if (change < -3f) slowed.Add(lamps);
                    // Half a second at a steady speed: the foot is off the brake.
                    int steady = cruising[lamps] = MathF.Abs(change) < 0.05f && driver.Speed > 5f ? cruising.GetValueOrDefault(lamps) + 1 : 0;
                    if (steady > 30)
                    {
                        Assert.Same(TrafficBrakeLamps.Dim, lamps.Lamps!.Material);
                        dimCruising++;
                    }
                }
                // Stored even for a car that jumped, so that the next frame compares against its
                // new place.
                last[lamps] = (driver.Speed, at);
            }
        }
        // Without these two counts the test would pass when no car ever braked or cruised.
        Assert.True(litSlowing > 0, "no traffic car was seen slowing hard");
        Assert.True(dimCruising > 0, "no traffic car was seen cruising");
        Assert.True(TrafficBrakeLamps.Bright.EmissiveStrength > TrafficBrakeLamps.Dim.EmissiveStrength * 2);
    }
}

/*
 * Runs real vehicle templates through the physics engine on a bare test ground and holds the
 * results to ranges instead of exact paths. Yard builds the ground, optional scenery and one
 * vehicle, and offers the measurements and inputs the tests share. A test typically brings the
 * vehicle to speed with Hold, sets its inputs, then records the worst values frame by frame before
 * asserting. Static game state is reset when a Yard is made and when it is disposed, so one case
 * does not leak into the next.
 */
using System.Numerics;
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Player;

/// <summary>What players do to vehicles off the straight: kerbs, handbrake slides, walls.</summary>
public class RoughRidingTests
{
    private const double Dt = 1 / 60.0;
    /// <summary>
    /// Not a catalogue index: Yard builds the bike template for it and passes other numbers to
    /// CarTemplate.
    /// </summary>
    private const int Motorbike = -1;

    /// <summary>Open flat ground, whatever else the case builds, and a vehicle of the catalogue standing at the origin facing -Z.</summary>
    private sealed class Yard : IDisposable
    {
        public readonly GameEngine Engine;
        public readonly GameObject Vehicle;
        public readonly Rigidbody Body;
        private readonly CarController? _car;
        private readonly BikeController? _bike;

        public Yard(int vehicle, Vector3 at = default, float yawDegrees = 0, Action<GameEngine>? scenery = null)
        {
            // Statics are reset before the engine exists, and the ground and scenery are in place
            // before the vehicle. The last line runs one second so that the drop from 0.05 m has
            // settled before a test measures anything.
            StaticVariables.ResetToProcessStart();
            Engine = TestEngine.New();
            // One metre thick and centred at -0.5, so its top lies at height 0 and body heights
            // can be read as heights above the ground.
            Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(3000, 1, 3000), GameLayers.Default);
            scenery?.Invoke(Engine);
            var template = vehicle == Motorbike ? VehicleTemplates.BikeTemplate() : VehicleTemplates.CarTemplate(vehicle);
            Vehicle = Engine.Instantiate(template, at + new Vector3(0, 0.05f, 0), MathUtil.FromEulerDegrees(new Vector3(0, yawDegrees, 0)));
            Body = Vehicle.GetComponent<Rigidbody>()!;
            _car = Vehicle.GetComponent<CarController>();
            _bike = Vehicle.GetComponent<BikeController>();
            Run(1);
        }

        public GameObject Box(string name, Vector3 centre, Vector3 size, int layer, float yawDegrees = 0)
        {
            var go = Engine.CreateObject(name);
            go.Layer = layer;
            go.Transform.SetPositionAndRotation(centre, MathUtil.FromEulerDegrees(new Vector3(0, yawDegrees, 0)));
            go.AddComponent<BoxCollider>().Size = size;
            return go;
        }

        /// <summary>
        /// Metres per second times 3.6, so 20 m/s reads 72. Vertical speed is included.
        /// </summary>
        public float Kmh => Body.Velocity.Length() * 3.6f;
        /// <summary>
        /// Signed: it turns negative when the vehicle rolls backwards, which is how a spin shows
        /// up.
        /// </summary>
        public float Forward => Vector3.Dot(Body.Velocity, Vehicle.Transform.Forward);
        /// <summary>
        /// Falls back to the bike when there is no CarController, so the vehicle must have one or
        /// the other.
        /// </summary>
        public int WheelsDown => _car?.GroundedWheels ?? _bike!.GroundedWheels;
        public float PitchRateDegrees => MathF.Abs(Vector3.Dot(Body.AngularVelocity, Vehicle.Transform.Right)) * MathUtil.Rad2Deg;

        /// <summary>Angle between where the vehicle points and where it goes, degrees.</summary>
        public float Slip
        {
            get
            {
                var v = Body.Velocity with { Y = 0 };
                // Under 1 m/s the direction of travel means little, and normalizing a zero vector
                // would give NaN.
                if (v.Length() < 1f) return 0f;
                var heading = Vector3.Normalize(Vehicle.Transform.Forward with { Y = 0 });
                // The clamp keeps rounding from pushing the dot product past 1, where Acos returns
                // NaN. Heading along -Z while moving equally along +X and -Z gives 45°.
                return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), heading), -1f, 1f)) * MathUtil.Rad2Deg;
            }
        }

        public void Set(string action, float value) => Engine.Input.SetOverride(action, value);

        public void Run(double seconds, Action? eachFrame = null)
        {
            // A part of a frame counts as a whole one; 0.5 s is 30 frames. The callback runs after
            // the frame, so it sees the new state.
            for (int i = 0; i < seconds / Dt; i++)
            {
                Engine.Frame(Dt);
                eachFrame?.Invoke();
            }
        }

        /// <summary>Throttle and brake towards a speed, one frame.</summary>
        public void Hold(float kmh)
        {
            // Throttle is full from 2 km/h below the target and brake from 5 km/h above it; 1 km/h
            // below gives half throttle. Both inputs stay set after the call, so a test that stops
            // calling this must set them itself.
            float err = kmh - Kmh;
            Set(InputActions.Throttle, Math.Clamp(err * 0.5f, 0f, 1f));
            Set(InputActions.Brake, Math.Clamp(-err * 0.2f, 0f, 1f));
            Engine.Frame(Dt);
        }

        public void Dispose()
        {
            Engine.Dispose();
            StaticVariables.ResetToProcessStart();
        }
    }

    [Theory]
    [InlineData(Motorbike)]
    [InlineData(6)]
    [InlineData(0)]
    public void Over_a_15cm_kerb_at_60_kmh_the_wheels_stay_down_with_a_brief_bump(int vehicle)
    {
        const float kerbAt = 120f, kerb = 0.15f;
        using var yard = new Yard(vehicle);
        // The box is 600 long and centred 300 beyond kerbAt, so its front edge stands at Z -120
        // and its top at 0.15 m. The approach ends 4 m before that edge.
        yard.Box("Kerb", new Vector3(0, kerb / 2, -kerbAt - 300), new Vector3(60, kerb, 600), GameLayers.Default);
        while (yard.Body.Position.Z > -kerbAt + 4) yard.Hold(60);
        Assert.InRange(yard.Kmh, 57f, 63f);

        float highest = 0, pitch = 0;
        double airborne = 0, longestAir = 0;
        for (int i = 0; i < 150; i++)
        {
            yard.Hold(60);
            highest = MathF.Max(highest, yard.Body.Position.Y);
            pitch = MathF.Max(pitch, yard.PitchRateDegrees);
            // Contact sets the count back to zero, so longestAir is the longest unbroken flight.
            // Two frames off the ground, about 0.033 s, still pass the 0.05 s limit.
            airborne = yard.WheelsDown == 0 ? airborne + Dt : 0;
            longestAir = Math.Max(longestAir, airborne);
        }

        // The 150 frames last 2.5 s, about 42 m at 60 km/h, which takes the vehicle from Z -116 to
        // well past -140.
        Assert.True(yard.Body.Position.Z < -kerbAt - 20, "did not get over the kerb");
        Assert.Equal(kerb, yard.Body.Position.Y, 0.03f);
        Assert.True(longestAir < 0.05, $"airborne {longestAir:F2} s");
        Assert.True(highest - yard.Body.Position.Y < 0.08f, $"rose {highest - yard.Body.Position.Y:F2} m above its ride height");
        Assert.True(pitch < 90f, $"pitched at {pitch:F0}°/s");
        Assert.InRange(yard.Kmh, 55f, 65f);
    }

    [Theory]
    [InlineData(Motorbike)]
    [InlineData(6)]
    [InlineData(0)]
    public void Handbrake_and_full_lock_at_80_kmh_slide_without_spinning_and_recover(int vehicle)
    {
        using var yard = new Yard(vehicle);
        yard.Set(InputActions.Throttle, 1);
        // Gives up after 1800 frames, 30 s, so a vehicle too slow for the test fails on the next
        // line instead of looping forever.
        for (int i = 0; i < 1800 && yard.Kmh < 79; i++) yard.Engine.Frame(Dt);
        Assert.True(yard.Kmh >= 79, $"only {yard.Kmh:F0} km/h");
        float startYaw = CameraMove.Yaw(yard.Vehicle.Transform), widest = 0, slowestForward = float.MaxValue;
        void Watch()
        {
            widest = MathF.Max(widest, yard.Slip);
            slowestForward = MathF.Min(slowestForward, yard.Forward);
        }

        yard.Set(InputActions.Throttle, 0);
        yard.Set(InputActions.Steer, -1);
        yard.Set(InputActions.Handbrake, 1);
        yard.Run(1, Watch);
        // Measured before the recovery, so it holds the turn of the one-second slide alone.
        // DeltaAngle keeps a turn across the wrap of the yaw from reading as nearly a full circle.
        float turned = MathF.Abs(MathUtil.DeltaAngle(startYaw, CameraMove.Yaw(yard.Vehicle.Transform)));
        yard.Set(InputActions.Steer, 0);
        yard.Set(InputActions.Handbrake, 0);
        yard.Set(InputActions.Throttle, 0.3f);
        yard.Run(2, Watch);

        Assert.InRange(turned, 30f, 70f);
        Assert.True(widest < 70f, $"slid {widest:F0}° off its travel");
        // The minimum covers slide and recovery. A vehicle that spun round would travel backwards
        // along its heading and go below zero.
        Assert.True(slowestForward > 1f, $"rolled at {slowestForward * 3.6f:F1} km/h along its heading");
        Assert.True(yard.Slip < 10f && yard.Kmh > 10f, $"still {yard.Slip:F0}° off at {yard.Kmh:F0} km/h");
        Assert.True(yard.Vehicle.Transform.Up.Y > 0.95f);
    }

    /// <summary>
    /// The city's west street: across it, over the kerb and the pavement into a building's wall at an angle to its face,
    /// nitro and steering at the last moment, as players crash.
    /// </summary>
    [Theory]
    [InlineData(40f, 78f, true, 0f)]
    [InlineData(40f, 95f, false, 0.6f)]
    public void A_quad_into_a_city_wall_at_an_angle_over_the_kerb_stays_on_its_wheels(float toFaceDegrees, float kmh, bool nitro, float steer)
    {
        var city = new CityLayout();
        // Takes the building west of X -630 whose centre is nearest to Z -491; the layout's Y is
        // the world's Z.
        var building = city.Buildings.Where(b => b.Min.X < -630).OrderBy(b => MathF.Abs(b.Center.Y + 491)).First();
        var face = new Vector3(building.Min.X, 0, building.Center.Y);
        // The west face looks along -X, so 40° to the face is 50° from its normal and dir is about
        // (0.64, 0, 0.77).
        float fromNormal = (90f - toFaceDegrees) * MathUtil.Deg2Rad;
        var dir = new Vector3(MathF.Cos(fromNormal), 0, MathF.Sin(fromNormal));
        // Starts 160 m back along dir, so the path aims at the middle of the face. Zero yaw faces
        // -Z, which is why both parts of dir are negated in Atan2.
        using var yard = new Yard(6, face - dir * 160, MathF.Atan2(-dir.X, -dir.Z) * MathUtil.Rad2Deg, e => CityColliders.Build(e, city));

        while (yard.Body.Position.X < face.X - 12) yard.Hold(kmh);
        Assert.True(yard.Kmh > 70f, $"only {yard.Kmh:F0} km/h");
        float lowestUp = 1f, highest = 0f;
        yard.Set(InputActions.Nitro, nitro ? 1 : 0);
        yard.Set(InputActions.Steer, steer);
        // Hold may have left the brake on, so it is released for the crash.
        yard.Set(InputActions.Brake, 0);
        for (int i = 0; i < 300; i++)
        {
            yard.Set(InputActions.Throttle, 1);
            yard.Engine.Frame(Dt);
            lowestUp = MathF.Min(lowestUp, yard.Vehicle.Transform.Up.Y);
            highest = MathF.Max(highest, yard.Body.Position.Y);
        }

        // The quad comes from the -X side, so staying below face.X means it stayed outside.
        Assert.True(yard.Body.Position.X < face.X, "went into the building");
        Assert.True(lowestUp > 0.8f, $"tipped to up.y {lowestUp:F2}");
        Assert.True(highest < 0.6f, $"rose to {highest:F2} m");
    }

    [Theory]
    [InlineData(0, 90f)]
    [InlineData(5, 90f)]
    [InlineData(0, 20f)]
    [InlineData(5, 30f)]
    public void A_car_into_a_wall_bounces_back_a_little_head_on_and_slides_along_it_at_a_glance(int car, float toWallDegrees)
    {
        // At 90° the wall is not turned and its normal is +Z, straight at a car driving along -Z.
        // At 20° it is turned by 70°, and only about a third of the speed goes into it.
        float yaw = 90f - toWallDegrees;
        var normal = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
        var centre = new Vector3(0, 3, -120);
        using var yard = new Yard(car);
        yard.Box("Wall", centre, new Vector3(400, 6, 2), GameLayers.Buildings, yaw);
        // Distance from the body's position to the near face: the wall is 2 thick, so half of that
        // comes off the distance to its centre.
        float Gap() => Vector3.Dot(yard.Body.Position - centre, normal) - 1f;
        while (Gap() > 6) yard.Hold(80);
        // The normal points towards the car, so the minus sign makes the speed into the wall
        // positive. The loop below takes the moment this has halved as the impact; with the
        // throttle off, the engine does not push against the bounce.
        float approach = -Vector3.Dot(yard.Body.Velocity, normal);
        yard.Set(InputActions.Throttle, 0);
        while (-Vector3.Dot(yard.Body.Velocity, normal) > approach * 0.5f) yard.Engine.Frame(Dt);

        float away = 0, highest = yard.Body.Position.Y, lowestUp = 1;
        yard.Run(0.5, () =>
        {
            away = MathF.Max(away, Vector3.Dot(yard.Body.Velocity, normal) * 3.6f);
            highest = MathF.Max(highest, yard.Body.Position.Y);
            lowestUp = MathF.Min(lowestUp, yard.Vehicle.Transform.Up.Y);
        });

        Assert.True(highest < 0.3f, $"climbed to {highest:F2} m");
        Assert.True(lowestUp > 0.9f, $"tipped to up.y {lowestUp:F2}");
        Assert.True(Gap() > 0, "went into the wall");
        if (toWallDegrees >= 90)
        {
            Assert.InRange(away, 4f, 15f);
        }
        else
        {
            // Horizontal direction along the wall. Its sign is arbitrary, hence the absolute
            // value.
            var along = Vector3.Cross(Vector3.UnitY, normal);
            float alongKmh = MathF.Abs(Vector3.Dot(yard.Body.Velocity, along)) * 3.6f;
            // Half of the speed that pointed along the wall must survive: at 20° that is 80 × cos
            // 20° × 0.5, about 38 km/h.
            Assert.True(alongKmh > 80f * MathF.Cos(toWallDegrees * MathUtil.Deg2Rad) * 0.5f, $"only {alongKmh:F0} km/h along the wall");
        }
    }
}

using System.Numerics;
using System.Text.Json;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Bench;

/// <summary>
/// Drives every ground vehicle headless on open flat ground through the same manoeuvres — standing start,
/// flat-out run, emergency stop from 100 km/h, full lock at 80 km/h, a one-second lane change at 100 km/h,
/// a 15 cm kerb square on at 60 km/h, handbrake with full lock at 80 km/h then letting go, a wall head on and
/// at a glancing 20° at 80 km/h — prints the figures as a table and writes them to handling.json in the current folder.
/// </summary>
public static class HandlingBench
{
    private const double Dt = 1 / 60.0;

    /// <summary>handling.json keeps its camelCase keys.</summary>
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public sealed record Row(string Vehicle, int? GarageIndex, double? ZeroTo100S, double TopKmh, double? Brake100M,
        double LatG80, double? LaneChange100M, double? LaneChangeSettledS,
        double? KerbRiseM, double? KerbAirS, double? KerbPitchDegS,
        double HandbrakeYaw1sDeg, double HandbrakeMaxSlipDeg, double HandbrakeBackKmh, bool HandbrakeRecovered,
        double? WallReboundKmh, double? WallGlanceKmh, double? WallMaxRiseM, double? WallLowestUpY);

    public static int Run()
    {
        var rows = new List<Row>();
        foreach (var car in VehicleCatalogue.Shipped.Cars)
        {
            int? garage = car.IsGarageCar ? car.Index : null;
            rows.Add(Measure($"{car.Name} ({car.Index})", garage, () => VehicleTemplates.CarTemplate(car.Index)));
        }
        rows.Add(Measure("Motorbike", null, VehicleTemplates.BikeTemplate));

        Console.WriteLine($"{"vehicle",-18}{"garage",7}{"0-100 s",9}{"top km/h",10}{"brake m",9}{"latG80",8}{"lane m",8}{"settle s",9}");
        foreach (var r in rows)
            Console.WriteLine($"{r.Vehicle,-18}{(r.GarageIndex?.ToString() ?? "-"),7}{F(r.ZeroTo100S, 2),9}{r.TopKmh,10:F0}{F(r.Brake100M, 1),9}{r.LatG80,8:F2}{F(r.LaneChange100M, 1),8}{F(r.LaneChangeSettledS, 2),9}");
        Console.WriteLine();
        Console.WriteLine($"{"vehicle",-18}{"kerb m",8}{"air s",7}{"pitch°/s",9}{"hb 1s°",8}{"hb slip°",9}{"back",6}{"recov",6}{"rebound",8}{"glance",8}{"rise m",8}{"up.y",6}");
        foreach (var r in rows)
            Console.WriteLine($"{r.Vehicle,-18}{F(r.KerbRiseM, 2),8}{F(r.KerbAirS, 2),7}{F(r.KerbPitchDegS, 0),9}{r.HandbrakeYaw1sDeg,8:F0}{r.HandbrakeMaxSlipDeg,9:F0}{r.HandbrakeBackKmh,6:F1}{(r.HandbrakeRecovered ? "yes" : "no"),6}"
                + $"{F(r.WallReboundKmh, 1),8}{F(r.WallGlanceKmh, 0),8}{F(r.WallMaxRiseM, 2),8}{F(r.WallLowestUpY, 2),6}");
        File.WriteAllText("handling.json", JsonSerializer.Serialize(rows, Json));
        Console.WriteLine($"written {Path.GetFullPath("handling.json")}");

        // The same car on a wet road (the rain's grip): the stop from 100 km/h and full lock held at speed.
        Console.WriteLine();
        Console.WriteLine($"wet road (grip {PatrolCity.Game.World.CityWeather.WetGrip:F1} of dry)");
        Console.WriteLine($"{"vehicle",-18}{"brake m",9}{"wet m",8}{"ratio",7}{"lock slip°",11}{"spun",6}");
        var wetRows = new List<WetRow>();
        foreach (var car in VehicleCatalogue.Shipped.Cars)
        {
            var row = rows.First(r => r.Vehicle == $"{car.Name} ({car.Index})");
            wetRows.Add(Wet(row, () => VehicleTemplates.CarTemplate(car.Index)));
        }
        wetRows.Add(Wet(rows.First(r => r.Vehicle == "Motorbike"), VehicleTemplates.BikeTemplate));
        foreach (var w in wetRows)
            Console.WriteLine($"{w.Vehicle,-18}{F(w.Brake100M, 1),9}{F(w.WetBrake100M, 1),8}{F(w.WetBrake100M / w.Brake100M, 2),7}{w.WetLockMaxSlipDeg,11:F0}{(w.WetLockSpun ? "yes" : "no"),6}");
        File.WriteAllText("handling-wet.json", JsonSerializer.Serialize(wetRows, Json));
        Console.WriteLine($"written {Path.GetFullPath("handling-wet.json")}");
        return 0;
    }

    public sealed record WetRow(string Vehicle, double? Brake100M, double? WetBrake100M, double WetLockMaxSlipDeg, bool WetLockSpun);

    /// <summary>On the wet road: the stop from 100 km/h, and full lock at 80 km/h (or 90 % of top speed) held for 5 s: the most slip, and whether it spun (slip past 60°).</summary>
    private static WetRow Wet(Row dry, Func<ObjectTemplate> template)
    {
        float grip = PatrolCity.Game.World.CityWeather.WetGrip;
        double? brake = null;
        using (var f = new Field(template, grip: grip))
        {
            if (f.Reach(100))
            {
                var from = f.Body.Position;
                f.Set(InputActions.Throttle, 0);
                f.Set(InputActions.Brake, 1);
                double until = f.Time + 20;
                while (f.Forward > 0.3f && f.Time < until) f.Step();
                brake = Vector3.Distance(from, f.Body.Position);
            }
        }
        float slip = 0;
        using (var f = new Field(template, grip: grip))
        {
            float target = MathF.Min(80f, (float)dry.TopKmh * 0.9f);
            f.Reach(target);
            f.Set(InputActions.Steer, -1);
            double start = f.Time;
            while (f.Time - start < 5)
            {
                f.Hold(target);
                f.Step();
                slip = MathF.Max(slip, f.Slip);
            }
        }
        return new WetRow(dry.Vehicle, dry.Brake100M, brake, slip, slip > 60f);
    }

    private static string F(double? v, int digits) => v is { } x ? x.ToString("F" + digits) : "-";

    /// <summary>A flat field and the vehicle standing on it.</summary>
    internal sealed class Field : IDisposable
    {
        public readonly GameEngine Engine;
        public readonly GameObject Vehicle;
        public readonly Rigidbody Body;
        public double Time;

        public Field(Func<ObjectTemplate> template, Action<GameEngine>? scenery = null, float grip = 1f)
        {
            StaticVariables.ResetToProcessStart();
            Engine = new GameEngine();
            InputDefaults.Register(Engine);
            RoadConditions.For(Engine).Grip = grip;
            var ground = Engine.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20000, 1, 20000);
            scenery?.Invoke(Engine);
            Vehicle = Engine.Instantiate(template(), new Vector3(0, 0.05f, 0), Quaternion.Identity);
            Body = Vehicle.GetComponent<Rigidbody>()!;
            _car = Vehicle.GetComponent<CarController>();
            _bike = Vehicle.GetComponent<BikeController>();
            Step(1.0);
        }

        private readonly CarController? _car;
        private readonly BikeController? _bike;

        public int Grounded => _car?.GroundedWheels ?? _bike?.GroundedWheels ?? 0;
        public float PitchRate => MathF.Abs(Vector3.Dot(Body.AngularVelocity, Vehicle.Transform.Right)) * MathUtil.Rad2Deg;

        /// <summary>Angle between where the vehicle points and where it goes, degrees (0 while nearly still).</summary>
        public float Slip
        {
            get
            {
                var v = Body.Velocity with { Y = 0 };
                if (v.Length() < 2f) return 0f;
                var heading = Vector3.Normalize(Vehicle.Transform.Forward with { Y = 0 });
                return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), heading), -1f, 1f)) * MathUtil.Rad2Deg;
            }
        }

        public float Kmh => Body.Velocity.Length() * 3.6f;
        public float Forward => Vector3.Dot(Body.Velocity, Vehicle.Transform.Forward);
        public float Yaw => MathF.Atan2(-Vehicle.Transform.Forward.X, -Vehicle.Transform.Forward.Z) * MathUtil.Rad2Deg;

        public void Set(string action, float value) => Engine.Input.SetOverride(action, value);
        public void Step() { Engine.Frame(Dt); Time += Dt; }
        public void Step(double seconds) { for (int i = 0; i < seconds / Dt; i++) Step(); }

        /// <summary>Holds a speed with throttle and brake (the steering is left as set).</summary>
        public void Hold(float kmh)
        {
            float err = kmh - Kmh;
            Set(InputActions.Throttle, Math.Clamp(err * 0.5f, 0f, 1f));
            Set(InputActions.Brake, Math.Clamp(-err * 0.2f, 0f, 1f));
        }

        /// <summary>Full throttle until the speed is reached; false if it never gets there.</summary>
        public bool Reach(float kmh, double within = 30)
        {
            Set(InputActions.Throttle, 1);
            double until = Time + within;
            while (Kmh < kmh && Time < until) Step();
            return Kmh >= kmh;
        }

        public void Dispose() { Engine.Dispose(); StaticVariables.ResetToProcessStart(); }
    }

    /// <summary>A static box on the given layer, turned about the vertical by <paramref name="yawDegrees"/>.</summary>
    internal static void Box(GameEngine engine, string name, Vector3 centre, Vector3 size, int layer, float yawDegrees = 0)
    {
        var go = engine.CreateObject(name);
        go.Layer = layer;
        go.Transform.SetPositionAndRotation(centre, MathUtil.FromEulerDegrees(new Vector3(0, yawDegrees, 0)));
        go.AddComponent<BoxCollider>().Size = size;
    }

    private const float KerbAt = 150f, WallAt = 260f;

    /// <summary>
    /// A 15 cm kerb met square on at 60 km/h (speed held): how far the body rises above its ride height on top,
    /// the longest time with no wheel on the ground, and the fastest pitching.
    /// </summary>
    private static (double? rise, double? air, double? pitch) Kerb(Func<ObjectTemplate> template)
    {
        using var f = new Field(template, e => Box(e, "Kerb", new Vector3(0, 0.075f, -KerbAt - 500), new Vector3(200, 0.15f, 1000), GameLayers.Default));
        const float kmh = 60f;
        while (f.Body.Position.Z > -KerbAt + 4 && f.Time < 40) { f.Hold(kmh); f.Step(); }
        if (f.Kmh < kmh - 3) return (null, null, null);
        float highest = f.Body.Position.Y, pitch = 0;
        double air = 0, streak = 0;
        double start = f.Time;
        while (f.Time - start < 3)
        {
            f.Hold(kmh);
            f.Step();
            highest = MathF.Max(highest, f.Body.Position.Y);
            pitch = MathF.Max(pitch, f.PitchRate);
            streak = f.Grounded == 0 ? streak + Dt : 0;
            air = Math.Max(air, streak);
        }
        return (Math.Round(highest - f.Body.Position.Y, 3), Math.Round(air, 2), Math.Round(pitch, 0));
    }

    /// <summary>
    /// Handbrake and full lock at 80 km/h (or near the vehicle's best) for a second, off the throttle, then both let go
    /// with a little throttle for two: the heading's change after the second, the most it pointed away from where it
    /// went (past 90° is a spin), the fastest it rolled backwards, and whether it ends up going the way it points.
    /// </summary>
    private static (double yaw1s, double maxSlip, double backKmh, bool recovered) Handbrake(Func<ObjectTemplate> template, double top)
    {
        using var f = new Field(template);
        float target = MathF.Min(80f, (float)top * 0.9f);
        f.Reach(target);
        float yaw0 = f.Yaw;
        double start = f.Time, yaw1s = 0, maxSlip = 0;
        float slowestForward = 0;
        while (f.Time - start < 3)
        {
            bool holding = f.Time - start < 1;
            f.Set(InputActions.Throttle, holding ? 0 : 0.3f);
            f.Set(InputActions.Steer, holding ? -1 : 0);
            f.Set(InputActions.Handbrake, holding ? 1 : 0);
            f.Step();
            if (holding) yaw1s = MathF.Abs(MathUtil.DeltaAngle(yaw0, f.Yaw));
            maxSlip = Math.Max(maxSlip, f.Slip);
            slowestForward = MathF.Min(slowestForward, f.Forward);
        }
        bool recovered = f.Forward > 2f && f.Slip < 10f;
        return (Math.Round(yaw1s, 0), Math.Round(maxSlip, 0), Math.Round(Math.Max(0, -slowestForward) * 3.6, 1), recovered);
    }

    /// <summary>
    /// Into a wall at 80 km/h (or near the vehicle's best), throttle held: head on — the fastest it comes back off the
    /// wall — and at a glancing 20° — its speed along the wall a second after touching; and at 40° over a kerb and a
    /// pavement with nitro and a little steer; in all three, the most the body rose above its ride height and how far
    /// it tipped (lowest up.y).
    /// </summary>
    private static (double? rebound, double? glance, double? rise, double? lowestUp) Wall(Func<ObjectTemplate> template, double top)
    {
        double? rebound = null, glance = null, rise = null, lowestUp = null;
        foreach (var (angle, street) in new[] { (90f, false), (20f, false), (40f, true) })
        {
            // The wall's face turned so the approach meets it at `angle`; its normal faces the oncoming vehicle.
            // A street's crash: a kerb 6.5 m before the face (a pavement's width), nitro and a little steer at the end.
            float yaw = 90f - angle;
            var normal = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
            var along = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
            if (along.Z > 0) along = -along;
            var centre = new Vector3(0, 3, -WallAt);
            using var f = new Field(template, e =>
            {
                Box(e, "Wall", centre, new Vector3(400, 6, 2), GameLayers.Buildings, yaw);
                if (street) Box(e, "Pavement", new Vector3(centre.X, 0.075f, centre.Z) + normal * 4.25f, new Vector3(400, 0.15f, 6.5f), GameLayers.Default, yaw);
            });
            float target = MathF.Min(80f, (float)top * 0.9f);
            float rideY = f.Body.Position.Y;
            float Gap() => Vector3.Dot(f.Body.Position - centre, normal) - 1f;
            while (Gap() > (street ? 12 : 8) && f.Time < 60) { f.Hold(target); f.Step(); }
            if (Gap() > (street ? 12 : 8)) continue;
            if (street)
            {
                f.Set(InputActions.Nitro, 1);
                f.Set(InputActions.Steer, 0.6f);
            }
            double? touched = null;
            float back = 0, highest = rideY, lowest = 1, approach0 = -Vector3.Dot(f.Body.Velocity, normal);
            double start = f.Time;
            while (f.Time - start < 4)
            {
                f.Set(InputActions.Throttle, 1);
                f.Step();
                float approach = -Vector3.Dot(f.Body.Velocity, normal);
                if (touched is null && Gap() < 3f && approach < approach0 * 0.5f) touched = f.Time;
                if (touched is not null && !street)
                {
                    back = MathF.Max(back, -approach);
                    if (angle < 90 && f.Time - touched.Value <= 1.0) glance = Math.Round(Vector3.Dot(f.Body.Velocity, along) * 3.6, 1);
                }
                highest = MathF.Max(highest, f.Body.Position.Y);
                lowest = MathF.Min(lowest, f.Vehicle.Transform.Up.Y);
            }
            // Rise above where it rode before the crash, less the kerb it climbed on the way.
            if (street) highest -= 0.15f;
            if (angle >= 90) rebound = Math.Round(back * 3.6, 1);
            rise = Math.Round(Math.Max(rise ?? 0, highest - rideY), 2);
            lowestUp = Math.Round(Math.Min(lowestUp ?? 1, lowest), 2);
        }
        return (rebound, glance, rise, lowestUp);
    }

    private static Row Measure(string name, int? garage, Func<ObjectTemplate> template)
    {
        double? zeroTo100 = null;
        double top;
        using (var f = new Field(template))
        {
            double start = f.Time;
            f.Set(InputActions.Throttle, 1);
            float best = 0;
            while (f.Time - start < 40)
            {
                f.Step();
                best = MathF.Max(best, f.Kmh);
                if (zeroTo100 is null && f.Kmh >= 100) zeroTo100 = f.Time - start;
            }
            top = best;
        }

        double? brake = null;
        using (var f = new Field(template))
        {
            if (f.Reach(100))
            {
                var from = f.Body.Position;
                f.Set(InputActions.Throttle, 0);
                f.Set(InputActions.Brake, 1);
                double until = f.Time + 20;
                while (f.Forward > 0.3f && f.Time < until) f.Step();
                brake = Vector3.Distance(from, f.Body.Position);
            }
        }

        // Steady cornering: full lock at 80 km/h (or the vehicle's best if slower), speed held, averaged over 2 s.
        double latG;
        using (var f = new Field(template))
        {
            float target = MathF.Min(80f, (float)top * 0.9f);
            f.Reach(target);
            f.Set(InputActions.Steer, -1);
            double sum = 0; int n = 0;
            double start = f.Time;
            while (f.Time - start < 5)
            {
                f.Hold(target);
                f.Step();
                if (f.Time - start > 3)
                {
                    var v = f.Body.Velocity; v.Y = 0;
                    sum += v.Length() * MathF.Abs(f.Body.AngularVelocity.Y) / 9.81; n++;
                }
            }
            latG = n > 0 ? sum / n : 0;
        }

        // Lane change: full left 0.5 s, full right 0.5 s, then straight; the sideways offset 2 s after the flick began,
        // and when the heading came back within 2° of the original for good.
        double? lane = null, settled = null;
        using (var f = new Field(template))
        {
            if (f.Reach(100))
            {
                var origin = f.Body.Position;
                var dir = f.Vehicle.Transform.Forward; dir.Y = 0; dir = Vector3.Normalize(dir);
                var side = new Vector3(-dir.Z, 0, dir.X);
                float yaw0 = f.Yaw;
                double start = f.Time;
                double? inside = null;
                while (f.Time - start < 6)
                {
                    double t = f.Time - start;
                    f.Set(InputActions.Steer, t < 0.5 ? -1 : t < 1.0 ? 1 : 0);
                    f.Hold(100);
                    f.Step();
                    t = f.Time - start;
                    bool within = MathF.Abs(MathUtil.DeltaAngle(yaw0, f.Yaw)) <= 2f;
                    if (t >= 1.0 && within) inside ??= t;
                    else if (!within) inside = null;
                    if (lane is null && t >= 2.0) lane = MathF.Abs(Vector3.Dot(f.Body.Position - origin, side));
                }
                settled = inside;
            }
        }
        var kerb = Kerb(template);
        var handbrake = Handbrake(template, top);
        var wall = Wall(template, top);
        return new Row(name, garage, R(zeroTo100), Math.Round(top, 1), R(brake), Math.Round(latG, 2), R(lane), R(settled),
            kerb.rise, kerb.air, kerb.pitch, handbrake.yaw1s, handbrake.maxSlip, handbrake.backKmh, handbrake.recovered,
            wall.rebound, wall.glance, wall.rise, wall.lowestUp);
    }

    private static double? R(double? v) => v is { } x ? Math.Round(x, 2) : null;
}

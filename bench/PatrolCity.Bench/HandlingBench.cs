using System.Numerics;
using System.Text.Json;
using PatrolCity.Engine;
using PatrolCity.Game;
using PatrolCity.Kits;

namespace PatrolCity.Bench;

/// <summary>
/// Drives every ground vehicle headless on open flat ground through the same manoeuvres — standing start,
/// flat-out run, emergency stop from 100 km/h, full lock at 80 km/h, a one-second lane change at 100 km/h —
/// prints the figures as a table and writes them to handling.json in the current folder.
/// </summary>
public static class HandlingBench
{
    private const double Dt = 1 / 60.0;

    public sealed record Row(string vehicle, int? garageIndex, double? zeroTo100S, double topKmh, double? brake100M,
        double latG80, double? laneChange100M, double? laneChangeSettledS);

    public static int Run()
    {
        var rows = new List<Row>();
        for (int i = 0; i < 8; i++)
        {
            int? garage = i < GarageCatalogue.Cars.Length ? i : null;
            rows.Add(Measure($"{VehicleCatalogue.CarNames[i]} ({i})", garage, () => VehicleCatalogue.CarTemplate(i)));
        }
        rows.Add(Measure("Motorbike", null, VehicleCatalogue.BikeTemplate));

        Console.WriteLine($"{"vehicle",-18}{"garage",7}{"0-100 s",9}{"top km/h",10}{"brake m",9}{"latG80",8}{"lane m",8}{"settle s",9}");
        foreach (var r in rows)
            Console.WriteLine($"{r.vehicle,-18}{(r.garageIndex?.ToString() ?? "-"),7}{F(r.zeroTo100S, 2),9}{r.topKmh,10:F0}{F(r.brake100M, 1),9}{r.latG80,8:F2}{F(r.laneChange100M, 1),8}{F(r.laneChangeSettledS, 2),9}");
        File.WriteAllText("handling.json", JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine($"written {Path.GetFullPath("handling.json")}");
        return 0;
    }

    private static string F(double? v, int digits) => v is { } x ? x.ToString("F" + digits) : "-";

    /// <summary>A flat field and the vehicle standing on it.</summary>
    private sealed class Field : IDisposable
    {
        public readonly GameEngine Engine;
        public readonly GameObject Vehicle;
        public readonly Rigidbody Body;
        public double Time;

        public Field(Func<ObjectTemplate> template)
        {
            StaticVariables.ResetToProcessStart();
            Engine = new GameEngine();
            InputDefaults.Register(Engine);
            var ground = Engine.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20000, 1, 20000);
            Vehicle = Engine.Instantiate(template(), new Vector3(0, 0.05f, 0), Quaternion.Identity);
            Body = Vehicle.GetComponent<Rigidbody>()!;
            Step(1.0);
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
        return new Row(name, garage, R(zeroTo100), Math.Round(top, 1), R(brake), Math.Round(latG, 2), R(lane), R(settled));
    }

    private static double? R(double? v) => v is { } x ? Math.Round(x, 2) : null;
}

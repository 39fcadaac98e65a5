using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Bench;

/// <summary>
/// How smoothly a car is drawn in a straight drive at a steady 100 km/h, with the chase camera behind
/// it: per frame, the drawn step of the car and of the eye divided by the game time the frame
/// advanced (a drawn speed). Printed as how far that speed strays from its mean at worst (the goal is
/// 5 % at most), for frames of 1/60 s, 1/165 s and uneven frames round 6 ms (an uncapped window),
/// both as drawn between physics steps and at the last physics pose (as the game drew before).
/// </summary>
public static class SmoothnessBench
{
    private const float TargetKmh = 100f;

    public static int Run()
    {
        Console.WriteLine($"Smoothness: one car in a straight line at {TargetKmh:0} km/h, the chase camera behind it");
        Console.WriteLine("  frames              drawn car   drawn eye   physics car  physics eye   (worst straying of the drawn speed from its mean; frames standing still)");
        Measure("1/60 s", _ => 1 / 60.0);
        Measure("1/165 s", _ => 1 / 165.0);
        var random = new Random(7);
        Measure("4.5-7.5 ms uneven", _ => (4.5 + 3 * random.NextDouble()) / 1000);
        return 0;
    }

    private static void Measure(string label, Func<int, double> frameSeconds)
    {
        StaticVariables.ResetToProcessStart();
        using var engine = GameBoot.CreateEngine(new EngineOptions());
        var ground = engine.CreateObject("Road");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(6000, 1, 6000);
        var car = engine.Instantiate(VehicleTemplates.CarTemplate(3), new Vector3(0, 0.05f, 2500), Quaternion.Identity);
        var controller = car.GetComponent<CarController>()!;
        var cameraObject = engine.CreateObject("MainCamera");
        cameraObject.AddComponent<Camera>();
        var chase = cameraObject.AddComponent<CameraMove>();
        chase.target = car.Transform;

        void Frame(int i)
        {
            float error = TargetKmh - controller.SpeedKmh;
            engine.Input.SetOverride(InputActions.Throttle, Math.Clamp(error * 0.3f, 0f, 1f));
            engine.Input.SetOverride(InputActions.Brake, error < -2f ? 0.3f : 0f);
            engine.Frame(frameSeconds(i));
        }

        int frame = 0;
        // Up to speed, and the camera's start swing over.
        while (engine.Time.Time < 12 && frame < 20000) Frame(frame++);

        var motion = engine.Render.Motion;
        var camera = engine.Render.MainCamera!;
        var drawnCar = new List<double>();
        var drawnEye = new List<double>();
        var physicsCar = new List<double>();
        var physicsEye = new List<double>();
        Vector3 lastCar = default, lastEye = default, lastPhysicsCar = default, lastPhysicsEye = default;
        float slowest = float.MaxValue, fastest = 0;
        for (int i = 0; engine.Time.Time < 15; i++)
        {
            Frame(frame++);
            double dt = engine.Time.DeltaTime;
            motion.BeginDraw();
            var carAt = motion.Position(car.Transform);
            motion.View(camera, out var eye, out _, out _);
            if (i > 0)
            {
                drawnCar.Add(Vector3.Distance(carAt, lastCar) / dt);
                drawnEye.Add(Vector3.Distance(eye, lastEye) / dt);
                physicsCar.Add(Vector3.Distance(car.Transform.Position, lastPhysicsCar) / dt);
                physicsEye.Add(Vector3.Distance(camera.Transform.Position, lastPhysicsEye) / dt);
            }
            (lastCar, lastEye, lastPhysicsCar, lastPhysicsEye) = (carAt, eye, car.Transform.Position, camera.Transform.Position);
            slowest = MathF.Min(slowest, controller.SpeedKmh);
            fastest = MathF.Max(fastest, controller.SpeedKmh);
        }
        Console.WriteLine($"  {label,-18} {Straying(drawnCar)}  {Straying(drawnEye)}  {Straying(physicsCar)}  {Straying(physicsEye)}   ({drawnCar.Count} frames, {slowest:0.0}-{fastest:0.0} km/h)");
    }

    private static string Straying(List<double> speeds)
    {
        double mean = speeds.Average();
        double worst = speeds.Max(s => Math.Abs(s - mean)) / mean;
        int still = speeds.Count(s => s < 1e-6);
        return $"{worst,6:P1} {still,3}";
    }
}

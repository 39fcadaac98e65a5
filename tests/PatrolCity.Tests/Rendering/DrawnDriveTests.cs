using System.Numerics;

namespace PatrolCity.Tests.Rendering;

public class DrawnDriveTests
{
    /// <summary>Per frame, how far the drawn car and the drawn eye of the main camera moved, and the car's physics pose.</summary>
    private static (List<float> car, List<float> eye, List<float> physics) Drive(GameEngine engine, Transform car, int frames)
    {
        var motion = engine.Render.Motion;
        var camera = engine.Render.MainCamera!;
        var carSteps = new List<float>();
        var eyeSteps = new List<float>();
        var physicsSteps = new List<float>();
        Vector3 lastCar = default, lastEye = default, lastPhysics = default;
        for (int i = 0; i <= frames; i++)
        {
            engine.Step(1);
            motion.BeginDraw();
            var drawnCar = motion.Position(car);
            motion.View(camera, out var eye, out _, out _);
            if (i > 0)
            {
                carSteps.Add(Vector3.Distance(drawnCar, lastCar));
                eyeSteps.Add(Vector3.Distance(eye, lastEye));
                physicsSteps.Add(Vector3.Distance(car.Position, lastPhysics));
            }
            (lastCar, lastEye, lastPhysics) = (drawnCar, eye, car.Position);
        }
        return (carSteps, eyeSteps, physicsSteps);
    }

    /// <summary>The largest change from one frame's step to the next, as a share of the mean step.</summary>
    private static float Unevenness(List<float> steps)
    {
        float mean = steps.Average(), worst = 0;
        for (int i = 1; i < steps.Count; i++) worst = MathF.Max(worst, MathF.Abs(steps[i] - steps[i - 1]));
        return worst / mean;
    }

    [Fact]
    public void Driving_down_the_road_at_60_hz_the_car_and_the_chase_camera_are_drawn_moving_evenly_every_frame()
    {
        var (engine, car) = HudScene.InCar();
        using var scope = engine;
        engine.Input.SetOverride(InputActions.Throttle, 1);
        engine.Seconds(2);
        var (carSteps, eyeSteps, physicsSteps) = Drive(engine, car.Transform, 90);

        Assert.True(car.SpeedKmh > 30, $"only {car.SpeedKmh:F0} km/h");
        // The physics pose moves five frames in six and holds still in the sixth...
        Assert.Contains(physicsSteps, s => s == 0);
        Assert.True(Unevenness(physicsSteps) > 0.9f);
        // ...the drawn car and the view move on every frame by nearly the same amount.
        Assert.True(Unevenness(carSteps) < 0.05f, $"the drawn car's step varies by {Unevenness(carSteps):P0} of its mean");
        Assert.True(Unevenness(eyeSteps) < 0.05f, $"the drawn eye's step varies by {Unevenness(eyeSteps):P0} of its mean");
    }
}

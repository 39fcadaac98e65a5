/*
 * Plays the city scene through an engine and checks the effects that follow the car and the
 * camera: zone beams, skid marks, the siren and the route chevrons. Each test starts its own scene
 * in a car before it reads the static instances of the managers and the skid mark pool. Driving is
 * done with input overrides, stepping until a speed is reached and then comparing counts taken
 * before and after the manoeuvre.
 */
using System.Numerics;

namespace PatrolCity.Tests.Looks;

public class EffectsTests
{
    /// <summary>
    /// Both velocities are cleared before the move, otherwise the car would carry its old speed
    /// away from the new spot.
    /// </summary>
    private static void Place(CarController car, Vector3 at, float yawDegrees = 0f)
    {
        var body = car.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        car.Transform.SetPositionAndRotation(at, MathUtil.FromEulerDegrees(new Vector3(0, yawDegrees, 0)));
    }

    [Fact]
    public void A_zone_beam_fades_as_the_camera_comes_near_and_nothing_of_the_zone_wraps_the_camera_inside()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        TrafficSpawner.instance!.DisableAllCars();
        var zone = MissionMapManager.instance!._Missions.First(z => z is { ActiveInHierarchy: true })!;
        var beam = zone.GetComponentInChildren<ZoneBeam>()!;
        var centre = zone.Transform.Position;
        var alphas = new List<float>();
        // The car faces -Z: it stands south of the zone, its camera further south, and comes up to it.
        foreach (float away in new[] { 70f, 26f, 14f, 0f })
        {
            Place(car, new Vector3(centre.X, centre.Y + 0.6f, centre.Z + away));
            // The beam answers to the camera and not to the car, so the camera is given time to
            // follow before the alpha is read.
            engine.Seconds(0.6);
            alphas.Add(beam.Alpha);
        }
        Assert.True(alphas[0] > 0.25f, $"the beam from afar is only {alphas[0]:F2}");
        for (int i = 1; i < alphas.Count; i++) Assert.True(alphas[i] < alphas[i - 1], $"beam alphas {string.Join(", ", alphas)}");
        Assert.Equal(0f, alphas[^1]);

        // Inside: the beam is not drawn, and no drawn surface of the zone encloses the camera.
        var eye = engine.Render.MainCamera!.Transform.Position;
        var parts = new List<MeshRenderer>();
        zone.GetComponentsInChildren(parts);
        // The band must still be drawn, so hiding the whole zone wouldn't satisfy the checks that
        // follow.
        Assert.Contains(parts, p => p.GameObject.Name == "RingBand" && p.Visible);
        Assert.DoesNotContain(parts, p => p.GameObject.Name == "RingBeam" && p.Visible);
        foreach (var p in parts.Where(p => p.Visible && p.IsActiveAndEnabled))
        {
            var b = p.WorldBounds;
            // The camera is inside a part when it lies strictly between the bounds on all three
            // axes. This tests the bounding box, not the surface itself.
            bool wraps = eye.X > b.Min.X && eye.X < b.Max.X && eye.Y > b.Min.Y && eye.Y < b.Max.Y && eye.Z > b.Min.Z && eye.Z < b.Max.Z;
            Assert.False(wraps, $"{p.GameObject.Name} wraps the camera at {eye}");
        }
    }

    [Fact]
    public void A_hard_stop_leaves_skid_marks_behind_the_car_that_fade_away()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        TrafficSpawner.instance!.DisableAllCars();
        var pool = SkidMarkPool.Instance!;
        var input = engine.Input;
        input.SetOverride(InputActions.Throttle, 0.5f);
        engine.StepUntil(() => car.SpeedKmh > 55f, 900);
        input.SetOverride(InputActions.Throttle, 0f);
        engine.Seconds(0.3);
        // Taken after the throttle is released, so strips laid while speeding up aren't credited
        // to the stop.
        int beforeStop = pool.Count;
        var brakeAt = car.Transform.Position;
        input.SetOverride(InputActions.Brake, 1f);
        engine.StepUntil(() => car.SpeedKmh < 1f, 600);
        input.ClearOverrides();
        var stopAt = car.Transform.Position;
        engine.Step(2);
        // Count falls again as strips expire, so the difference is right as long as the stop is
        // short against the life of a strip.
        int laid = pool.Count - beforeStop;
        Assert.True(laid >= 12, $"{laid} strips for a stop from 55 km/h");
        Assert.True(pool.InStep(0) >= laid, "fresh marks are not drawn darkest");
        // The marks lie on the road along the stop, not somewhere else.
        var along = stopAt - brakeAt;
        int onTheLine = 0;
        foreach (var m in pool.Drawn(0))
        {
            var p = m.Translation;
            // t is the strip's place along the stop, from 0 at the start of braking to 1 at rest,
            // clamped so a strip past either end is measured from that end. On a 20 m stop, a
            // strip 5 m along and 1 m aside gives t = 0.25 and a distance of 1 m, which counts.
            float t = Math.Clamp(Vector3.Dot(p - brakeAt, along) / along.LengthSquared(), 0f, 1f);
            if (Vector3.Distance(p, brakeAt + along * t) < 2f && MathF.Abs(p.Y - stopAt.Y) < 0.8f) onTheLine++;
        }
        Assert.True(onTheLine >= 12, $"{onTheLine} of {laid} strips lie along the stop");
        // Half their life on, they have faded a step or two; past it they are gone.
        engine.Seconds(SkidMarkPool.Life * 0.55);
        Assert.Equal(0, pool.InStep(0));
        Assert.True(pool.InStep(2) >= laid, "the marks did not fade");
        // The two waits add up to 1.05 of a life, so even the last strip laid has expired.
        engine.Seconds(SkidMarkPool.Life * 0.5);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void Pulling_away_and_cruising_straight_leave_no_marks()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        TrafficSpawner.instance!.DisableAllCars();
        var pool = SkidMarkPool.Instance!;
        // Pulling away hard and cruising on lay nothing: only sliding, hard stops and cornering at the limit do.
        engine.Input.SetOverride(InputActions.Throttle, 0.7f);
        engine.StepUntil(() => car.SpeedKmh > 25f, 900);
        // The baseline is taken once the car passes 25 km/h, so the comparison covers the
        // acceleration and cruising from there on.
        int before = pool.Laid;
        engine.Seconds(1.2);
        // A car that failed to move would leave no marks either, so its speed is checked as well.
        Assert.True(car.SpeedKmh > 35f, $"only {car.SpeedKmh:F0} km/h");
        engine.Input.SetOverride(InputActions.Throttle, 0.2f);
        engine.Seconds(0.8);
        Assert.True(car.SpeedKmh > 20f);
        Assert.Equal(before, pool.Laid);
    }

    [Fact]
    public void The_siren_adds_no_band_to_the_screen()
    {
        var (engine, _) = HudScene.InCar();
        using var __ = engine;
        var off = new List<UiElement>();
        engine.Ui.CollectVisible(off);
        HudScene.Hud.ManageSiren(true);
        engine.Seconds(1);
        Assert.True(((PoliceLights)GameManager.Instance!.policeLights!).IsFlashing);
        var on = new List<UiElement>();
        engine.Ui.CollectVisible(on);
        // Whatever the siren shows on the screen plane is small (an icon), never a strip down a side;
        // the overlay it sits on is an empty holder.
        var added = on.Except(off).Where(e => e is UiImage or UiText).ToList();
        Assert.Contains(added, e => e.Name == "SirenImage");
        Assert.All(added, e => Assert.True(e.Rect.Height < 120 && e.Rect.Width < 200, $"{e.Name} is {e.Rect.Width}×{e.Rect.Height}"));
        // This looks at the whole screen and not just the additions, for an image over 80% of the
        // canvas height and under 30% of its width.
        Assert.DoesNotContain(on, e => e is UiImage && e.Rect.Height > engine.Ui.CanvasHeight * 0.8f && e.Rect.Width < engine.Ui.CanvasWidth * 0.3f);
    }

    [Fact]
    public void Laying_skid_marks_and_the_route_chevrons_allocates_nothing()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        TrafficSpawner.instance!.DisableAllCars();
        var ribbon = engine.FindObjectOfType<RouteRibbon>()!;
        var target = engine.CreateObject("RouteTarget");
        // The target lies 300 m ahead along -Z, which gives the ribbon a long route to draw while
        // the car brakes.
        target.Transform.Position = car.Transform.Position + new Vector3(0, 0, -300);
        DrawMapPath._instance!.SetTarget(target.Transform);
        engine.Input.SetOverride(InputActions.Throttle, 0.5f);
        engine.StepUntil(() => car.SpeedKmh > 50f, 900);
        engine.Input.SetOverride(InputActions.Throttle, 0f);
        engine.Input.SetOverride(InputActions.Brake, 1f);
        // Four steps of braking pass before the measurement, so one-off costs of the first marks
        // fall outside it.
        engine.Step(4);
        int laid = SkidMarkPool.Instance!.Laid;
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(15);
        // The counter belongs to this thread and is read directly after the steps. The assertions
        // come later because their messages allocate strings of their own.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(SkidMarkPool.Instance.Laid > laid + 8, $"{SkidMarkPool.Instance.Laid - laid} marks laid while measuring");
        Assert.True(ribbon.Shown > 10, $"{ribbon.Shown} chevrons");
        Assert.Equal(0, allocated);
    }
}

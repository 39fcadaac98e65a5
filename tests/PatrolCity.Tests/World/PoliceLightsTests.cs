/*
 * Checks the flashing of the police car's light bar and of the siren picture on the HUD by
 * sampling them at fixed frames. A flash step lasts six frames, and Sample turns the state of the
 * two light groups into text that can be compared with Pattern. The bar is started through the HUD
 * switch or directly with sirenOn, and sampling has to begin straight afterwards for the steps to
 * line up.
 */
namespace PatrolCity.Tests.World;

public class PoliceLightsTests
{
    // What the bar shows in each 0.1 s after the siren goes on: light1 red, light2 blue.
    private const string Pattern = "-- -- -- 1- -2 -- -2 -- -- 1- -2 -- -2 -- --";

    /// <summary>
    /// Reads the bar three frames into each step, so being a frame early or late at a boundary does
    /// not change the result. A sample is two characters, one per group, with a dash for a dark
    /// one.
    /// </summary>
    private static string Sample(GameEngine engine, PoliceLights lights, int steps)
    {
        var seen = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            engine.Step(3); // the middle of each 6-frame step
            seen.Add((lights.light1!.ActiveSelf ? "1" : "-") + (lights.light2!.ActiveSelf ? "2" : "-"));
            engine.Step(3);
        }
        return string.Join(' ', seen);
    }

    [Fact]
    public void The_siren_switch_flashes_the_driven_cars_bar_in_its_pattern_and_lights_the_street()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        var lights = car.GetComponent<PoliceLights>()!;
        Assert.Same(lights, GameManager.Instance!.policeLights);
        Assert.False(lights.IsFlashing);

        HudScene.Hud.ToggleSiren();
        Assert.True(UIManager.IsSirenOn);
        Assert.Equal(Pattern, Sample(engine, lights, 15));

        // A lit group throws its colour on the street: its point light is live only while the group shows.
        engine.StepUntil(() => lights.light1!.ActiveSelf, 60);
        var red = lights.light1!.GetComponentInChildren<PointLight>()!;
        // The renderer's list is the proof here: the light has to leave it when its group is
        // hidden.
        Assert.True(engine.Render.Lights.Contains(red));
        engine.StepUntil(() => !lights.light1!.ActiveSelf, 60);
        Assert.False(engine.Render.Lights.Contains(red));

        HudScene.Hud.ToggleSiren();
        Assert.False(lights.IsFlashing);
        engine.Step(60);
        Assert.False(lights.light1!.ActiveSelf || lights.light2!.ActiveSelf);
    }

    [Fact]
    public void Switching_on_twice_restarts_one_pattern_and_a_stopped_clock_holds_it()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        var lights = car.GetComponent<PoliceLights>()!;
        lights.sirenOn();
        engine.Step(20);
        lights.sirenOn(); // restarted from step 1, not running twice; the bar keeps its state for the first step
        // Each sample takes three characters with its space, so [3..] drops the first one, which
        // still shows the state from before the restart.
        Assert.Equal(Pattern[3..], Sample(engine, lights, 15)[3..]);

        engine.StepUntil(() => lights.light2!.ActiveSelf, 60);
        engine.Time.TimeScale = 0;
        // 120 frames would be twenty steps on a running clock, yet the blue group must still be
        // lit.
        engine.Step(120);
        Assert.True(lights.light2!.ActiveSelf);
        Assert.False(lights.light1!.ActiveSelf);
        engine.Time.TimeScale = 1;
    }

    [Fact]
    public void A_bar_with_one_group_flashes_it_in_its_own_steps()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        var lights = car.GetComponent<PoliceLights>()!;
        var blue = lights.light2!;
        // Removed before the siren starts, so the pattern runs with a single group from its first
        // step.
        lights.light2 = null;
        lights.sirenOn();
        var seen = new List<bool>();
        for (int i = 0; i < 12; i++) { engine.Step(3); seen.Add(lights.light1!.ActiveSelf); engine.Step(3); }
        // Red lights in the fourth and tenth samples, just as in Pattern: the missing blue group
        // does not shift its timing.
        Assert.Equal([false, false, false, true, false, false, false, false, false, true, false, false], seen);
        Assert.False(blue.ActiveSelf);
    }

    [Fact]
    public void The_siren_picture_turns_red_and_blue_every_half_second()
    {
        using var engine = HudScene.OnFoot();
        var siren = engine.FindObjectOfType<SirenImage>()!;
        var tints = new List<Color>();
        // Each tint is read before the half second passes, so the samples fall at 0, 0.5, 1 and
        // 1.5 s.
        for (int i = 0; i < 4; i++) { tints.Add(siren.sirenImage!.Color); engine.Step(30); }
        var red = SirenImage.ToColor(siren.red);
        var blue = SirenImage.ToColor(siren.blue);
        Assert.Equal(2, tints.Count(c => c == red));
        Assert.Equal(2, tints.Count(c => c == blue));
        Assert.NotEqual(tints[0], tints[1]);
        Assert.Equal(tints[0], tints[2]);
    }
}

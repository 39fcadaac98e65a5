/*
 * Checks helicopter flight through the running game rather than the flight code alone. Flying
 * starts the city, ends the intro, orders the helicopter and returns the engine, controller and
 * throttle slider once control has been given. The tests then press Lift or drag the slider, step
 * the engine, and read altitude, climb rate and rotor speed. Each test disposes the engine it was
 * given.
 */
namespace PatrolCity.Tests.Player;

/// <summary>The player's helicopter in the city: the Lift keys, the throttle slider and a mission taking the controls.</summary>
public class HelicopterFlightTests
{
    private static (GameEngine Engine, HelicopterController Heli, UiSlider Slider) Flying()
    {
        var engine = GameTestKit.Start(CityScene.BuildIndex);
        var spawner = SpawnManager.instance!;
        // The intro is ended by its signal and the helicopter is ordered straight from heliDatas,
        // so the phone and its rewarded advert take no part.
        spawner.StartCutsceneEndSignal();
        engine.UntilAdvertsLoaded();
        spawner.SpawnVehicles(spawner.heliDatas[0]);
        engine.StepUntil(() => spawner._Player?.Name == "PlayerHelicopter", 150);
        var heli = spawner._Player!.GetComponent<HelicopterController>()!;
        engine.StepUntil(() => StaticVariables.canControl, 300);
        return (engine, heli, UIManager.Instance!.throttleSlider!);
    }

    [Fact]
    public void Letting_go_of_the_lift_key_springs_the_slider_back_and_the_helicopter_hovers()
    {
        var (engine, heli, slider) = Flying();
        using var _ = engine;
        engine.Input.SetOverride(InputActions.Lift, 1);
        engine.Step(180);
        Assert.True(slider.Value > 0.9f, $"slider at {slider.Value:F2}");
        Assert.True(heli.Altitude > 3f && heli.VerticalSpeed > 5f, $"climbing {heli.VerticalSpeed:F1} m/s at {heli.Altitude:F1} m");

        engine.Input.SetOverride(InputActions.Lift, 0);
        engine.Step(120);
        Assert.Equal(0f, slider.Value);
        // Height is sampled 120 steps after the key is let go, so the tail of the climb does not
        // count as drift.
        float hoverAt = heli.Altitude;
        engine.Step(180);
        Assert.Equal(hoverAt, heli.Altitude, 0.5f);
        Assert.InRange(heli.VerticalSpeed, -0.3f, 0.3f);
    }

    [Fact]
    public void A_slider_dragged_with_the_mouse_keeps_its_place()
    {
        var (engine, heli, slider) = Flying();
        using var _ = engine;
        var r = slider.Rect;
        // Press two thirds of the way up the vertical track and let go there.
        var at = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 3);
        slider.OnPointerDown(at);
        slider.OnPointerUp(at, true);
        // Read after the release, so the exact match 120 steps later shows that a dragged slider
        // is not pulled back as it is after the key.
        float left = slider.Value;
        Assert.True(left > 0.2f, $"slider at {left:F2}");
        engine.Step(120);
        Assert.Equal(left, slider.Value);
        Assert.True(heli.VerticalSpeed > 1f, $"climbing {heli.VerticalSpeed:F1} m/s");
    }

    [Fact]
    public void An_airborne_helicopter_keeps_its_rotor_and_hovers_through_a_mission_start()
    {
        var (engine, heli, _) = Flying();
        using var scope = engine;
        engine.Input.SetOverride(InputActions.Lift, 1);
        engine.Step(180);
        engine.Input.SetOverride(InputActions.Lift, 0);
        engine.Step(120);
        float hoverAt = heli.Altitude;

        GameStateManager.instance!.missionAccept();
        Assert.False(StaticVariables.canControl);
        // Runs 510 steps, 8.5 s at 60 a second, with control taken away; the rotor must still be
        // at its maximum afterwards.
        engine.Step((int)(8.5 * 60));
        Assert.False(heli.Landed);
        Assert.Equal(hoverAt, heli.Altitude, 1f);
        Assert.Equal(heli.MaxRotorSpeed, heli.RotorSpeed, 0.01f);
    }
}

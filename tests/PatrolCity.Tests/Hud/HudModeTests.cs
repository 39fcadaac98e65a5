/*
 * Checks how UIManager switches between control sets, maps, mission bars and the pause panel. Most
 * tests call its methods directly and then ask the interface which named elements are visible; a
 * few go through a key or a click. The stop flag links the HUD to DrivingControls: taking the
 * driving controls away must also silence the pedals. The vehicle type and the mission flag are
 * static, and the HUD reads them when it opens a set or a panel, so tests set them first.
 */
namespace PatrolCity.Tests.Hud;

public class HudModeTests
{
    /// <summary>
    /// The stop flag is true exactly in the two rows where driving is not possible, with no
    /// controls or on foot. "officer" has no case of its own in the switch below and takes the
    /// default branch.
    /// </summary>
    public static TheoryData<string, VehicleType, string[], string[], bool> Modes => new()
    {
        // mode, vehicle, shown, hidden, stop flag
        { "car", VehicleType.Car, ["CarCanvas", "CarAndBikePanel", "Dashboard", "NOSButton"], ["TPSCanvas", "HeliPanel"], false },
        { "heli", VehicleType.Helicopter, ["CarCanvas", "HeliPanel", "throttleSlider", "helicopterJoystick"], ["TPSCanvas", "CarAndBikePanel"], false },
        { "none", VehicleType.Car, [], ["TPSCanvas", "CarCanvas", "CarAndBikePanel", "HeliPanel"], true },
        { "officer", VehicleType.Car, ["TPSCanvas", "vectorJoystick"], ["CarCanvas", "CarAndBikePanel", "HeliPanel"], true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_control_set_shows_its_panels_and_sets_the_stop_flag(string mode, VehicleType vehicle, string[] shown, string[] hidden, bool stopped)
    {
        using var engine = HudScene.OnFoot(seedPrefs: HudScene.TouchControlsAlways);
        var hud = HudScene.Hud;
        // Set before enableCarUI, which uses it to choose between the car panel and the helicopter
        // panel.
        StaticVariables.CurrentGameplayVehicle = new VehicleData(vehicle == VehicleType.Helicopter ? 0 : 1, vehicle, null, "test");
        // Presses the stick 60 units right of its centre, so there is a deflection for the switch
        // to clear. The check after it makes sure that the later zero is not just the resting
        // value.
        hud.helicopterJoystick!.OnPointerDown(hud.helicopterJoystick.Rect.Center + new System.Numerics.Vector2(60, 0));
        Assert.NotEqual(0f, hud.helicopterJoystick.Value.X);
        switch (mode)
        {
            case "car" or "heli": hud.enableCarUI(); break;
            // The car set is opened first here and in the default branch, so that the second call
            // has something to take down.
            case "none": hud.enableCarUI(); hud.disableUI(); break;
            default: hud.enableCarUI(); hud.enableTpsUI(); break;
        }
        foreach (var name in shown) Assert.True(engine.Shows(name), $"{name} hidden in {mode}");
        foreach (var name in hidden) Assert.False(engine.Shows(name), $"{name} shown in {mode}");
        Assert.Equal(stopped, hud.DrivingStopFlag);
        // The flag is held in two places, and both must agree: one belongs to the HUD, the other
        // to the object that reads the pedals.
        Assert.Equal(stopped, DrivingControls.Instance!.StopFlag);
        if (mode == "heli") Assert.Equal(System.Numerics.Vector2.Zero, hud.helicopterJoystick.Value); // a held stick is let go
    }

    [Fact]
    public void While_stopped_the_on_screen_pedals_feed_nothing()
    {
        var (engine, _) = HudScene.InCar(seedPrefs: HudScene.TouchControlsAlways);
        using var scope = engine;
        var controls = DrivingControls.Instance!;
        controls.GasButton!.Pressing = true;
        Assert.Equal(1f, controls.Read().Throttle);
        HudScene.Hud.disableUI();
        // The test has not let go of the pedal, so the drop from 1 to 0 comes from disableUI
        // alone.
        Assert.Equal(0f, controls.Read().Throttle);
    }

    [Fact]
    public void ToggleMap_twice_returns_to_the_minimap_and_the_map_key_does_the_same()
    {
        using var engine = HudScene.OnFoot();
        var hud = HudScene.Hud;
        // The phone is opened first so that the test can see the big map close it.
        hud.MobilePanel!.SetActive(true);

        hud.ToggleMap();
        Assert.True(engine.Shows("FullMap"));
        Assert.False(engine.Shows("MiniMap"));
        Assert.False(engine.Shows("MobilePanel"));
        Assert.True(hud.fullMapCamera!.Enabled);
        Assert.False(hud.minimapCamera!.Enabled);
        // The rotation manager hangs under the camera of whichever map is showing, so it has to
        // change parent on each toggle.
        Assert.Same(hud.fullMapCamera.Transform, hud.rotationManager!.Parent);

        hud.ToggleMap();
        Assert.True(engine.Shows("MiniMap"));
        Assert.False(engine.Shows("fullMapObj"));
        Assert.Same(hud.minimapCamera.Transform, hud.rotationManager.Parent);

        // One press of M opens (it must not also hit the close button it reveals), the next closes.
        engine.Input.Tap(InputActions.Map);
        engine.Step(2);
        Assert.True(hud.IsBigMapOpen);
        engine.Input.Tap(InputActions.Map);
        engine.Step(2);
        Assert.False(hud.IsBigMapOpen);
        Assert.True(engine.Shows("MiniMap"));
    }

    [Theory]
    [InlineData("speed", 37, "SpeedBar", "SpeedText", "37 KM/H")]
    [InlineData("distance", 250, "DistanceBar", "DistanceText", "250 m")]
    public void Mission_bars_show_speed_and_distance_texts(string bar, int value, string barName, string textName, string expected)
    {
        using var engine = HudScene.OnFoot();
        var hud = HudScene.Hud;
        Assert.False(engine.Shows("Bars"));
        if (bar == "speed") hud.ManageSpeedBar(true, value);
        else hud.ManageDistanceBar(true, value);
        Assert.True(engine.Shows(barName));
        Assert.Equal(expected, engine.Text(textName));
        // Switching off the speed bar hides the whole Bars container, in the distance row too,
        // because nothing else is left showing in it.
        hud.ManageSpeedBar(false, 0);
        Assert.False(engine.Shows("Bars"));
    }

    [Theory]
    [InlineData(false, "RestartButton", "SkipMissionButton")]
    [InlineData(true, "SkipMissionButton", "RestartButton")]
    public void The_pause_panel_stops_time_and_offers_skip_in_a_mission_and_restart_outside(bool mission, string offered, string hidden)
    {
        using var engine = HudScene.OnFoot();
        // Set before the click, since the panel picks between skip and restart from this flag as
        // it opens.
        StaticVariables.IsMissionPlaying = mission;
        engine.Visible("PauseButton").Click();
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(engine.Shows(offered));
        Assert.False(engine.Shows(hidden));
        Assert.NotEqual("", engine.Text("ObjectiveText"));
        // A static flag is not tied to this engine, so it is cleared by hand.
        StaticVariables.IsMissionPlaying = false;
    }
}

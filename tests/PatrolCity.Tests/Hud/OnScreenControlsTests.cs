/*
 * Checks when the on-screen driving and walking controls appear under the three settings. Two
 * helpers act as the player, one driving with keys and one clicking the road, and
 * AssertTouchDriving then compares the whole driving layout with what is expected. On the
 * automatic setting the latest kind of input decides, so the order of the helper calls is the test
 * itself. The other tests apply the same idea on foot and in the helicopter, and check that pedals
 * work even when hidden.
 */
using System.Numerics;

namespace PatrolCity.Tests.Hud;

/// <summary>The touch controls on Auto, Always and Never: what the screen shows after keys and after the mouse.</summary>
public class OnScreenControlsTests
{
    /// <summary>
    /// These four appear and disappear as a group, so they are checked against one expected value.
    /// </summary>
    private static readonly string[] TouchDriving = ["GasButton", "BrakeButton", "HandbrakeButton", "SteeringWheel"];

    /// <summary>A click on the road in the middle of the screen, as a mouse player makes it.</summary>
    private static void ClickTheRoad(GameEngine engine)
    {
        engine.Ui.ClickAt(new Vector2(640, 330));
        engine.Step(2);
    }

    private static void DriveWithKeys(GameEngine engine)
    {
        engine.Input.SetOverride(InputActions.Throttle, 1);
        engine.Step(20);
        // The key is released before the check, so the layout must keep the state the key caused
        // and not fall back once nothing is held.
        engine.Input.ClearOverrides();
        engine.Step(2);
    }

    private static void AssertTouchDriving(GameEngine engine, bool shown)
    {
        // The message names the wrong state that was found, so it reads "hidden" when the control
        // should have been shown.
        foreach (var name in TouchDriving) Assert.True(engine.Shows(name) == shown, $"{name} {(shown ? "hidden" : "shown")}");
        Assert.Equal(shown, engine.Shows("Dashboard"));
        // The compact dashboard stands in for the full one, so exactly one of the two must be
        // visible.
        Assert.Equal(!shown, engine.Shows("CompactDashboard"));
        Assert.True(engine.Shows("NOSButton"), "the nitro pad, the nitro read-out, stays");
        Assert.True(engine.Shows("fuelBarTotal"), "the fuel gauge stays");
        Assert.True(engine.Shows("siren") && engine.Shows("resetButton"), "the buttons with their key hints stay");
    }

    [Fact]
    public void Auto_hides_the_touch_controls_while_keys_drive_and_shows_them_after_a_mouse_click()
    {
        var (engine, car) = HudScene.InCar();
        using var scope = engine;
        DriveWithKeys(engine);
        AssertTouchDriving(engine, shown: false);
        Assert.Equal(((int)car.SpeedKmh).ToString(), engine.Text("CompactSpeed"));   // the compact read-outs follow the car
        Assert.Equal(car.Gear.ToString(), engine.Text("CompactGear"));
        var nitro = engine.Visible("Nos").Rect;
        // The pad moves as well: its bottom edge lies below 690 when the pedals are gone and above
        // 560 when it has to sit over them.
        Assert.True(nitro.Bottom > 690, $"the nitro pad drops into the corner: {nitro}");

        ClickTheRoad(engine);
        AssertTouchDriving(engine, shown: true);
        Assert.True(engine.Visible("Nos").Rect.Bottom < 560, "over the pedals again");

        engine.Input.SetOverride(InputActions.Throttle, 1);           // a key pressed again takes them away
        engine.Step(2);
        AssertTouchDriving(engine, shown: false);
        ClickTheRoad(engine);                                            // a click while the key is still held brings them back
        // The throttle override is still on, so these 30 steps show that a key merely held does
        // not hide the controls again; it takes a new press, such as the steering below.
        engine.Step(30);
        AssertTouchDriving(engine, shown: true);
        engine.Input.SetOverride(InputActions.Steer, -1);
        engine.Step(2);
        AssertTouchDriving(engine, shown: false);
    }

    [Theory]
    [InlineData("always", true)]
    [InlineData("never", false)]
    public void Always_and_never_hold_whatever_drives(string choice, bool shown)
    {
        // The choice is seeded into the preferences, so it is already in force when the scene
        // starts.
        var (engine, _) = HudScene.InCar(seedPrefs: p => p.SetString("OnScreenControls", choice));
        using var scope = engine;
        DriveWithKeys(engine);
        AssertTouchDriving(engine, shown);
        ClickTheRoad(engine);
        AssertTouchDriving(engine, shown);
    }

    [Fact]
    public void On_foot_the_walking_stick_comes_with_the_mouse_and_goes_with_the_keys()
    {
        using var engine = HudScene.OnFoot();
        engine.Step(2);
        // No mouse has been used yet, so the stick starts hidden on the automatic setting.
        Assert.False(engine.Shows("vectorJoystick"));
        ClickTheRoad(engine);
        Assert.True(engine.Shows("vectorJoystick"));
        engine.Input.SetOverride(InputActions.MoveY, 1);
        engine.Step(3);
        Assert.False(engine.Shows("vectorJoystick"));
        Assert.True(engine.Shows("TPSCanvas"));
    }

    [Fact]
    public void The_helicopter_shows_its_flight_stick_never_the_walking_stick()
    {
        using var engine = HudScene.OnFoot();
        StaticVariables.CurrentGameplayVehicle = new VehicleData(0, VehicleType.Helicopter, null, "test");
        // Only the HUD is switched to helicopter mode; no machine is ordered, because the test is
        // about which controls show.
        HudScene.Hud.enableCarUI();
        ClickTheRoad(engine);
        Assert.True(engine.Shows("helicopterJoystick"));
        Assert.True(engine.Shows("throttleSlider"));
        Assert.False(engine.Shows("vectorJoystick"));
        Assert.False(engine.Shows("GasButton"));
        engine.Input.SetOverride(InputActions.Lift, 1);
        engine.Step(3);
        Assert.False(engine.Shows("helicopterJoystick"));
        Assert.True(engine.Shows("throttleSlider"), "the lift slider reads out the throttle the keys move");
        Assert.False(engine.Shows("vectorJoystick"));
    }

    [Theory]
    [InlineData("always")]
    [InlineData("never")]
    public void Hidden_pedals_drive_as_the_shown_ones_do_when_their_keys_hold_them(string choice)
    {
        var (engine, _) = HudScene.InCar(seedPrefs: p => p.SetString("OnScreenControls", choice));
        using var scope = engine;
        // A value between one half and one tells a held pedal from a proportional one: Read must
        // give 1, not 0.6.
        engine.Input.SetOverride(InputActions.Throttle, 0.6f);   // past half way: a key or a trigger holds the pedal
        engine.Input.SetOverride(InputActions.Handbrake, 1);
        engine.Step(2);
        var controls = DrivingControls.Instance!;
        // Visibility differs between the two settings, while the readings around it must be the
        // same for both.
        Assert.Equal(choice == "always", engine.Shows("GasButton"));
        Assert.Equal(1f, controls.Read().Throttle);
        Assert.True(controls.Read().Handbrake);
        // The throttle override stays on, so the zero shows that the stop also holds back keys,
        // not just the drawn pedals.
        HudScene.Hud.disableUI();
        Assert.Equal(0f, controls.Read().Throttle);                // stopped, as ever
    }
}

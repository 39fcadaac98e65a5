/*
 * Checks the path from raw device state to named actions: default bindings, deadzone, overrides,
 * capture and the saved settings. Tests write keys, buttons and axes to the input device, run a
 * frame so that the actions are evaluated, and then read values and press or release edges. Those
 * edges last one frame, so the number of frames between a change and its assert matters. The
 * saving tests run several engines one after another on the same temporary folder.
 */
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Models;

public class InputTests
{
    private const double Dt = 1.0 / 60;

    [Theory]
    [InlineData(Key.W, "Throttle", 1f)]
    [InlineData(Key.Up, "Throttle", 1f)]
    [InlineData(Key.S, "Brake", 1f)]
    [InlineData(Key.A, "Steer", -1f)]
    [InlineData(Key.D, "Steer", 1f)]
    [InlineData(Key.Space, "Handbrake", 1f)]
    [InlineData(Key.LeftShift, "Nitro", 1f)]
    [InlineData(Key.E, "Enter", 1f)]
    [InlineData(Key.H, "Siren", 1f)]
    [InlineData(Key.M, "Map", 1f)]
    [InlineData(Key.Tab, "Phone", 1f)]
    [InlineData(Key.R, "Reset", 1f)]
    [InlineData(Key.Escape, "Pause", 1f)]
    [InlineData(Key.P, "Pause", 1f)]
    [InlineData(Key.Enter, "Accept", 1f)]
    [InlineData(Key.Backspace, "Refuse", 1f)]
    [InlineData(Key.L, "Rank", 1f)]
    [InlineData(Key.F12, "Screenshot", 1f)]
    [InlineData(Key.F3, "FrameOverlay", 1f)]
    public void Default_keys_drive_their_actions(Key key, string action, float expected)
    {
        using var engine = TestEngine.New();
        engine.Input.Device.SetKey(key, true);
        engine.Frame(Dt);

        var a = engine.Input.Get(action);
        Assert.Equal(expected, a.Value);
        Assert.True(a.IsPressed);
        Assert.True(a.WasPressedThisFrame);
        // Also catches a key that leaks into a pedal: Brake must read 0 for each key here, except
        // S, where Throttle is checked.
        Assert.Equal(0f, engine.Input.Value(action == "Brake" ? "Throttle" : "Brake"));
    }

    [Theory]
    [InlineData(GamepadButton.A, "Nitro")]
    [InlineData(GamepadButton.B, "Handbrake")]
    [InlineData(GamepadButton.X, "Enter")]
    [InlineData(GamepadButton.Y, "Siren")]
    [InlineData(GamepadButton.Start, "Pause")]
    [InlineData(GamepadButton.RightStick, "Rank")]
    public void Default_pad_buttons_drive_their_actions(GamepadButton button, string action)
    {
        using var engine = TestEngine.New();
        engine.Input.Device.GamepadConnected = true;
        engine.Input.Device.SetGamepadButton(button, true);
        engine.Frame(Dt);

        Assert.True(engine.Input.IsPressed(action));
    }

    /// <summary>
    /// Past the deadzone the rest of the range is stretched back to 0..1 with the sign kept, so
    /// full deflection still gives (1 - 0.2) / 0.8 = 1.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]   // inside the deadzone
    [InlineData(0.2f, 0f)]    // on its edge
    [InlineData(0.6f, 0.5f)]  // rescaled: (0.6 - 0.2) / 0.8
    [InlineData(-1f, -1f)]
    public void Stick_steering_has_a_rescaled_deadzone(float stick, float expected)
    {
        using var engine = TestEngine.New();
        var pad = engine.Input.Device;
        pad.GamepadConnected = true;
        pad.SetGamepadAxis(GamepadAxis.LeftX, stick);
        engine.Frame(Dt);

        Assert.Equal(expected, engine.Input.Value("Steer"), 4);
    }

    [Fact]
    public void Triggers_drive_throttle_and_brake_and_the_stick_pushed_up_walks_forward()
    {
        using var engine = TestEngine.New();
        var pad = engine.Input.Device;
        pad.GamepadConnected = true;
        pad.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        pad.SetGamepadAxis(GamepadAxis.LeftY, -1f); // up, as pads report it
        engine.Frame(Dt);

        Assert.Equal(1f, engine.Input.Value("Throttle"));
        Assert.Equal(0f, engine.Input.Value("Brake"));
        // The pad's negative Y is flipped on the way in, so pushing up reads as +1.
        Assert.Equal(1f, engine.Input.Value("MoveY"));
        Assert.True(engine.Input.IsPressed("UiUp"));
        Assert.False(engine.Input.IsPressed("UiDown")); // a button action never reads the other way
    }

    [Fact]
    public void Override_holds_until_set_again_and_tap_lasts_one_frame()
    {
        using var engine = TestEngine.New();
        var input = engine.Input;
        input.SetOverride("Steer", -0.4f);
        input.SetOverride("Throttle", 3f); // clamped to the action's range
        // A tap is pressed on the first frame, released on the second, and both edges are gone by
        // the third.
        input.Tap("Siren");
        engine.Frame(Dt);

        Assert.Equal(-0.4f, input.Value("Steer"));
        Assert.Equal(1f, input.Value("Throttle"));
        Assert.True(input.WasPressed("Siren"));

        engine.Frame(Dt);
        Assert.Equal(-0.4f, input.Value("Steer"));
        Assert.False(input.IsPressed("Siren"));
        Assert.True(input.WasReleased("Siren"));

        engine.Frame(Dt);
        Assert.False(input.WasReleased("Siren"));

        // Zero is an override like any other, but leaving 1 for 0 counts as letting go and raises
        // the release edge.
        input.SetOverride("Throttle", 0f);
        engine.Frame(Dt);
        Assert.Equal(0f, input.Value("Throttle"));
        Assert.True(input.WasReleased("Throttle"));
    }

    [Fact]
    public void Unknown_action_names_are_refused()
    {
        using var engine = TestEngine.New();
        // Setting an unknown name throws, while HasAction answers the same question without an
        // exception.
        Assert.Throws<ArgumentException>(() => engine.Input.SetOverride("Warp", 1));
        Assert.False(engine.Input.HasAction("Warp"));
        Assert.True(engine.Input.HasAction("throttle")); // scripts may write any case
    }

    [Fact]
    public void Unplugging_the_pad_releases_what_it_held()
    {
        using var engine = TestEngine.New();
        var pad = engine.Input.Device;
        pad.GamepadConnected = true;
        pad.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        pad.SetGamepadButton(GamepadButton.A, true);
        engine.Frame(Dt);
        Assert.True(engine.Input.IsPressed("Throttle") && engine.Input.IsPressed("Nitro"));

        // The trigger and button are not reset by the test, so the release has to come from the
        // disconnect itself.
        pad.GamepadConnected = false;
        engine.Frame(Dt);

        Assert.Equal(0f, engine.Input.Value("Throttle"));
        Assert.True(engine.Input.WasReleased("Nitro"));
        Assert.Contains(engine.Log.Recent, l => l.Contains("Gamepad disconnected"));

        pad.GamepadConnected = true; // plugged back in: nothing comes back on its own
        engine.Frame(Dt);
        Assert.False(engine.Input.IsPressed("Nitro"));
    }

    [Fact]
    public void ReleaseAll_ignores_keys_still_held_until_they_are_let_go()
    {
        using var engine = TestEngine.New();
        var keys = engine.Input.Device;
        keys.SetKey(Key.W, true);
        engine.Frame(Dt);

        // Takes effect at once, without a frame. W is still down, so the next frame must not read
        // it as a new press.
        engine.Input.ReleaseAll();
        Assert.False(engine.Input.IsPressed("Throttle"));
        engine.Frame(Dt);
        Assert.False(engine.Input.IsPressed("Throttle"));

        keys.SetKey(Key.W, false);
        // This frame lets the input see the key up; only then does pressing W again count.
        engine.Frame(Dt);
        keys.SetKey(Key.W, true);
        engine.Frame(Dt);
        Assert.True(engine.Input.WasPressed("Throttle"));
    }

    [Fact]
    public void Rebinding_is_saved_apart_from_progress_and_comes_back_next_run()
    {
        using var dir = new TempDir();
        // The engine is disposed at the end of the block, before the files are checked and the
        // next run loads them.
        using (var engine = TestEngine.New(new EngineOptions { DataDir = dir.Path }))
        {
            engine.Input.Rebind("Nitro", 0, InputBinding.Of(Key.N));
            // Steer has five default bindings, slots 0 to 4, so slot 5 adds a new one.
            engine.Input.Rebind("Steer", 5, InputBinding.Axis(GamepadAxis.RightX, -1)); // appended
        }
        Assert.True(File.Exists(Path.Combine(dir.Path, "input.json")));
        Assert.False(File.Exists(Path.Combine(dir.Path, "prefs.json")));

        using (var engine = TestEngine.New(new EngineOptions { DataDir = dir.Path }))
        {
            Assert.Equal(InputBinding.Of(Key.N), engine.Input.Get("Nitro").Bindings[0]);
            Assert.Equal(InputBinding.Axis(GamepadAxis.RightX, -1), engine.Input.Get("Steer").Bindings[5]);
            engine.Input.Device.SetKey(Key.N, true);
            // Shift is kept up so that Nitro can only come from the rebound key.
            engine.Input.Device.SetKey(Key.LeftShift, false);
            engine.Frame(Dt);
            Assert.True(engine.Input.IsPressed("Nitro"));

            // The reset must be saved too: the third run sees Shift again and five Steer bindings.
            engine.Input.ResetToDefaults();
        }
        using (var engine = TestEngine.New(new EngineOptions { DataDir = dir.Path }))
        {
            Assert.Equal(InputBinding.Of(Key.LeftShift), engine.Input.Get("Nitro").Bindings[0]);
            Assert.Equal(5, engine.Input.Get("Steer").Bindings.Count);
        }
    }

    /// <summary>
    /// The cases are broken syntax, a root that is not an object, an unknown key, a scale that is
    /// not a number, and a valid Nitro entry beside a bad Siren one. In the last, Nitro still
    /// returns to Shift, so one bad entry discards the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"actions\": {\"Nitro\": [{\"device\": \"Keyboard\", \"control\": \"NoSuchKey\"}]}}")]
    [InlineData("{\"actions\": {\"Nitro\": [{\"device\": \"Keyboard\", \"control\": \"N\", \"scale\": \"big\"}]}}")]
    [InlineData("{\"actions\": {\"Nitro\": [{\"device\": \"Keyboard\", \"control\": \"N\"}], \"Siren\": 5}}")]
    public void A_malformed_settings_file_falls_back_to_defaults_with_one_log_line(string content)
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, "input.json"), content);

        using var engine = TestEngine.New(new EngineOptions { DataDir = dir.Path });

        Assert.Equal(InputBinding.Of(Key.LeftShift), engine.Input.Get("Nitro").Bindings[0]);
        Assert.Single(engine.Log.Recent, l => l.Contains("input.json"));
        // The fallback is logged, but not as an error.
        Assert.Empty(engine.Log.Errors);
    }

    [Fact]
    public void Capturing_takes_the_next_new_key_into_the_slot_and_keeps_its_direction()
    {
        using var engine = TestEngine.New();
        var input = engine.Input;
        var keys = input.Device;
        InputBinding? captured = null;
        // Keeps the binding the event reports, to compare it with the one stored in the slot.
        input.CaptureFinished += (_, _, b) => captured = b;
        keys.SetKey(Key.W, true); // already held when the capture starts: not taken

        input.CaptureBinding("Steer", 0, InputDevice.Keyboard); // slot 0 is "steer left" (A, -1)
        // A frame with only the held W must leave the capture waiting.
        engine.Frame(Dt);
        Assert.True(input.IsCapturing);
        keys.SetKey(Key.J, true);
        engine.Frame(Dt);

        Assert.False(input.IsCapturing);
        // The captured key takes over the slot's scale of -1, so J steers left as A did.
        Assert.Equal(InputBinding.Of(Key.J, -1), captured);
        Assert.Equal(InputBinding.Of(Key.J, -1), input.Get("Steer").Bindings[0]);
        Assert.Equal(0f, input.Value("Steer")); // the key that was captured does not steer until pressed again
        keys.SetKey(Key.J, false);
        engine.Frame(Dt);
        keys.SetKey(Key.J, true);
        engine.Frame(Dt);
        Assert.Equal(-1f, input.Value("Steer"));
    }

    [Fact]
    public void Key_hints_name_the_first_binding_of_each_device()
    {
        using var engine = TestEngine.New();
        // Without a device the keyboard label is given; pad labels carry a "Pad" prefix, and the
        // left Shift key reads just "Shift".
        Assert.Equal("E", engine.Input.BindingLabel("Enter"));
        Assert.Equal("Pad X", engine.Input.BindingLabel("Enter", InputDevice.Gamepad));
        Assert.Equal("Shift", engine.Input.BindingLabel("Nitro"));
    }
}

/*
 * Identifies a physical control by a device, a number and an axis flag, and converts that to and
 * from text. Control has no meaning alone: Device and IsAxis choose the enum it is cast to, and
 * InputSystem also uses it to index its per-control arrays, so it must be a defined member of that
 * enum. The Of and Axis factories keep the three consistent for code, and TryParse does so for
 * names loaded from the settings file. ControlName is the stored form that TryParse reads back,
 * while DisplayName is only for showing.
 */
namespace PatrolCity.Engine;

/// <summary>
/// One control bound to an action: a key, mouse button or axis, pad button or axis. A button adds
/// <see cref="Scale"/> while held (−1 for "steer left"); an axis adds its value times the scale.
/// </summary>
public readonly record struct InputBinding(InputDevice Device, int Control, float Scale = 1f, bool IsAxis = false)
{
    /// <summary>
    /// InputSystem sums an action's bindings, so two keys scaled 1 and −1 form one axis, and
    /// holding both gives 0.
    /// </summary>
    public static InputBinding Of(Key key, float scale = 1f) => new(InputDevice.Keyboard, (int)key, scale);
    public static InputBinding Of(MouseButton button, float scale = 1f) => new(InputDevice.Mouse, (int)button, scale);
    public static InputBinding Of(GamepadButton button, float scale = 1f) => new(InputDevice.Gamepad, (int)button, scale);
    public static InputBinding Axis(MouseAxis axis, float scale = 1f) => new(InputDevice.Mouse, (int)axis, scale, true);
    /// <summary>
    /// The flag separates overlapping numbers: on a gamepad, control 4 is LeftTrigger as an axis
    /// but LeftBumper as a button.
    /// </summary>
    public static InputBinding Axis(GamepadAxis axis, float scale = 1f) => new(InputDevice.Gamepad, (int)axis, scale, true);

    /// <summary>The control's enum name ("W", "LeftTrigger", "DeltaX"), as stored in the settings file.</summary>
    public string ControlName => (Device, IsAxis) switch
    {
        (InputDevice.Keyboard, _) => ((Key)Control).ToString(),
        (InputDevice.Mouse, false) => ((MouseButton)Control).ToString(),
        (InputDevice.Mouse, true) => ((MouseAxis)Control).ToString(),
        (InputDevice.Gamepad, false) => ((GamepadButton)Control).ToString(),
        _ => ((GamepadAxis)Control).ToString(),
    };

    /// <summary>Short text for a key glyph or a controls list: "W", "Space", "Pad A", "Left Stick X".</summary>
    public string DisplayName
    {
        // Nothing parses this text, so its wording can change without affecting saved settings.
        get
        {
            if (Device == InputDevice.Keyboard)
            {
                var k = (Key)Control;
                // The digit arm subtracts enum values, so Digit0 to Digit9 must stay consecutive:
                // Digit7 − Digit0 = 7 shows "7".
                return k switch
                {
                    >= Key.Digit0 and <= Key.Digit9 => ((int)(k - Key.Digit0)).ToString(),
                    Key.LeftShift => "Shift",
                    Key.RightShift => "Right Shift",
                    Key.LeftControl => "Ctrl",
                    Key.RightControl => "Right Ctrl",
                    Key.LeftAlt => "Alt",
                    Key.RightAlt => "Right Alt",
                    Key.Escape => "Esc",
                    Key.Up => "↑",
                    Key.Down => "↓",
                    Key.Left => "←",
                    Key.Right => "→",
                    Key.PageUp => "Page Up",
                    Key.PageDown => "Page Down",
                    _ => k.ToString(),
                };
            }
            if (Device == InputDevice.Mouse)
            {
                if (!IsAxis) return $"Mouse {(MouseButton)Control}";
                return (MouseAxis)Control switch
                {
                    MouseAxis.DeltaX => "Mouse X",
                    MouseAxis.DeltaY => "Mouse Y",
                    _ => "Mouse Wheel",
                };
            }
            if (!IsAxis)
            {
                return (GamepadButton)Control switch
                {
                    GamepadButton.LeftBumper => "Pad LB",
                    GamepadButton.RightBumper => "Pad RB",
                    GamepadButton.LeftStick => "Pad L3",
                    GamepadButton.RightStick => "Pad R3",
                    GamepadButton.DpadUp => "Pad ↑",
                    GamepadButton.DpadDown => "Pad ↓",
                    GamepadButton.DpadLeft => "Pad ←",
                    GamepadButton.DpadRight => "Pad →",
                    var b => $"Pad {b}",
                };
            }
            // Pads report up as negative Y, so a negative scale makes pushing up raise the action:
            // −0.8 × −1 = 0.8. Such a binding is labelled by that direction instead of by the
            // axis.
            return (GamepadAxis)Control switch
            {
                GamepadAxis.LeftX => "Left Stick X",
                GamepadAxis.LeftY => Scale < 0 ? "Left Stick Up" : "Left Stick Y",
                GamepadAxis.RightX => "Right Stick X",
                GamepadAxis.RightY => Scale < 0 ? "Right Stick Up" : "Right Stick Y",
                GamepadAxis.LeftTrigger => "Pad LT",
                _ => "Pad RT",
            };
        }
    }

    /// <summary>Reads a binding back from its stored names; false for names this build does not know.</summary>
    public static bool TryParse(string device, string control, float scale, bool isAxis, out InputBinding binding)
    {
        // A default binding skips the constructor's default arguments, so its Scale is 0, not 1.
        // Callers must check the result before using it.
        binding = default;
        // Enum.TryParse also accepts numbers written as text, such as "5"; requiring a leading
        // letter keeps stored files to names.
        if (control.Length == 0 || !char.IsLetter(control[0]) || device.Length == 0 || !char.IsLetter(device[0])) return false;
        if (!Enum.TryParse<InputDevice>(device, ignoreCase: false, out var d) || !Enum.IsDefined(d)) return false;
        int code;
        switch (d, isAxis)
        {
            // The device and flag pick the one enum the name may come from, case-sensitively.
            // ("Gamepad", "LeftTrigger", axis true) gives code 4; the same name with axis false is
            // refused, as is a keyboard axis.
            case (InputDevice.Keyboard, false) when Enum.TryParse<Key>(control, false, out var k) && Enum.IsDefined(k): code = (int)k; break;
            case (InputDevice.Mouse, false) when Enum.TryParse<MouseButton>(control, false, out var m) && Enum.IsDefined(m): code = (int)m; break;
            case (InputDevice.Mouse, true) when Enum.TryParse<MouseAxis>(control, false, out var ma) && Enum.IsDefined(ma): code = (int)ma; break;
            case (InputDevice.Gamepad, false) when Enum.TryParse<GamepadButton>(control, false, out var g) && Enum.IsDefined(g): code = (int)g; break;
            case (InputDevice.Gamepad, true) when Enum.TryParse<GamepadAxis>(control, false, out var ga) && Enum.IsDefined(ga): code = (int)ga; break;
            default: return false;
        }
        // A JSON number too large for a float can arrive here as infinity, which would spoil the
        // action's sum and cannot be written back as JSON.
        if (!float.IsFinite(scale)) return false;
        binding = new InputBinding(d, code, scale, isAxis);
        return true;
    }

    public override string ToString() => $"{Device} {ControlName}{(Scale != 1f ? $" ×{Scale}" : "")}";
}

/*
 * Copies the live state of keyboard, mouse and gamepad 0 into the engine's device object through
 * static pairing tables, built once, that match engine codes to raylib codes. Poll does the work:
 * it settles focus first and returns early when the window has lost it, then writes keys, mouse,
 * UI pointer and pad in that order. Left clicks come from two sources, raylib's state and edges
 * and the X11 listener's raw events, and PointerFeed merges them so that one click is not played
 * twice. Focus flags carry over from one poll to the next.
 */
using PatrolCity.Engine;
using Raylib_cs;
using EngineKey = PatrolCity.Engine.Key;
using EnginePadButton = PatrolCity.Engine.GamepadButton;
using EnginePadAxis = PatrolCity.Engine.GamepadAxis;
using EngineMouseButton = PatrolCity.Engine.MouseButton;
using RlPadButton = Raylib_cs.GamepadButton;
using RlPadAxis = Raylib_cs.GamepadAxis;
using RlMouseButton = Raylib_cs.MouseButton;

namespace PatrolCity.Desktop;

/// <summary>
/// Reads keyboard, mouse and the first gamepad from raylib into the engine's device state once a
/// frame, and the mouse into the UI pointer. A lost window focus lets go of everything; an unplugged
/// pad releases what it held.
/// </summary>
internal sealed class DeviceInput : IDisposable
{
    /// <summary>
    /// Null where no X11 listener can be opened; the calls through ?. then do nothing and only
    /// raylib's own button edges count.
    /// </summary>
    private readonly X11RawClicks? _rawClicks = X11RawClicks.TryOpen();

    /// <summary>
    /// A key missing from this table is never passed on by Poll, so a new engine key needs an entry
    /// in BuildKeys.
    /// </summary>
    private static readonly (EngineKey Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// Face buttons pair by position: A is the lower one, Y the upper. The analogue triggers are
    /// absent because Poll reads them as axes.
    /// </summary>
    private static readonly (EnginePadButton Button, RlPadButton Raylib)[] PadButtons =
    [
        (EnginePadButton.A, RlPadButton.RightFaceDown), (EnginePadButton.B, RlPadButton.RightFaceRight),
        (EnginePadButton.X, RlPadButton.RightFaceLeft), (EnginePadButton.Y, RlPadButton.RightFaceUp),
        (EnginePadButton.LeftBumper, RlPadButton.LeftTrigger1), (EnginePadButton.RightBumper, RlPadButton.RightTrigger1),
        (EnginePadButton.Back, RlPadButton.MiddleLeft), (EnginePadButton.Start, RlPadButton.MiddleRight),
        (EnginePadButton.LeftStick, RlPadButton.LeftThumb), (EnginePadButton.RightStick, RlPadButton.RightThumb),
        (EnginePadButton.DpadUp, RlPadButton.LeftFaceUp), (EnginePadButton.DpadDown, RlPadButton.LeftFaceDown),
        (EnginePadButton.DpadLeft, RlPadButton.LeftFaceLeft), (EnginePadButton.DpadRight, RlPadButton.LeftFaceRight),
    ];

    private static readonly (EngineMouseButton Button, RlMouseButton Raylib)[] MouseButtons =
    [
        (EngineMouseButton.Left, RlMouseButton.Left), (EngineMouseButton.Right, RlMouseButton.Right),
        (EngineMouseButton.Middle, RlMouseButton.Middle), (EngineMouseButton.Back, RlMouseButton.Back),
        (EngineMouseButton.Forward, RlMouseButton.Forward),
    ];

    /// <summary>
    /// Lets the unfocused branch tell the poll where focus goes from those that follow, so
    /// device.Clear runs once per loss.
    /// </summary>
    private bool _wasFocused = true;

    /// <param name="feedPointer">False in a playback: the recording's pointer works the game's interface, not the live mouse.</param>
    public void Poll(GameEngine engine, bool feedPointer = true)
    {
        var device = engine.Input.Device;
        // Until the window has had focus once, it counts as focused, so input is read from the
        // first poll. Polls seeing no focus, focus, no focus give true, true, false: only the
        // third clears the device.
        bool focused = Raylib.IsWindowFocused() || !_everFocused;
        if (Raylib.IsWindowFocused()) _everFocused = true;
        if (!focused)
        {
            _rawClicks?.Drain(); // clicks elsewhere on the desktop are not ours
            if (_wasFocused) device.Clear();
            _wasFocused = false;
            // Runs on every unfocused poll, unlike the clear above.
            if (feedPointer) engine.Ui.CancelPointer();
            return;
        }
        _wasFocused = true;

        foreach (var (key, rl) in Keys) device.SetKey(key, Raylib.IsKeyDown(rl));

        var mouse = Raylib.GetMousePosition();
        device.MousePosition = mouse;
        device.MouseDelta = Raylib.GetMouseDelta();
        device.MouseWheel = Raylib.GetMouseWheelMove();
        foreach (var (button, rl) in MouseButtons) device.SetMouseButton(button, Raylib.IsMouseButtonDown(rl));
        // Drained even when feedPointer is false; otherwise old clicks would pile up and show as a
        // whole click in a later frame.
        bool whole = _rawClicks?.Drain().WholeClick ?? false;
        // Raw events come from the whole desktop, so a whole click counts only with the mouse over
        // the window. The far edges are exclusive: at width 1280, x = 1279 is inside and 1280 is
        // not.
        bool inWindow = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        // The device state above is in window coordinates; the UI needs canvas ones. A click
        // raylib noticed itself arrives with edge true, which keeps PointerFeed from replaying the
        // raw one.
        if (feedPointer) PointerFeed.Apply(engine.Ui, engine.Ui.ScreenToCanvas(mouse), Raylib.IsMouseButtonDown(RlMouseButton.Left),
            Raylib.IsMouseButtonPressed(RlMouseButton.Left) || Raylib.IsMouseButtonReleased(RlMouseButton.Left), whole && inWindow);

        bool pad = Raylib.IsGamepadAvailable(0);
        // Acts only on plugging in or out, so the name is read once per connection. On unplugging
        // just the flag is written, as the return below skips buttons and axes.
        if (pad != device.GamepadConnected)
        {
            if (pad) device.GamepadName = Raylib.GetGamepadName_(0);
            device.GamepadConnected = pad;
        }
        if (!pad) return;
        foreach (var (button, rl) in PadButtons) device.SetGamepadButton(button, Raylib.IsGamepadButtonDown(0, rl));
        device.SetGamepadAxis(EnginePadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, RlPadAxis.LeftX));
        device.SetGamepadAxis(EnginePadAxis.LeftY, Raylib.GetGamepadAxisMovement(0, RlPadAxis.LeftY));
        device.SetGamepadAxis(EnginePadAxis.RightX, Raylib.GetGamepadAxisMovement(0, RlPadAxis.RightX));
        device.SetGamepadAxis(EnginePadAxis.RightY, Raylib.GetGamepadAxisMovement(0, RlPadAxis.RightY));
        // Raylib's triggers rest at -1; the engine wants 0…1.
        device.SetGamepadAxis(EnginePadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, RlPadAxis.LeftTrigger) + 1f) / 2f);
        // Maps -1 to 0, 0 to 0.5 and 1 to 1.
        device.SetGamepadAxis(EnginePadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, RlPadAxis.RightTrigger) + 1f) / 2f);
    }

    private bool _everFocused;

    public void Dispose() => _rawClicks?.Dispose();

    private static (EngineKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(EngineKey, KeyboardKey)>();
        // The four loops need both enums to number these runs consecutively and in the same order:
        // i = 2 pairs C with C. Inserting a member inside a run would shift later pairs without a
        // compile error.
        for (int i = 0; i < 26; i++) list.Add((EngineKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((EngineKey.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((EngineKey.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) list.Add((EngineKey.Keypad0 + i, KeyboardKey.Kp0 + i));
        // These are paired by name, as the two enums share no run here and some names differ, such
        // as KeypadPlus and KpAdd.
        list.AddRange(new (EngineKey, KeyboardKey)[]
        {
            (EngineKey.Up, KeyboardKey.Up), (EngineKey.Down, KeyboardKey.Down), (EngineKey.Left, KeyboardKey.Left), (EngineKey.Right, KeyboardKey.Right),
            (EngineKey.Space, KeyboardKey.Space), (EngineKey.Enter, KeyboardKey.Enter), (EngineKey.Escape, KeyboardKey.Escape),
            (EngineKey.Backspace, KeyboardKey.Backspace), (EngineKey.Tab, KeyboardKey.Tab),
            (EngineKey.LeftShift, KeyboardKey.LeftShift), (EngineKey.RightShift, KeyboardKey.RightShift),
            (EngineKey.LeftControl, KeyboardKey.LeftControl), (EngineKey.RightControl, KeyboardKey.RightControl),
            (EngineKey.LeftAlt, KeyboardKey.LeftAlt), (EngineKey.RightAlt, KeyboardKey.RightAlt),
            (EngineKey.Insert, KeyboardKey.Insert), (EngineKey.Delete, KeyboardKey.Delete), (EngineKey.Home, KeyboardKey.Home),
            (EngineKey.End, KeyboardKey.End), (EngineKey.PageUp, KeyboardKey.PageUp), (EngineKey.PageDown, KeyboardKey.PageDown),
            (EngineKey.Minus, KeyboardKey.Minus), (EngineKey.Equals, KeyboardKey.Equal), (EngineKey.LeftBracket, KeyboardKey.LeftBracket),
            (EngineKey.RightBracket, KeyboardKey.RightBracket), (EngineKey.Semicolon, KeyboardKey.Semicolon),
            (EngineKey.Apostrophe, KeyboardKey.Apostrophe), (EngineKey.Comma, KeyboardKey.Comma), (EngineKey.Period, KeyboardKey.Period),
            (EngineKey.Slash, KeyboardKey.Slash), (EngineKey.Backslash, KeyboardKey.Backslash), (EngineKey.Grave, KeyboardKey.Grave),
            (EngineKey.CapsLock, KeyboardKey.CapsLock),
            (EngineKey.KeypadEnter, KeyboardKey.KpEnter), (EngineKey.KeypadPlus, KeyboardKey.KpAdd), (EngineKey.KeypadMinus, KeyboardKey.KpSubtract),
            (EngineKey.KeypadMultiply, KeyboardKey.KpMultiply), (EngineKey.KeypadDivide, KeyboardKey.KpDivide), (EngineKey.KeypadDecimal, KeyboardKey.KpDecimal),
        });
        return list.ToArray();
    }
}

/*
 * Holds the table of keyboard, mouse and gamepad bindings that the game's actions begin with, and
 * hands it to the engine's input in a single call. The table is built once, when the class is
 * first used, and Register passes that same list to whichever engine it is given. Rows are keyed
 * by the InputActions constants, the same names that callers such as HudDebugKeys pass to
 * WasPressed. A new action therefore needs both a constant there and a row here; with the constant
 * alone, this table gives it no key or button.
 */
using PatrolCity.Engine;
using static PatrolCity.Engine.InputBinding;

namespace PatrolCity.Game.Core;

/// <summary>The bindings every action starts with and returns to on "reset to defaults"; registered with the engine at start.</summary>
public static class InputDefaults
{
    /// <summary>Mouse look: one pixel of movement adds this much to CameraX / CameraY.</summary>
    public const float MouseLookScale = 0.05f;

    /// <summary>Gives the engine the game's actions (the player's saved bindings win over these).</summary>
    public static void Register(GameEngine engine) => engine.Input.Register(Actions);

    /// <summary>
    /// The second argument of Of and Axis sets direction and scale: for Steer, A and Left carry -1
    /// against D and Right, to pull the other way. The left stick's Y is positive downwards, as
    /// UiDown takes it plain and UiUp with -1, which is why MoveY and FreeMoveY negate it to agree
    /// with W. With MouseLookScale at 0.05, 20 pixels of movement add 1 to CameraX. Rows may share
    /// a key: Space serves Handbrake, Lift, Jump, UiSubmit and ReplayPause, and no row says when it
    /// applies, so check the others read at the same moment before moving one.
    /// </summary>
    public static IReadOnlyList<(string Name, InputActionKind Kind, InputBinding[] Bindings)> Actions { get; } =
    [
        (InputActions.Throttle, InputActionKind.Button, [Of(Key.W), Of(Key.Up), Axis(GamepadAxis.RightTrigger)]),
        (InputActions.Brake, InputActionKind.Button, [Of(Key.S), Of(Key.Down), Axis(GamepadAxis.LeftTrigger)]),
        (InputActions.Steer, InputActionKind.Axis, [Of(Key.A, -1), Of(Key.D), Of(Key.Left, -1), Of(Key.Right), Axis(GamepadAxis.LeftX)]),
        (InputActions.Handbrake, InputActionKind.Button, [Of(Key.Space), Of(GamepadButton.B)]),
        (InputActions.Nitro, InputActionKind.Button, [Of(Key.LeftShift), Of(Key.RightShift), Of(GamepadButton.A)]),
        (InputActions.Enter, InputActionKind.Button, [Of(Key.E), Of(GamepadButton.X)]),
        (InputActions.Phone, InputActionKind.Button, [Of(Key.Tab), Of(GamepadButton.DpadUp)]),
        (InputActions.Siren, InputActionKind.Button, [Of(Key.H), Of(GamepadButton.Y)]),
        (InputActions.Pause, InputActionKind.Button, [Of(Key.Escape), Of(Key.P), Of(GamepadButton.Start)]),
        (InputActions.Map, InputActionKind.Button, [Of(Key.M), Of(GamepadButton.Back)]),
        (InputActions.Accept, InputActionKind.Button, [Of(Key.Enter), Of(Key.KeypadEnter), Of(GamepadButton.DpadRight)]),
        (InputActions.Refuse, InputActionKind.Button, [Of(Key.Backspace), Of(GamepadButton.DpadLeft)]),
        (InputActions.Reset, InputActionKind.Button, [Of(Key.R), Of(GamepadButton.DpadDown)]),
        (InputActions.WatchAdvert, InputActionKind.Button, [Of(Key.V), Of(GamepadButton.Y)]),
        (InputActions.Rank, InputActionKind.Button, [Of(Key.L), Of(GamepadButton.RightStick)]),
        (InputActions.LookBack, InputActionKind.Button, [Of(Key.B), Of(GamepadButton.LeftStick)]),

        (InputActions.Lift, InputActionKind.Axis, [Of(Key.Space), Of(Key.LeftControl, -1), Axis(GamepadAxis.RightTrigger), Axis(GamepadAxis.LeftTrigger, -1)]),
        (InputActions.Yaw, InputActionKind.Axis, [Of(Key.Q, -1), Of(Key.C), Of(GamepadButton.LeftBumper, -1), Of(GamepadButton.RightBumper)]),

        (InputActions.CameraX, InputActionKind.Axis, [Axis(MouseAxis.DeltaX, MouseLookScale), Axis(GamepadAxis.RightX)]),
        (InputActions.CameraY, InputActionKind.Axis, [Axis(MouseAxis.DeltaY, MouseLookScale), Axis(GamepadAxis.RightY)]),

        (InputActions.MoveX, InputActionKind.Axis, [Of(Key.A, -1), Of(Key.D), Of(Key.Left, -1), Of(Key.Right), Axis(GamepadAxis.LeftX)]),
        (InputActions.MoveY, InputActionKind.Axis, [Of(Key.W), Of(Key.S, -1), Of(Key.Up), Of(Key.Down, -1), Axis(GamepadAxis.LeftY, -1)]),
        (InputActions.Run, InputActionKind.Button, [Of(Key.LeftShift), Of(GamepadButton.LeftStick)]),
        (InputActions.Jump, InputActionKind.Button, [Of(Key.Space), Of(GamepadButton.A)]),
        (InputActions.Scan, InputActionKind.Button, [Of(Key.F), Of(GamepadButton.RightStick)]),

        (InputActions.UiUp, InputActionKind.Button, [Of(Key.Up), Of(Key.W), Of(GamepadButton.DpadUp), Axis(GamepadAxis.LeftY, -1)]),
        (InputActions.UiDown, InputActionKind.Button, [Of(Key.Down), Of(Key.S), Of(GamepadButton.DpadDown), Axis(GamepadAxis.LeftY)]),
        (InputActions.UiLeft, InputActionKind.Button, [Of(Key.Left), Of(Key.A), Of(GamepadButton.DpadLeft), Axis(GamepadAxis.LeftX, -1)]),
        (InputActions.UiRight, InputActionKind.Button, [Of(Key.Right), Of(Key.D), Of(GamepadButton.DpadRight), Axis(GamepadAxis.LeftX)]),
        (InputActions.UiSubmit, InputActionKind.Button, [Of(Key.Enter), Of(Key.KeypadEnter), Of(Key.Space), Of(GamepadButton.A)]),
        (InputActions.UiBack, InputActionKind.Button, [Of(Key.Escape), Of(Key.Backspace), Of(GamepadButton.B)]),

        (InputActions.Screenshot, InputActionKind.Button, [Of(Key.F12)]),
        (InputActions.FrameOverlay, InputActionKind.Button, [Of(Key.F3)]),
        (InputActions.EventOverlay, InputActionKind.Button, [Of(Key.F4)]),
        (InputActions.DebugWin, InputActionKind.Button, [Of(Key.F6)]),
        (InputActions.DebugFail, InputActionKind.Button, [Of(Key.F7)]),

        (InputActions.WatchReplay, InputActionKind.Button, [Of(Key.G), Of(GamepadButton.X)]),
        (InputActions.ReplayPause, InputActionKind.Button, [Of(Key.Space), Of(GamepadButton.A)]),
        (InputActions.ReplaySlower, InputActionKind.Button, [Of(Key.Minus), Of(Key.KeypadMinus), Of(GamepadButton.LeftBumper)]),
        (InputActions.ReplayFaster, InputActionKind.Button, [Of(Key.Equals), Of(Key.KeypadPlus), Of(GamepadButton.RightBumper)]),
        (InputActions.ReplayRestart, InputActionKind.Button, [Of(Key.R), Of(GamepadButton.Y)]),
        (InputActions.ReplayBack, InputActionKind.Button, [Of(Key.Left), Of(GamepadButton.DpadLeft)]),
        (InputActions.ReplayForward, InputActionKind.Button, [Of(Key.Right), Of(GamepadButton.DpadRight)]),
        (InputActions.ReplayCamera, InputActionKind.Button, [Of(Key.C), Of(GamepadButton.X)]),
        (InputActions.ReplayExit, InputActionKind.Button, [Of(Key.Escape), Of(GamepadButton.B)]),
        (InputActions.FreeMoveX, InputActionKind.Axis, [Of(Key.A, -1), Of(Key.D), Axis(GamepadAxis.LeftX)]),
        (InputActions.FreeMoveY, InputActionKind.Axis, [Of(Key.W), Of(Key.S, -1), Axis(GamepadAxis.LeftY, -1)]),
        (InputActions.FreeRise, InputActionKind.Axis, [Of(Key.E), Of(Key.Q, -1), Axis(GamepadAxis.RightTrigger), Axis(GamepadAxis.LeftTrigger, -1)]),
        (InputActions.FreeLookX, InputActionKind.Axis, [Axis(MouseAxis.DeltaX, MouseLookScale), Axis(GamepadAxis.RightX)]),
        (InputActions.FreeLookY, InputActionKind.Axis, [Axis(MouseAxis.DeltaY, MouseLookScale), Axis(GamepadAxis.RightY)]),
        (InputActions.PhotoMode, InputActionKind.Button, [Of(Key.P), Of(GamepadButton.LeftStick)]),
        (InputActions.PhotoLook, InputActionKind.Button, [Of(Key.T), Of(GamepadButton.Y)]),
        (InputActions.PhotoZoom, InputActionKind.Axis, [Axis(MouseAxis.Wheel, 8), Of(Key.Z), Of(Key.X, -1), Of(GamepadButton.RightBumper), Of(GamepadButton.LeftBumper, -1)]),
    ];
}

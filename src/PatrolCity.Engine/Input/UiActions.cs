/*
 * Pairs each menu action's name with its kind and its starting keyboard and gamepad bindings. The
 * constants are also the names used in Defaults, so looking an action up by constant matches its
 * entry there.
 */
using static PatrolCity.Engine.InputBinding;

namespace PatrolCity.Engine;

/// <summary>The menu-navigation actions the UI system reads, with the bindings an engine starts with.</summary>
public static class UiActions
{
    public const string UiUp = nameof(UiUp);
    public const string UiDown = nameof(UiDown);
    public const string UiLeft = nameof(UiLeft);
    public const string UiRight = nameof(UiRight);
    public const string UiSubmit = nameof(UiSubmit);
    public const string UiBack = nameof(UiBack);

    /// <summary>
    /// Built once, when the type initialises, so every reader gets the same binding arrays; copy
    /// one before changing it. Opposite stick directions share an axis and differ by sign: LeftY
    /// with -1 is up, LeftY without it is down.
    /// </summary>
    public static IReadOnlyList<(string Name, InputActionKind Kind, InputBinding[] Bindings)> Defaults { get; } =
    [
        (UiUp, InputActionKind.Button, [Of(Key.Up), Of(Key.W), Of(GamepadButton.DpadUp), Axis(GamepadAxis.LeftY, -1)]),
        (UiDown, InputActionKind.Button, [Of(Key.Down), Of(Key.S), Of(GamepadButton.DpadDown), Axis(GamepadAxis.LeftY)]),
        (UiLeft, InputActionKind.Button, [Of(Key.Left), Of(Key.A), Of(GamepadButton.DpadLeft), Axis(GamepadAxis.LeftX, -1)]),
        (UiRight, InputActionKind.Button, [Of(Key.Right), Of(Key.D), Of(GamepadButton.DpadRight), Axis(GamepadAxis.LeftX)]),
        (UiSubmit, InputActionKind.Button, [Of(Key.Enter), Of(Key.KeypadEnter), Of(Key.Space), Of(GamepadButton.A)]),
        (UiBack, InputActionKind.Button, [Of(Key.Escape), Of(Key.Backspace), Of(GamepadButton.B)]),
    ];
}

/*
 * Each constant's value is its own identifier, and that string is both the key InputSystem looks
 * an action up by and the property name under "actions" in the settings file. Renaming a constant
 * therefore cuts the action off from bindings saved under the old name, and it starts from its
 * defaults. Lookups ignore case, so names must differ by more than case. A constant alone creates
 * no action: until InputSystem.Register receives the name, Get throws.
 */
namespace PatrolCity.Engine;

/// <summary>Names of every input action the game knows (use these instead of string literals).</summary>
public static class InputActions
{
    // Driving
    public const string Throttle = nameof(Throttle);
    public const string Brake = nameof(Brake);
    public const string Steer = nameof(Steer);
    public const string Handbrake = nameof(Handbrake);
    public const string Nitro = nameof(Nitro);
    public const string Enter = nameof(Enter);
    public const string Phone = nameof(Phone);
    public const string Siren = nameof(Siren);
    public const string Pause = nameof(Pause);
    public const string Map = nameof(Map);
    public const string Accept = nameof(Accept);
    public const string Refuse = nameof(Refuse);
    public const string Reset = nameof(Reset);

    // Helicopter
    public const string Lift = nameof(Lift);
    public const string Yaw = nameof(Yaw);

    // Camera look
    public const string CameraX = nameof(CameraX);
    public const string CameraY = nameof(CameraY);

    // On foot
    public const string MoveX = nameof(MoveX);
    public const string MoveY = nameof(MoveY);
    public const string Run = nameof(Run);
    public const string Jump = nameof(Jump);

    // Menus
    public const string UiUp = nameof(UiUp);
    public const string UiDown = nameof(UiDown);
    public const string UiLeft = nameof(UiLeft);
    public const string UiRight = nameof(UiRight);
    public const string UiSubmit = nameof(UiSubmit);
    /// <summary>
    /// One key may drive this and Refuse together; InputSystem.ShareAHeldControl detects such a
    /// shared press.
    /// </summary>
    public const string UiBack = nameof(UiBack);

    // Debug
    public const string Screenshot = nameof(Screenshot);
    public const string FrameOverlay = nameof(FrameOverlay);
    public const string EventOverlay = nameof(EventOverlay);

    /// <summary>Developer shortcuts: end the current (or a sample) mission as won or failed.</summary>
    public const string DebugWin = nameof(DebugWin);
    public const string DebugFail = nameof(DebugFail);
}

using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Core;

/// <summary>
/// Names of every input action the game knows (use these instead of string literals): the kits' and the
/// engine's menu actions under the same names, and the game's own. <see cref="InputDefaults"/> registers them.
/// </summary>
public static class InputActions
{
    // Driving
    public const string Throttle = KitActions.Throttle;
    public const string Brake = KitActions.Brake;
    public const string Steer = KitActions.Steer;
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

    /// <summary>Opens and closes the rank panel of the gameplay screen (its badge's key).</summary>
    public const string Rank = nameof(Rank);

    /// <summary>Held in a vehicle: the camera looks at the chased or escorted car, or back when there is none.</summary>
    public const string LookBack = nameof(LookBack);

    /// <summary>Watches a rewarded advert where a screen offers one beside its other choices (the win screen's double coins).</summary>
    public const string WatchAdvert = nameof(WatchAdvert);

    // Helicopter
    public const string Lift = KitActions.Lift;
    public const string Yaw = KitActions.Yaw;

    // Camera look
    public const string CameraX = KitActions.CameraX;
    public const string CameraY = KitActions.CameraY;

    // On foot
    public const string MoveX = KitActions.MoveX;
    public const string MoveY = KitActions.MoveY;
    public const string Run = KitActions.Run;
    public const string Jump = KitActions.Jump;

    /// <summary>Held to scan a parked car (the parking patrol's hold-to-scan button); also tows a car from its panel.</summary>
    public const string Scan = nameof(Scan);

    // Menus
    public const string UiUp = UiActions.UiUp;
    public const string UiDown = UiActions.UiDown;
    public const string UiLeft = UiActions.UiLeft;
    public const string UiRight = UiActions.UiRight;
    public const string UiSubmit = UiActions.UiSubmit;
    public const string UiBack = UiActions.UiBack;

    // Debug
    public const string Screenshot = KitActions.Screenshot;
    public const string FrameOverlay = KitActions.FrameOverlay;
    public const string EventOverlay = KitActions.EventOverlay;

    /// <summary>Developer shortcuts: end the current (or a sample) mission as won or failed.</summary>
    public const string DebugWin = nameof(DebugWin);
    public const string DebugFail = nameof(DebugFail);

    /// <summary>The win and fail cards' REPLAY, and the pause panel's last replay in free driving.</summary>
    public const string WatchReplay = nameof(WatchReplay);

    /// <summary>A playback's own controls: pause, speed, restart, ±10 s, the camera, leaving it.</summary>
    public const string ReplayPause = nameof(ReplayPause);
    public const string ReplaySlower = nameof(ReplaySlower);
    public const string ReplayFaster = nameof(ReplayFaster);
    public const string ReplayRestart = nameof(ReplayRestart);
    public const string ReplayBack = nameof(ReplayBack);
    public const string ReplayForward = nameof(ReplayForward);
    public const string ReplayCamera = nameof(ReplayCamera);
    public const string ReplayExit = nameof(ReplayExit);

    /// <summary>The free camera of a playback and of photo mode: move, rise and look.</summary>
    public const string FreeMoveX = nameof(FreeMoveX);
    public const string FreeMoveY = nameof(FreeMoveY);
    public const string FreeRise = nameof(FreeRise);
    public const string FreeLookX = nameof(FreeLookX);
    public const string FreeLookY = nameof(FreeLookY);

    /// <summary>Photo mode (from the pause panel): in and out, the next look, the field of view.</summary>
    public const string PhotoMode = nameof(PhotoMode);
    public const string PhotoLook = nameof(PhotoLook);
    public const string PhotoZoom = nameof(PhotoZoom);

    /// <summary>
    /// Actions a recording leaves out: they only move a camera or work a playback, never the game, so
    /// a playback reads them live from the keys and the pad.
    /// </summary>
    public static IReadOnlySet<string> NotRecorded { get; } = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        ReplayPause, ReplaySlower, ReplayFaster, ReplayRestart, ReplayBack, ReplayForward, ReplayCamera, ReplayExit,
        FreeMoveX, FreeMoveY, FreeRise, FreeLookX, FreeLookY, PhotoMode, PhotoLook, PhotoZoom,
    };
}

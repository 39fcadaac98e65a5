namespace PatrolCity.Kits;

/// <summary>
/// The input actions the kits read by name (helicopter, officer, cameras, the advert screen). The game
/// registers them, with its bindings, alongside its own actions.
/// </summary>
public static class KitActions
{
    public const string Throttle = nameof(Throttle);
    public const string Brake = nameof(Brake);
    public const string Steer = nameof(Steer);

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

    // Host keys that stay live over an advert
    public const string Screenshot = nameof(Screenshot);
    public const string FrameOverlay = nameof(FrameOverlay);
    public const string EventOverlay = nameof(EventOverlay);
}

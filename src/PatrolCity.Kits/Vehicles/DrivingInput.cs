namespace PatrolCity.Kits;

/// <summary>What the driver asks of a vehicle this frame: throttle and brake 0–1, steer −1…1.</summary>
public struct DrivingInput
{
    public float Throttle;
    public float Brake;
    public float Steer;
    public bool Handbrake;
    public bool Nitro;

    public static readonly DrivingInput None = default;

    /// <summary>Pedal travel up to this counts as released.</summary>
    public const float DeadZone = 0.05f;
}

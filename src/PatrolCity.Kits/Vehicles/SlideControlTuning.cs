namespace PatrolCity.Kits;

/// <summary>
/// How a rider catches a slide: once the vehicle points further than <see cref="LimitDegrees"/> from where it is going,
/// the body is turned back towards its travel, as a rider's counter-steer and throttle would, so a handbrake slide on
/// a quad or a motorbike stays a slide and never becomes a spin. Off while <see cref="Stiffness"/> is zero.
/// </summary>
public sealed record SlideControlTuning
{
    public float LimitDegrees { get; init; } = 35f;
    /// <summary>Yaw acceleration (rad/s²) per radian of slide past the limit.</summary>
    public float Stiffness { get; init; }
    /// <summary>Yaw damping (1/s) while the slide past the limit is still opening.</summary>
    public float Damping { get; init; }
    /// <summary>Slower than this (m/s) the slide is left alone, so reversing and turning on the spot stay free.</summary>
    public float MinSpeed { get; init; } = 3f;
}

namespace PatrolCity.Game.Core;

/// <summary>How the chase camera frames a vehicle: distance behind, elevation in degrees and look-at height (read-only).</summary>
public readonly record struct ChaseCameraPreset(float Distance, float Angle, float Up)
{
    /// <summary>The framing of an ordinary car, and of any vehicle without one of its own.</summary>
    public static readonly ChaseCameraPreset Standard = new(5.55f, 13.6f, 0.2f);
}

namespace PatrolCity.Engine;

/// <summary>A value at a time on a track; <see cref="Interpolation"/> shapes the way to the next key.</summary>
public readonly record struct TimelineKey<T>(float Time, T Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);

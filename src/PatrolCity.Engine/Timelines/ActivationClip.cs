namespace PatrolCity.Engine;

/// <summary>A stretch of a timeline, from <see cref="Start"/> up to (not including) <see cref="End"/>.</summary>
public readonly record struct ActivationClip(float Start, float End);

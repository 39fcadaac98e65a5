namespace PatrolCity.Game.Core;

/// <summary>The showroom's rating bars of a garage car, each 0–1 (read-only).</summary>
public readonly record struct ShowroomBars(float Speed, float Acceleration, float Controls);

using System.Numerics;

namespace PatrolCity.Game.Core;

/// <summary>
/// Where a vehicle's wheels sit (front-left, front-right, rear-left, rear-right, centres at rest), their radius,
/// and its body box with the height of the box's underside (read-only).
/// </summary>
public sealed record VehicleLayout(Vector3[] Wheels, float WheelRadius, Vector3 BodySize, float BodyBottom);

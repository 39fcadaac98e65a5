using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>An eye to draw the world from instead of the main camera's: where, which way, how wide.</summary>
public readonly record struct CameraView(Vector3 Eye, Vector3 Forward, float FieldOfView);

using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>An authored place: a ground position and a heading (yaw in degrees, 0 faces -Z).</summary>
public readonly record struct Pose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => MathUtil.FromEulerDegrees(new Vector3(0, Yaw, 0));
}

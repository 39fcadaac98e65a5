using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Menu;

/// <summary>Turns the showroom's display slowly.</summary>
public sealed class Turntable : Component, IUpdate
{
    public float DegreesPerSecond = 12f;

    public void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * Engine.Time.DeltaTime);
}

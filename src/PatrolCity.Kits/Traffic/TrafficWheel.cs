using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// One wheel of a traffic car: rolls with the car's speed and, on a front wheel, turns with its
/// steering. Its transform is the spinning wheel; the steering turns its parent pivot.
/// </summary>
public sealed class TrafficWheel : Component, IAwake, IUpdate
{
    private float _spin;

    public TrafficDriver? Driver;
    public float Radius = 0.34f;
    public bool Steers;

    /// <summary>Degrees rolled so far (for tests and the look of it).</summary>
    public float Spin => _spin;

    public void Awake() => Driver ??= GameObject.GetComponentInParent<TrafficDriver>();

    public void Update()
    {
        if (Driver is null) return;
        float dt = Engine.Time.DeltaTime;
        _spin = (_spin - Driver.Speed * dt / Radius * MathUtil.Rad2Deg) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin * MathUtil.Deg2Rad);
        if (Steers && Transform.Parent is { } pivot)
            pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Driver.SteerDegrees * MathUtil.Deg2Rad);
    }
}

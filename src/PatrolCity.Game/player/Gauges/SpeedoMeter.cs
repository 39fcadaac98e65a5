/*
 * Each frame turns the current vehicle's speed into a needle angle; with no vehicle the needle
 * keeps its last reading.
 */
using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>The needle speedometer: 124° at standstill sweeping clockwise to −145° at <see cref="maxspeed"/>.</summary>
public sealed class SpeedoMeter : Component, IUpdate
{
    public const float minanlge = 124f;
    public const float maxangle = -145f;

    public UiNeedle? needle;
    public float maxspeed = 240f;
    public float speed;
    /// <summary>
    /// The sweep in degrees, 124 − (−145); it has to change with either end angle.
    /// </summary>
    public float totalAngle = 269f;
    public float normalizedSpeed;

    public void Update()
    {
        if (SpawnManager.instance?.Gauges is { } vehicle) SetSpeed(vehicle.SpeedKmh);
    }

    public void SetSpeed(float kmh)
    {
        speed = MathF.Min(kmh, maxspeed);
        normalizedSpeed = speed / maxspeed;
        // At 120 km/h of 240 the share is 0.5, so 124 − 134.5 = −10.5°.
        if (needle is not null) needle.Angle = minanlge - normalizedSpeed * totalAngle;
    }
}

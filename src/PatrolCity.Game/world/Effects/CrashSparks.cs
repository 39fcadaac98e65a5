using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>Sparks where the vehicle strikes something hard enough: a wall, a car, a pole.</summary>
public sealed class CrashSparks : Component, ICollisionEnter
{
    /// <summary>Closing speed, m/s, from which a hit throws sparks.</summary>
    public float MinSpeed = 5f;

    public void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (speed < MinSpeed || collision.GameObject.Layer == GameLayers.Default) return; // the road itself
        int count = (int)Math.Clamp(speed, 5, 16);
        ParticlePool.Instance?.Emit(ParticleKind.Sparks, collision.Point, collision.Normal * 3f + Vector3.UnitY * 2f, count, 4.5f);
        if (speed > 12f) ParticlePool.Instance?.Emit(ParticleKind.Smoke, collision.Point, Vector3.UnitY, 2, 0.6f);
    }
}

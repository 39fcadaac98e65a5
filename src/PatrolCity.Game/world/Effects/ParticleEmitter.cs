using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// Feeds the particle pool from its object while enabled: a burst when it comes on, then a steady
/// stream (a hydrant's jet, a smoking wreck). Velocity is in the object's axes.
/// </summary>
public sealed class ParticleEmitter : Component, IOnEnable, IUpdate
{
    public ParticleKind Kind = ParticleKind.Water;
    public int Burst;
    public float RatePerSecond = 30f;
    public Vector3 Velocity = new(0, 6, 0);
    public float Spread = 1f;

    private float _owed;

    public void OnEnable()
    {
        _owed = 0;
        if (Burst > 0) ParticlePool.Instance?.Emit(Kind, Transform.Position, Vector3.Transform(Velocity, Transform.Rotation), Burst, Spread);
    }

    public void Update()
    {
        if (ParticlePool.Instance is not { } pool || RatePerSecond <= 0) return;
        _owed += RatePerSecond * Engine.Time.DeltaTime;
        int n = (int)_owed;
        if (n == 0) return;
        _owed -= n;
        pool.Emit(Kind, Transform.Position, Vector3.Transform(Velocity, Transform.Rotation), n, Spread);
    }
}

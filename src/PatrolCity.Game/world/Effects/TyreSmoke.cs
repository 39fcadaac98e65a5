using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>Puffs of tyre smoke from the rear wheels while the vehicle skids.</summary>
public sealed class TyreSmoke : Component, IUpdate
{
    /// <summary>How hard the tyres slide, 0–1 (the vehicle controller's skid reading).</summary>
    public Func<float>? Skid;

    /// <summary>The rear contact points in the vehicle's space.</summary>
    public Vector3[] Wheels = Array.Empty<Vector3>();

    public float Threshold = 0.5f;
    public float PuffsPerSecond = 14f;

    private float _owed;

    public void Update()
    {
        float skid = Skid?.Invoke() ?? 0f;
        if (skid <= Threshold || ParticlePool.Instance is not { } pool)
        {
            _owed = 0;
            return;
        }
        _owed += PuffsPerSecond * skid * Engine.Time.DeltaTime;
        int n = (int)_owed;
        if (n == 0) return;
        _owed -= n;
        var world = Transform.LocalToWorld;
        for (int w = 0; w < Wheels.Length; w++)
            pool.Emit(ParticleKind.TyreSmoke, Vector3.Transform(Wheels[w], world), new Vector3(0, 0.6f, 0), n, 0.5f);
    }
}

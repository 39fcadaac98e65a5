using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>A coin of the city: spins and bobs over the street until a vehicle drives through it.</summary>
public sealed class CoinPickup : Component, IStart, IUpdate
{
    public const float SpinDegreesPerSecond = 150f;

    /// <summary>The visible coin (child), spun and bobbed; the trigger stays put.</summary>
    public Transform? Visual;

    /// <summary>Taken already (the pickup goes at the end of the frame).</summary>
    public bool Collected;

    private float _phase;

    public void Start() => _phase = (Transform.Position.X + Transform.Position.Z) * 0.1f;

    public void Update()
    {
        if (Visual is null) return;
        float now = Engine.Time.Time;
        Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (now * SpinDegreesPerSecond + _phase * 40f) * MathUtil.Deg2Rad);
        Visual.LocalPosition = new Vector3(0, 0.25f * MathF.Sin(now * 2.4f + _phase), 0);
    }
}

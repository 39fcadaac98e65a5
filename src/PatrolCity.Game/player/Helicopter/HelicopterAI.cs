using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>The support helicopter: flies behind and above its target, slowing as it arrives.</summary>
public sealed class HelicopterAI : Component, IUpdate
{
    public Transform? target;
    public float followDistance = 10f;
    public float followHeight = 5f;
    public float moveSpeed = 10f;
    public float rotationSpeed = 5f;

    /// <summary>Speed towards a goal <paramref name="distance"/> away: full from 20 units, linearly down to 0.</summary>
    public float SpeedAt(float distance) => moveSpeed * MathF.Min(distance / 20f, 1f);

    public void Update()
    {
        if (target is null || !target.GameObject.IsAlive) return;
        var goal = target.Position - target.Forward * followDistance + new Vector3(0, followHeight, 0);
        var offset = goal - Transform.Position;
        float d = offset.Length();
        if (d < 1e-5f) return;
        var dir = offset / d;
        Transform.Position += dir * SpeedAt(d) * Engine.Time.DeltaTime;
        var look = MathUtil.LookRotation(dir, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, MathUtil.Clamp01(rotationSpeed * Engine.Time.DeltaTime));
    }
}

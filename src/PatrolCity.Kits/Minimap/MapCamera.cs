using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// A top-down map view: where the map is centred, how many metres it shows and which way is up.
/// It follows a target (the player) or stays on a fixed centre, and turns with the target's heading
/// when <see cref="RotateWithTarget"/> is set. Its own transform hangs above the centre looking
/// down, so objects parented under it move with the view. Only an enabled map camera's view is drawn.
/// </summary>
public sealed class MapCamera : Component, ILateUpdate
{
    /// <summary>Who the view follows; null or a null result keeps the last centre.</summary>
    public Func<Transform?>? Target;

    /// <summary>Metres from the centre to the nearer edge of the map.</summary>
    public float Range = 120f;

    public bool FollowTarget = true;
    public bool RotateWithTarget = true;

    /// <summary>Height of this object above the ground (its far distance in a real camera's terms).</summary>
    public float Height = 250f;

    /// <summary>World (x, z) at the middle of the map.</summary>
    public Vector2 Center { get; set; }

    /// <summary>Degrees the map is turned: the target's yaw when rotating with it, else 0 (−Z up).</summary>
    public float Heading { get; private set; }

    /// <summary>The followed target's yaw (0 faces −Z, 90 faces −X), whether or not the map turns.</summary>
    public float TargetYaw { get; private set; }

    public Vector3 TargetPosition { get; private set; }
    public bool HasTarget { get; private set; }

    public void LateUpdate() => Refresh();

    /// <summary>Reads the target now (the map also does this after every frame's updates).</summary>
    public void Refresh()
    {
        var t = Target?.Invoke();
        HasTarget = t is not null && t.GameObject.IsAlive;
        if (HasTarget)
        {
            TargetPosition = t!.Position;
            var f = t.Forward;
            TargetYaw = MathF.Atan2(-f.X, -f.Z) * MathUtil.Rad2Deg;
            if (FollowTarget) Center = new Vector2(TargetPosition.X, TargetPosition.Z);
        }
        Heading = RotateWithTarget && HasTarget ? TargetYaw : 0f;
        Transform.SetPositionAndRotation(new Vector3(Center.X, Height, Center.Y),
            MathUtil.FromEulerDegrees(new Vector3(-90f, Heading, 0f)));
    }
}

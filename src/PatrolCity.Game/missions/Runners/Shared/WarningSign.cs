using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>A sign that always turns to face the player's vehicle (about the vertical axis).</summary>
public sealed class WarningSign : Component, IAwake, IUpdate, IOnDestroy
{
    public static WarningSign? instance;
    public Transform? player;

    public void Awake()
    {
        instance = this;
        player = Engine.FindWithTag(MissionTags.Player)?.Transform;
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Update()
    {
        if (player is not { GameObject.IsAlive: true }) player = Engine.FindWithTag(MissionTags.Player)?.Transform;
        if (player is null) return;
        FaceLevel(Transform, player.Position);
    }

    /// <summary>Turns <paramref name="t"/> about the vertical axis so its forward points at <paramref name="at"/>.</summary>
    public static void FaceLevel(Transform t, Vector3 at)
    {
        var d = at - t.Position;
        d.Y = 0;
        if (d.LengthSquared() < 1e-6f) return;
        t.Rotation = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }
}

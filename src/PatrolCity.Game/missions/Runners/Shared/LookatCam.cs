using PatrolCity.Engine;

namespace PatrolCity.Game.Missions;

/// <summary>Turns every frame to face its <see cref="player"/> object, or the camera that draws when none is set.</summary>
public sealed class LookatCam : Component, IUpdate
{
    public GameObject? player;

    public void Update()
    {
        var at = player is { IsAlive: true } p ? p.Transform.Position : Engine.Render.MainCamera?.Transform.Position;
        if (at is { } target) WarningSign.FaceLevel(Transform, target);
    }
}

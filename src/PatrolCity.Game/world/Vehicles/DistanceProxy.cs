using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// Swaps a vehicle's full model for its few-triangle stand-in while it is far from the camera that renders, and
/// back when it comes near (a few metres apart, so it does not flicker at the edge). Visual only.
/// </summary>
public sealed class DistanceProxy : Component, IStart, ILateUpdate
{
    /// <summary>Beyond this distance from the camera the stand-in is drawn.</summary>
    public const float Range = 80f;
    private const float Margin = 5f;

    public MeshRenderer[] Detail = [];
    public MeshRenderer? Proxy;

    /// <summary>Whether the stand-in is what is drawn now.</summary>
    public bool ShowsProxy { get; private set; }

    public void Start() => Show(false);

    public void LateUpdate()
    {
        var camera = Engine.Render.MainCamera;
        if (camera is null) return;
        float d2 = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        float edge = ShowsProxy ? Range - Margin : Range + Margin;
        bool far = d2 > edge * edge;
        if (far != ShowsProxy) Show(far);
    }

    private void Show(bool far)
    {
        ShowsProxy = far;
        foreach (var r in Detail) r.Enabled = !far;
        if (Proxy is not null) Proxy.Enabled = far;
    }
}

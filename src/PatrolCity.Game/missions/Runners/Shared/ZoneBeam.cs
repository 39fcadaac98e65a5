using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The soft beam of light over a mission ring: clear from afar, it fades out as the camera comes
/// near, and is gone before the camera reaches the ring, so driving into a zone never puts a tinted
/// wall between the player and the street. Drawing only: nothing here touches the zone's trigger.
/// </summary>
public sealed class ZoneBeam : Component, IAwake, ILateUpdate
{
    /// <summary>Camera distance from the ring's edge (m) at which the beam is gone, and at which it shows fully.</summary>
    public const float GoneWithin = 4f, FullBeyond = 35f;

    public MeshRenderer? Beam;
    public float Radius = 5f;

    /// <summary>The beam's opacity seen from afar.</summary>
    public float FullAlpha = 0.34f;

    /// <summary>The beam's opacity this frame.</summary>
    public float Alpha { get; private set; }

    private Material? _material;

    public void Awake()
    {
        if (Beam is null) return;
        _material = Beam.Material;
        Alpha = FullAlpha;
    }

    public void LateUpdate()
    {
        if (Beam is null || _material is null || Engine.Render.MainCamera is not { } camera) return;
        var eye = camera.Transform.Position;
        var at = Transform.Position;
        float edge = new Vector2(eye.X - at.X, eye.Z - at.Z).Length() - Radius;
        float t = MathUtil.Clamp01((edge - GoneWithin) / (FullBeyond - GoneWithin));
        float alpha = FullAlpha * t * t * (3f - 2f * t);
        if (MathF.Abs(alpha - Alpha) > 0.002f || alpha == 0f)
        {
            Alpha = alpha;
            _material.Color = _material.Color.WithAlpha(MathF.Max(alpha, 0.001f));
        }
        bool show = alpha > 0.004f;
        if (Beam.Visible != show) Beam.Visible = show;
    }
}

using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>Scrolls a material's texture at a steady rate (water, guide strips).</summary>
public sealed class AnimationOffset : Component, IUpdate
{
    public Material? material;
    public float rateX;
    public float rateY = 0.05f;

    public void Update()
    {
        var m = material ?? GetComponent<MeshRenderer>()?.Material;
        if (m is null) return;
        var o = m.TextureOffset + new Vector2(rateX, rateY) * Engine.Time.DeltaTime;
        // Kept within one repeat so precision never runs out on a long session.
        m.TextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
    }
}

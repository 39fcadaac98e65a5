using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// A coloured light at its object's position that brightens surfaces within <see cref="Range"/>
/// metres (siren flashes, a burning wreck). Added on top of the sun; the host lights each frame with
/// the few live lights nearest the camera. Listed in <see cref="RenderWorld.Lights"/> while live.
/// </summary>
public sealed class PointLight : Component, IOnEnable, IOnDisable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness at the light itself; falls smoothly to nothing at <see cref="Range"/>.</summary>
    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    public Vector3 Position => Transform.Position;

    public void OnEnable() => Engine.Render.Lights.Add(this);
    public void OnDisable() => Engine.Render.Lights.Remove(this);
}

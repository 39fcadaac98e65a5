namespace PatrolCity.Engine;

/// <summary>
/// A gauge needle turning about its element's centre: <see cref="Angle"/> degrees counter-clockwise
/// from pointing straight up (so positive turns left, negative right). The host draws a tapered
/// needle of <see cref="Length"/> times the half-size in <see cref="UiImage.Color"/>, with a hub.
/// </summary>
public class UiNeedle : UiImage
{
    public UiNeedle(string name) : base(name) { }

    public float Angle { get; set; }

    /// <summary>Needle length as a share of the element's half-size.</summary>
    public float Length { get; set; } = 0.82f;

    /// <summary>Width at the hub in canvas pixels.</summary>
    public float Width { get; set; } = 7f;

    public Color HubColor { get; set; } = Color.Hex("#1B1F27");
}

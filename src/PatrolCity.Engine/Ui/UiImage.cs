namespace PatrolCity.Engine;

/// <summary>A filled rectangle or sprite with a colour and a fill amount (0–1) for bars and gauges.</summary>
public class UiImage : UiElement
{
    public UiImage(string name) : base(name) { }

    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a generated sprite the host knows how to draw; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    public float FillAmount
    {
        get => _fill;
        set => _fill = MathUtil.Clamp01(value);
    }
    private float _fill = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Corner radius in canvas pixels (0 = square corners).</summary>
    public float CornerRadius { get; set; }
}

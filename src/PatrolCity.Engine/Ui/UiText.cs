namespace PatrolCity.Engine;

/// <summary>A line (or lines) of text; Chinese is fine.</summary>
public class UiText : UiElement
{
    public UiText(string name, string text = "") : base(name) => Text = text;

    public string Text { get; set; }
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    public override string? DisplayText => Text;
}

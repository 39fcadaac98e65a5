namespace PatrolCity.Engine;

/// <summary>
/// A line (or lines) of text; Chinese is fine. <see cref="Text"/> is the text as the game wrote it;
/// <see cref="ShownText"/> is what the player reads, through the UI's text lookup unless
/// <see cref="Translate"/> is off (a text already in the shown language).
/// </summary>
public class UiText : UiElement
{
    private ShownText _shown;

    public UiText(string name, string text = "") : base(name) => Text = text;

    public string Text { get; set; }
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>False shows <see cref="Text"/> as it is set (names, texts put into the shown language by their owner).</summary>
    public bool Translate { get; set; } = true;

    public string ShownText => Translate ? _shown.Get(this, Text) : Text;

    public override string? DisplayText => ShownText;
}

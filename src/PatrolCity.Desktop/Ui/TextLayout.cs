namespace PatrolCity.Desktop;

/// <summary>A text broken into lines and colour runs at one size, measured once and drawn many times.</summary>
internal sealed class TextLayout
{
    public TextLayout(TextRun[] runs, float[] lineWidths, float size, float lineHeight)
    {
        Runs = runs;
        LineWidths = lineWidths;
        Size = size;
        LineHeight = lineHeight;
        float w = 0;
        foreach (var lw in lineWidths) w = MathF.Max(w, lw);
        Width = w;
        Height = lineWidths.Length == 0 ? 0 : size + (lineWidths.Length - 1) * lineHeight;
    }

    public TextRun[] Runs { get; }
    public float[] LineWidths { get; }
    public int LineCount => LineWidths.Length;
    public float Size { get; }
    public float LineHeight { get; }
    public float Width { get; }
    public float Height { get; }
}

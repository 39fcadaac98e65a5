namespace PatrolCity.Desktop;

/// <summary>A text broken into lines and colour runs at one size, measured once and drawn many times.</summary>
internal sealed class TextLayout
{
    private readonly TextRun[] _runs;
    private readonly float[] _lineWidths;

    public TextLayout(TextRun[] runs, float[] lineWidths, float size, float lineHeight)
    {
        _runs = runs;
        _lineWidths = lineWidths;
        Measure(size, lineHeight);
    }

    public TextRun[] Runs => _runs;
    public float[] LineWidths => _lineWidths;
    public int LineCount => _lineWidths.Length;
    public float Size { get; private set; }
    public float LineHeight { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>
    /// Makes a one-line, one-colour layout of the cache's reusable set hold another text: its run
    /// keeps its buffer, so laying out a number that changes every frame allocates nothing.
    /// </summary>
    public void RefillSingleRun(TextRun run, float size, float lineHeight)
    {
        _runs[0] = run;
        _lineWidths[0] = run.Width;
        Measure(size, lineHeight);
    }

    private void Measure(float size, float lineHeight)
    {
        Size = size;
        LineHeight = lineHeight;
        float w = 0;
        foreach (var lw in _lineWidths) w = MathF.Max(w, lw);
        Width = w;
        Height = _lineWidths.Length == 0 ? 0 : size + (_lineWidths.Length - 1) * lineHeight;
    }
}

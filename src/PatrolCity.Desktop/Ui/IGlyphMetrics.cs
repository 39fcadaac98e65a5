namespace PatrolCity.Desktop;

/// <summary>What laying a text out needs to know of a font: which characters it has and how far each one advances.</summary>
internal interface IGlyphMetrics
{
    /// <summary>True when the game's own font is in use (a missing character is then worth reporting).</summary>
    bool IsOwn { get; }

    bool Has(int codepoint);

    /// <summary>Horizontal advance of one character at a pixel size.</summary>
    float Advance(int codepoint, float size);
}

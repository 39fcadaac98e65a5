using System.Text;
using PatrolCity.Engine;
using Raylib_cs;

namespace PatrolCity.Desktop;

/// <summary>
/// The game's font: assets/fonts/PatrolCitySans.ttf loaded with exactly printable ASCII plus the
/// characters of assets/fonts/charset.txt. raylib falls back to its own ASCII-only font without a
/// word when loading fails, so the result is checked; a fallback is logged once as an error.
/// </summary>
internal sealed unsafe class UiFont : IGlyphMetrics, IDisposable
{
    public const int BaseSize = 64;
    private readonly HashSet<int> _codepoints;

    private UiFont(Font font, bool isOwn, HashSet<int> codepoints, Rectangle? whiteSpot = null)
    {
        Font = font;
        IsOwn = isOwn;
        _codepoints = codepoints;
        WhiteSpot = whiteSpot;
    }

    public Font Font { get; }

    /// <summary>
    /// A tiny rectangle at the centre of the opaque white block raylib leaves in the atlas's
    /// bottom-right corner, or null when there is none. Shapes textured from it come out exactly as
    /// from the plain white texture, and share one batch with the letters.
    /// </summary>
    public Rectangle? WhiteSpot { get; }

    /// <summary>True when our font loaded; false when raylib's default font stands in.</summary>
    public bool IsOwn { get; }

    public int GlyphCount => Font.GlyphCount;

    /// <summary>Extra pixels between letters: none for our font, raylib's habit for its bitmap font.</summary>
    public float Spacing(float size) => IsOwn ? 0f : size / 10f;

    public bool Has(int codepoint) => IsOwn ? _codepoints.Contains(codepoint) : codepoint is >= 32 and < 127;

    /// <summary>Horizontal advance of one character at a pixel size (as raylib's text drawing advances).</summary>
    public float Advance(int codepoint, float size)
    {
        var font = Font;
        int index = Raylib.GetGlyphIndex(font, codepoint);
        float adv = font.Glyphs[index].AdvanceX;
        if (adv == 0) adv = font.Recs[index].Width;
        return adv * size / font.BaseSize + Spacing(size);
    }

    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public static UiFont Load(DebugLog log, string? assetsFolder = null)
    {
        var folder = Path.Combine(assetsFolder ?? AssetsFolder, "fonts");
        var fontPath = Path.Combine(folder, "PatrolCitySans.ttf");
        var charsetPath = Path.Combine(folder, "charset.txt");
        var codepoints = ReadCodepoints(charsetPath, log);
        var fallback = Raylib.GetFontDefault();

        if (!File.Exists(fontPath))
        {
            log.Error($"Font {fontPath} is missing; text uses raylib's default font and Chinese cannot show.");
            return new UiFont(fallback, false, codepoints);
        }
        var list = codepoints.Order().ToArray();
        Font font;
        fixed (int* cps = list)
        {
            var pathBytes = Encoding.UTF8.GetBytes(fontPath + "\0");
            fixed (byte* p = pathBytes) font = Raylib.LoadFontEx((sbyte*)p, BaseSize, cps, list.Length);
        }
        bool ours = font.Texture.Id != 0 && font.Texture.Id != fallback.Texture.Id && font.GlyphCount > 95;
        if (!ours)
        {
            log.Error($"Font {fontPath} did not load (raylib gave its default font back); Chinese text cannot show.");
            return new UiFont(fallback, false, codepoints);
        }
        if (font.GlyphCount != list.Length)
            log.Log($"Font {fontPath} loaded {font.GlyphCount} of {list.Length} characters.");
        // Mipmaps made on the CPU, for the reason TextureLibrary gives.
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        var whiteSpot = FindWhiteSpot(atlas);
        Raylib.ImageMipmaps(ref atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new UiFont(font, true, codepoints, whiteSpot);
    }

    /// <summary>The centre of the 3×3 white block in the atlas's bottom-right corner, if every pixel of it is opaque white.</summary>
    private static Rectangle? FindWhiteSpot(Image atlas)
    {
        int w = atlas.Width, h = atlas.Height;
        if (w < 3 || h < 3) return null;
        for (int y = h - 3; y < h; y++)
            for (int x = w - 3; x < w; x++)
            {
                var c = Raylib.GetImageColor(atlas, x, y);
                if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) return null;
            }
        // A hundredth of a texel round the middle texel's centre: every vertex samples white with
        // no filter or mip level blending in a neighbour (raylib refuses a rectangle of size zero).
        const float side = 0.01f;
        return new Rectangle(w - 1.5f - side / 2, h - 1.5f - side / 2, side, side);
    }

    /// <summary>Printable ASCII plus every character of the charset file (lines starting with '#' are comments).</summary>
    public static HashSet<int> ReadCodepoints(string charsetPath, DebugLog? log = null)
    {
        var set = new HashSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        if (!File.Exists(charsetPath))
        {
            log?.Error($"Character list {charsetPath} is missing; only ASCII is loaded.");
            return set;
        }
        foreach (var line in File.ReadLines(charsetPath, Encoding.UTF8))
        {
            if (line.TrimStart().StartsWith('#')) continue;
            foreach (var rune in line.EnumerateRunes())
                if (!Rune.IsWhiteSpace(rune)) set.Add(rune.Value);
        }
        return set;
    }

    public void Dispose()
    {
        if (IsOwn) Raylib.UnloadFont(Font);
    }
}

using System.Globalization;
using System.Text;
using PatrolCity.Engine;
using RlColor = Raylib_cs.Color;

namespace PatrolCity.Desktop;

/// <summary>
/// Lays texts out once per (text, size, wrap width) and keeps the result, so drawing a text that
/// did not change builds no strings. Understands the colour tags game texts use
/// (<c>&lt;color=lime&gt;…&lt;/color&gt;</c>, names or #RRGGBB[AA]) and ignores b/i/size tags.
/// Wraps at spaces and between Chinese characters. Characters the font lacks are logged once.
/// Short plain texts (one line, no tags: a speed, a timer, a count) are laid out into a set of
/// layouts made at start-up and reused in turn, so a text that changes every frame allocates nothing.
/// </summary>
internal sealed class TextLayoutCache
{
    private const int MaxEntries = 1500;
    /// <summary>Reusable layouts for short plain texts; the oldest is taken for the next new text.</summary>
    public const int PlainSlots = 256;
    /// <summary>UTF-8 bytes a reusable layout holds, the closing zero included.</summary>
    public const int PlainBytes = 64;
    private readonly record struct Atom(int Codepoint, int Color, float Advance);

    private readonly IGlyphMetrics _font;
    private readonly DebugLog _log;
    private readonly Dictionary<(string text, int size, int wrap), TextLayout> _layouts = new(MaxEntries);
    private readonly TextLayout[] _plainLayouts = new TextLayout[PlainSlots];
    private readonly byte[][] _plainBytes = new byte[PlainSlots][];
    private readonly (string text, int size, int wrap)?[] _plainKeys = new (string, int, int)?[PlainSlots];
    private int _nextPlain;
    private readonly HashSet<int> _reportedMissing = new();
    private readonly List<Atom> _atoms = new();
    private readonly List<RlColor> _colors = new();
    private readonly List<int> _colorStack = new();
    private readonly List<(int start, int end)> _lines = new();
    private readonly List<TextRun> _runs = new();
    private readonly StringBuilder _sb = new();

    public TextLayoutCache(IGlyphMetrics font, DebugLog log)
    {
        _font = font;
        _log = log;
        for (int i = 0; i < PlainSlots; i++)
        {
            _plainBytes[i] = new byte[PlainBytes];
            _plainLayouts[i] = new TextLayout(new TextRun[1], new float[1], 0, 0);
        }
    }

    public int Count => _layouts.Count;

    /// <summary>
    /// The layout of a text; draw or measure it straight away: a short plain text's layout is
    /// reused for another text once <see cref="PlainSlots"/> newer ones have been laid out.
    /// </summary>
    /// <param name="size">Pixel size of the letters.</param>
    /// <param name="wrapWidth">Pixels a line may take before it breaks; 0 never breaks.</param>
    public TextLayout Get(string text, float size, float wrapWidth)
    {
        var key = (text, (int)MathF.Round(size * 2), (int)MathF.Max(0, wrapWidth));
        if (_layouts.TryGetValue(key, out var layout)) return layout;
        if (_layouts.Count >= MaxEntries)
        {
            _layouts.Clear();
            Array.Clear(_plainKeys);
        }
        layout = LayOutPlain(key, size) ?? Build(text, size, key.Item3);
        _layouts[key] = layout;
        return layout;
    }

    /// <summary>
    /// A one-line text without tags, breaks or tabs that fits a reusable layout and needs no
    /// wrapping, laid out into the oldest reusable layout; null for any other text. It comes out as
    /// <see cref="Build"/> would make it: one run, trailing spaces left out.
    /// </summary>
    private TextLayout? LayOutPlain((string text, int size, int wrap) key, float size)
    {
        var text = key.text;
        if (text.Length >= PlainBytes) return null;
        Span<byte> utf8 = stackalloc byte[PlainBytes];
        int bytes = 0, kept = 0, atoms = 0;
        float x = 0, keptWidth = 0;
        for (int i = 0; i < text.Length;)
        {
            char ch = text[i];
            if (ch is '<' or '\n' or '\r' or '\t') return null;
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done) return null;
            i += used;
            int cp = rune.Value;
            float advance = _font.Advance(cp, size);
            // The general layout would break this line here.
            if (key.wrap > 0 && atoms > 0 && cp != ' ' && x + advance > key.wrap) return null;
            if (bytes + 4 >= PlainBytes) return null;
            bytes += rune.EncodeToUtf8(utf8[bytes..]);
            ReportMissing(cp, text);
            x += advance;
            atoms++;
            if (cp != ' ')
            {
                kept = bytes;
                keptWidth = x;
            }
        }
        if (kept == 0) return null;

        int slot = _nextPlain;
        _nextPlain = (slot + 1) % PlainSlots;
        var layout = _plainLayouts[slot];
        if (_plainKeys[slot] is { } old && _layouts.TryGetValue(old, out var current) && ReferenceEquals(current, layout))
            _layouts.Remove(old);
        _plainKeys[slot] = key;
        var buffer = _plainBytes[slot];
        utf8[..kept].CopyTo(buffer);
        buffer[kept] = 0;
        layout.RefillSingleRun(new TextRun(buffer, 0, 0, keptWidth, false, default), size, size * 1.3f);
        return layout;
    }

    private void ReportMissing(int cp, string text)
    {
        // With the stand-in font every Chinese character is missing; its load error already said so.
        if (_font.IsOwn && !_font.Has(cp) && cp != ' ' && _reportedMissing.Add(cp))
            _log.Error($"The font has no '{char.ConvertFromUtf32(cp)}' (U+{cp:X4}, in \"{text}\"); "
                     + "add it to assets/fonts/charset.txt and run tools/make-font-subset.py.");
    }

    private TextLayout Build(string text, float size, float wrap)
    {
        ParseAtoms(text, size);
        BreakLines(wrap);
        _runs.Clear();
        var widths = new float[_lines.Count];
        for (int li = 0; li < _lines.Count; li++)
        {
            var (start, end) = _lines[li];
            while (end > start && _atoms[end - 1].Codepoint == ' ') end--;
            float x = 0;
            int k = start;
            while (k < end)
            {
                int color = _atoms[k].Color;
                float runX = x;
                _sb.Clear();
                while (k < end && _atoms[k].Color == color)
                {
                    _sb.Append(char.ConvertFromUtf32(_atoms[k].Codepoint));
                    x += _atoms[k].Advance;
                    k++;
                }
                var bytes = Encoding.UTF8.GetBytes(_sb.Append('\0').ToString());
                _runs.Add(new TextRun(bytes, li, runX, x - runX, color >= 0, color >= 0 ? _colors[color] : default));
            }
            widths[li] = x;
        }
        return new TextLayout(_runs.ToArray(), widths, size, size * 1.3f);
    }

    private void ParseAtoms(string text, float size)
    {
        _atoms.Clear();
        _colors.Clear();
        _colorStack.Clear();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, ref i)) continue;
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                i++;
                continue;
            }
            i += used;
            int cp = rune.Value;
            if (cp == '\r' || cp == '\t') cp = cp == '\t' ? ' ' : -1;
            if (cp < 0) continue;
            int color = _colorStack.Count > 0 ? _colorStack[^1] : -1;
            if (cp == '\n')
            {
                _atoms.Add(new Atom(cp, color, 0));
                continue;
            }
            ReportMissing(cp, text);
            _atoms.Add(new Atom(cp, color, _font.Advance(cp, size)));
        }
    }

    private bool TryTag(string text, ref int i)
    {
        int close = text.IndexOf('>', i + 1);
        if (close < 0) return false;
        var tag = text.AsSpan(i + 1, close - i - 1).Trim();
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(tag[6..].Trim().Trim('"'), out var c)) return false;
            _colors.Add(c);
            _colorStack.Add(_colors.Count - 1);
        }
        else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (_colorStack.Count > 0) _colorStack.RemoveAt(_colorStack.Count - 1);
        }
        else if (!(tag is "b" or "/b" or "i" or "/i" or "/size" || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase)))
            return false;
        i = close + 1;
        return true;
    }

    private void BreakLines(float wrap)
    {
        _lines.Clear();
        int lineStart = 0, lastBreak = -1;
        float x = 0;
        for (int k = 0; k < _atoms.Count; k++)
        {
            var a = _atoms[k];
            if (a.Codepoint == '\n')
            {
                _lines.Add((lineStart, k));
                lineStart = k + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            if (wrap > 0 && k > lineStart && a.Codepoint != ' ' && x + a.Advance > wrap)
            {
                int at = lastBreak > lineStart ? lastBreak : k;
                _lines.Add((lineStart, at));
                lineStart = at;
                while (lineStart < k && _atoms[lineStart].Codepoint == ' ') lineStart++;
                x = 0;
                for (int q = lineStart; q < k; q++) x += _atoms[q].Advance;
                lastBreak = -1;
            }
            bool wide = IsWide(a.Codepoint);
            if (wide && k > lineStart) lastBreak = k;
            x += a.Advance;
            if (a.Codepoint == ' ' || wide) lastBreak = k + 1;
        }
        _lines.Add((lineStart, _atoms.Count));
    }

    private static bool IsWide(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xFF00 and <= 0xFFEF;

    public static bool TryParseColor(ReadOnlySpan<char> s, out RlColor color)
    {
        color = default;
        if (s.Length > 0 && s[0] == '#')
        {
            var hex = s[1..];
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
                return false;
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new RlColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        RlColor? named = s.ToString().ToLowerInvariant() switch
        {
            "white" => new RlColor(255, 255, 255, 255),
            "black" => new RlColor(0, 0, 0, 255),
            "red" => new RlColor(255, 0, 0, 255),
            "green" => new RlColor(0, 128, 0, 255),
            "lime" => new RlColor(0, 255, 0, 255),
            "blue" => new RlColor(0, 0, 255, 255),
            "yellow" => new RlColor(255, 255, 0, 255),
            "orange" => new RlColor(255, 165, 0, 255),
            "cyan" or "aqua" => new RlColor(0, 255, 255, 255),
            "magenta" or "fuchsia" => new RlColor(255, 0, 255, 255),
            "grey" or "gray" => new RlColor(128, 128, 128, 255),
            "silver" => new RlColor(192, 192, 192, 255),
            "brown" => new RlColor(165, 42, 42, 255),
            "purple" => new RlColor(128, 0, 128, 255),
            _ => null,
        };
        if (named is null) return false;
        color = named.Value;
        return true;
    }
}

using System.Text.RegularExpressions;

namespace PatrolCity.Tests.Language;

/// <summary>
/// Reads every visible text of a screen as the player sees it in one language and keeps what is
/// wrong: a text the table does not hold (by its written form and element), a Chinese character in
/// English, an English word in 中文 (apart from units, keys and the vehicles' names).
/// </summary>
internal sealed class ScreenWalk
{
    /// <summary>Latin words a Chinese screen may show: units, keys, and the game's short marks.</summary>
    private static readonly HashSet<string> LatinInChinese = new(StringComparer.Ordinal)
    {
        "KM", "H", "km", "h", "M", "m", "s", "X", "x", "fps", "Esc", "Enter", "Tab", "Backspace", "F", "V", "L", "E", "Shift",
        "Space", "Ctrl", "Alt", "LB", "RB", "LT", "RT", "A", "B", "Y", "Start", "Back", "R", "D", "W", "S", "Q", "C", "P", "M",
        "GPS", "VIP", "v", "OK", "FPS", "MSAA", "Pad", "Delete", "Insert", "Home", "End", "PgUp", "PgDn", "Mouse", "Stick", "LS", "RS",
    };

    private static readonly Regex LatinWord = new("[A-Za-z0-9]+", RegexOptions.CultureInvariant);
    private static readonly string[] Names = VehicleCatalogue.All.Select(v => v.ShowroomName).Where(n => n.Length > 0).OrderByDescending(n => n.Length).ToArray();

    /// <summary>The words of the vehicles' names, which the house adverts quote too.</summary>
    private static readonly HashSet<string> NameWords = Names.SelectMany(n => LatinWord.Matches(n).Select(m => m.Value)).ToHashSet(StringComparer.Ordinal);

    private readonly List<UiElementInfo> _infos = new();
    public SortedSet<string> Missing { get; } = new(StringComparer.Ordinal);
    public SortedSet<string> WrongScript { get; } = new(StringComparer.Ordinal);
    public SortedSet<string> TooWide { get; } = new(StringComparer.Ordinal);

    /// <summary>Advances of the font's printable ASCII letters (space to ~), in thousandths of an em.</summary>
    private static readonly int[] AsciiAdvance =
    [
        224, 323, 474, 555, 555, 921, 680, 278, 338, 338, 467, 555, 278, 347, 278, 392, 555, 555, 555, 555, 555, 555, 555, 555,
        555, 555, 278, 278, 555, 555, 555, 474, 946, 608, 657, 638, 688, 589, 552, 689, 728, 293, 535, 646, 543, 812, 723, 742,
        633, 742, 635, 596, 599, 721, 575, 878, 573, 531, 603, 338, 392, 338, 555, 559, 606, 563, 618, 510, 620, 554, 325, 564,
        607, 275, 275, 552, 284, 926, 610, 606, 620, 620, 388, 468, 377, 607, 521, 802, 498, 521, 475, 338, 270, 338, 555,
    ];

    /// <summary>The font's ascent plus descent, in thousandths of an em: a text of size N has letters N / 1.448 px to the em.</summary>
    private const float FontHeight = 1448f;
    public int TextsRead { get; private set; }

    public void Read(GameEngine engine, TextLanguage language)
    {
        engine.Ui.CollectVisibleInfo(_infos);
        foreach (var info in _infos)
        {
            if (info.Text is not { Length: > 0 } shown) continue;
            TextsRead++;
            var (written, translated) = info.Element switch
            {
                UiText t => (t.Text, t.Translate),
                UiButton b => (b.Label, b.Translate),
                UiToggle g => (g.Label, true),
                _ => (shown, false),
            };
            if (translated && !TextTable.Shipped.Knows(written)) Missing.Add($"\"{written}\" ({info.Name})");
            if (!Fits(info, shown)) TooWide.Add($"\"{shown}\" ({info.Name}: {info.Rect.Width:0} wide)");
            if (info.Element is UiButton { Translate: false }) continue;   // a key's name
            if (!ReadsIn(shown, language)) WrongScript.Add($"\"{shown}\" ({info.Name})");
        }
    }

    /// <summary>
    /// Whether a text fits the width of its element, measured with the font's own advances (every
    /// character outside ASCII one em), on the lines the painter wraps it to.
    /// </summary>
    public static bool Fits(UiElementInfo info, string shown)
    {
        float size = info.Element switch { UiText t => t.FontSize, UiButton b => b.FontSize, UiToggle g => g.FontSize, _ => 0 };
        var r = info.Rect;
        if (size <= 0 || r.Width <= 0) return true;
        float room = info.Element is UiToggle ? r.Width - r.Height - 12 : r.Width;
        int lines = r.Height >= 2.3f * size ? Math.Max(1, (int)(r.Height / size)) : 1;
        float widest = 0, line = 0;
        foreach (char c in Regex.Replace(shown, "<[^>]*>", ""))
        {
            if (c == '\n') { widest = MathF.Max(widest, line); line = 0; continue; }
            line += (c is >= ' ' and <= '~' ? AsciiAdvance[c - ' '] : 1000) * size / FontHeight;
        }
        widest = MathF.Max(widest, line);
        return widest <= room * lines * 1.02f;
    }

    public static bool ReadsIn(string shown, TextLanguage language)
    {
        var plain = Regex.Replace(shown, "<[^>]*>", "");
        foreach (var name in Names) plain = plain.Replace(name, " ", StringComparison.Ordinal);
        if (language == TextLanguage.English) return !plain.Any(TextTable.IsChinese);
        return LatinWord.Matches(plain).Where(w => w.Value.Any(char.IsAsciiLetter)).All(w => NameWords.Contains(w.Value) || LatinInChinese.Contains(new string(w.Value.Where(char.IsAsciiLetter).ToArray())));
    }

    public void AssertClean()
    {
        Assert.True(TextsRead > 0, "no text was read");
        Assert.True(Missing.Count == 0, "texts without an entry in GameTexts:\n" + string.Join("\n", Missing));
        Assert.True(WrongScript.Count == 0, "texts in the other script:\n" + string.Join("\n", WrongScript));
        Assert.True(TooWide.Count == 0, "texts wider than their place:\n" + string.Join("\n", TooWide));
    }
}

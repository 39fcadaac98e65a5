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
            if (info.Element is UiButton { Translate: false }) continue;   // a key's name
            if (!ReadsIn(shown, language)) WrongScript.Add($"\"{shown}\" ({info.Name})");
        }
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
    }
}

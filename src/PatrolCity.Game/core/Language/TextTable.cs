using System.Text.RegularExpressions;

namespace PatrolCity.Game.Core;

/// <summary>
/// Looks texts up in both languages. A text the game shows whole is found as it is; a composed one
/// ("5剩余检查点", "接受(11)") by the entry whose pattern it fits, with what was filled in carried over
/// (and itself looked up, when it is a text of the table: a title inside a sentence). A text with no
/// letters (a number, a time, a price) needs no entry; any other text not in the table is shown as
/// written (the screen walks of the tests name it).
/// </summary>
public sealed class TextTable
{
    private static readonly Regex Slot = new(@"\\\{([0-9])\}", RegexOptions.CultureInvariant);

    private readonly Dictionary<string, TextEntry> _whole = new(StringComparer.Ordinal);
    private readonly List<(Regex Pattern, TextEntry Entry)> _composed = new();

    /// <param name="names">Names shown as they are in every language (the vehicles' showroom names).</param>
    public TextTable(IEnumerable<TextEntry> entries, IEnumerable<string>? names = null)
    {
        foreach (var name in names ?? [])
            if (name.Length > 0) _whole[name] = new TextEntry(name, name, name);
        foreach (var e in entries)
        {
            if (!e.Authored.Contains('{'))
            {
                _whole[e.Authored] = e;
                continue;
            }
            string pattern = "^" + Slot.Replace(Regex.Escape(e.Authored), m => "(?<s" + m.Groups[1].Value + ">.+?)") + "$";
            _composed.Add((new Regex(pattern, RegexOptions.CultureInvariant | RegexOptions.Singleline), e));
        }
    }

    /// <summary>The game's own table.</summary>
    public static TextTable Shipped { get; } = new(GameTexts.All, VehicleCatalogue.All.Select(v => v.ShowroomName));

    /// <summary>Whether the table holds a form of this text (whole or by a pattern), or it needs none.</summary>
    public bool Knows(string text) => text.Length == 0 || !HasLetters(text) || _whole.ContainsKey(text) || Match(text) is not null;

    public string Show(string text, TextLanguage language)
    {
        if (language == TextLanguage.Authored || !HasLetters(text)) return text;   // a speed, a timer: no lookup
        if (_whole.TryGetValue(text, out var whole)) return Pick(whole, language, null);
        if (Match(text) is { } found)
        {
            var (entry, match) = found;
            var values = new string[10];
            string? first = null;
            for (int i = 0; i < values.Length; i++)
            {
                var g = match.Groups["s" + i];
                if (!g.Success) continue;
                values[i] = _whole.TryGetValue(g.Value, out var inner) ? Pick(inner, language, null) : g.Value;
                if (i == 0) first = g.Value;
            }
            var form = Pick(entry, language, first);
            return Fill(form, values);
        }
        return text;
    }

    private static string Fill(string form, string[] values)
    {
        var sb = new System.Text.StringBuilder(form.Length + 16);
        for (int i = 0; i < form.Length; i++)
        {
            if (form[i] == '{' && i + 2 < form.Length && char.IsAsciiDigit(form[i + 1]) && form[i + 2] == '}')
            {
                sb.Append(values[form[i + 1] - '0']);
                i += 2;
            }
            else sb.Append(form[i]);
        }
        return sb.ToString();
    }

    private static string Pick(TextEntry e, TextLanguage language, string? first) => language switch
    {
        TextLanguage.Chinese => e.Chinese,
        _ when first == "1" && e.EnglishOne is not null => e.EnglishOne,
        _ => e.English,
    };

    /// <summary>
    /// The first composed entry the text fits. What fills a slot is a number or another text of the
    /// table (a rank, a vehicle's name), unless the entry takes any words there, so a text that merely
    /// ends like a pattern (" m", "秒") is not taken for it.
    /// </summary>
    private (TextEntry, Match)? Match(string text)
    {
        foreach (var (pattern, entry) in _composed)
        {
            var m = pattern.Match(text);
            if (m.Success && (entry.AnyWords || FilledWithKnownParts(m))) return (entry, m);
        }
        return null;
    }

    private bool FilledWithKnownParts(Match m)
    {
        for (int i = 1; i < m.Groups.Count; i++)
            if (HasLetters(m.Groups[i].Value) && !_whole.ContainsKey(m.Groups[i].Value)) return false;
        return true;
    }

    /// <summary>Latin or Chinese letters: a text made only of digits, signs and spaces reads the same in every language.</summary>
    public static bool HasLetters(string text)
    {
        foreach (char c in text)
            if (char.IsAsciiLetter(c) || IsChinese(c)) return true;
        return false;
    }

    public static bool IsChinese(char c) => c is >= '\u4e00' and <= '\u9fff' or >= '\u3400' and <= '\u4dbf';
}

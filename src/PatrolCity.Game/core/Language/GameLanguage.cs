using System.Globalization;
using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Game.Core;

/// <summary>
/// The language the texts are shown in: stored under <see cref="StoredKeys.Language"/> ("en", "zh",
/// "authored"); with nothing stored, the system's language picks English or 中文. Applying it hands the
/// UI the table's lookup, so every visible text is laid out anew at once.
/// </summary>
public static class GameLanguage
{
    public const string EnglishCode = "en";
    public const string ChineseCode = "zh";
    public const string AuthoredCode = "authored";

    private sealed class Chosen
    {
        public TextLanguage Language = TextLanguage.Authored;
    }

    private static Chosen For(GameEngine engine) => EngineScoped<Chosen>.Get(engine, _ => new Chosen());

    /// <summary>The language the texts are shown in now.</summary>
    public static TextLanguage Current(GameEngine engine) => For(engine).Language;

    public static string Code(TextLanguage language) => language switch
    {
        TextLanguage.English => EnglishCode,
        TextLanguage.Chinese => ChineseCode,
        _ => AuthoredCode,
    };

    public static TextLanguage? FromCode(string code) => code switch
    {
        EnglishCode => TextLanguage.English,
        ChineseCode => TextLanguage.Chinese,
        AuthoredCode => TextLanguage.Authored,
        _ => null,
    };

    /// <summary>
    /// At start: the stored choice, or on a first launch (nothing is stored then) <paramref name="unstored"/>,
    /// by default the system's language.
    /// </summary>
    public static void Load(GameEngine engine, TextLanguage? unstored = null)
    {
        var stored = engine.Prefs.Has(StoredKeys.Language) ? FromCode(engine.Prefs.Get(StoredKeys.Language, "")) : null;
        Show(engine, stored ?? unstored ?? FromSystem(CultureInfo.CurrentUICulture.Name, Environment.GetEnvironmentVariable));
    }

    /// <summary>The player's choice in the settings: stored, and shown at once.</summary>
    public static void Choose(GameEngine engine, TextLanguage language)
    {
        engine.Prefs.Set(StoredKeys.Language, Code(language));
        Show(engine, language);
    }

    /// <summary>Shows the texts in a language without storing it.</summary>
    public static void Show(GameEngine engine, TextLanguage language)
    {
        For(engine).Language = language;
        engine.Ui.SetTextLookup(language == TextLanguage.Authored ? null : text => TextTable.Shipped.Show(text, language));
    }

    /// <summary>
    /// 中文 when the system speaks Chinese, English otherwise. Without a culture name (the game runs
    /// with the invariant culture) the locale variables LC_ALL, LC_MESSAGES and LANG are asked, in
    /// that order; a machine with none of them set gets English.
    /// </summary>
    public static TextLanguage FromSystem(string cultureName, Func<string, string?> environment)
    {
        string name = cultureName;
        if (name.Length == 0)
        {
            foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            {
                if (environment(variable) is { Length: > 0 } value)
                {
                    name = value;
                    break;
                }
            }
        }
        return name.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? TextLanguage.Chinese : TextLanguage.English;
    }
}

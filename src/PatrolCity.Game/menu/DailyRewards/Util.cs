using System.Globalization;
using System.Text.Json;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>Loading and saving of the daily calendar record, and the time since its last claim.</summary>
public static class Util
{
    private const string TimeFormat = DailyRewardStore.TimeFormat;

    public static string FormatTime(DateTime local) => DailyRewardStore.FormatTime(local);

    public static bool TryParseTime(string text, out DateTime time) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out time)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>
    /// The record under <paramref name="key"/>; null when absent or empty. A text that is not a valid
    /// record is logged (so the old text is not lost) and treated as absent.
    /// </summary>
    public static DailyRewardStore? LoadStore(PreferenceStore prefs, string key, DebugLog? log = null)
    {
        var text = prefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return null;
        DailyRewardStore? store = null;
        try { store = JsonSerializer.Deserialize(JsonText.WithoutBom(text), GameJson.Default.DailyRewardStore); }
        catch (JsonException) { }
        if (store is null || !TryParseTime(store.lastTime, out _) || store.currDay is < 1 or > 7)
        {
            log?.Error($"Daily reward record is unreadable; starting a new calendar. The old record was: {text}");
            return null;
        }
        return store;
    }

    public static void SaveStore(PreferenceStore prefs, DailyRewardStore store, string key) =>
        prefs.SetString(key, JsonSerializer.Serialize(store, GameJson.Default.DailyRewardStore));

    /// <summary>Now minus the stored time.</summary>
    public static TimeSpan GetTimeSpanFromNow(string lastTimeStr, DateTime now) =>
        TryParseTime(lastTimeStr, out var last) ? now - last : TimeSpan.Zero;
}

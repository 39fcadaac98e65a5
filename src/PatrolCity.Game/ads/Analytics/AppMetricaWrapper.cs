using PatrolCity.Kits.Analytics;

namespace PatrolCity.Game.Ads;

/// <summary>
/// The game's small AppMetrica reporting wrapper. A custom event is a chain of three strings in
/// a category: the first string is the event name and the rest travel, in order, as "level1" and
/// "level2" beside "category". Revenue reports carry the paid value, currency, format and ad unit.
/// Reports before AppMetrica is activated are dropped.
/// </summary>
public static class AppMetricaWrapper
{
    public const string AdmobSource = "admob";

    /// <summary>One custom event: category plus the chain, e.g. "AdsCount" → "Interstitial" → "Max_Interstitial".</summary>
    public static void ReportCustomEvent(AppMetricaEventCategory category, string first, string second, string third)
    {
        var parameters = new AnalyticsParameterList();
        parameters.Add("category", CategoryName(category));
        parameters.Add("level1", second);
        parameters.Add("level2", third);
        AppMetrica.ReportEvent(first, parameters);
    }

    /// <summary>One paid MAX impression (revenue in US dollars).</summary>
    public static void ReportMaxRevenue(double revenue, string networkName, string adUnitId, AppMetricaAdFormat format) =>
        AppMetrica.ReportAdRevenue(revenue, "USD", FormatName(format), adUnitId, networkName);

    /// <summary>One paid AdMob impression: the value in micro-units of <paramref name="currencyCode"/>.</summary>
    public static void ReportAdmobRevenue(long valueMicros, string currencyCode, AppMetricaAdFormat format, string adUnitId) =>
        AppMetrica.ReportAdRevenue(valueMicros / 1_000_000.0, currencyCode, FormatName(format), adUnitId, AdmobSource);

    public static string CategoryName(AppMetricaEventCategory category) =>
        category == AppMetricaEventCategory.Extras ? "Extras" : "GameData";

    public static string FormatName(AppMetricaAdFormat format) => format switch
    {
        AppMetricaAdFormat.Banner => "banner",
        AppMetricaAdFormat.MREC => "mrec",
        AppMetricaAdFormat.Interstitial => "interstitial",
        AppMetricaAdFormat.Rewarded => "rewarded",
        AppMetricaAdFormat.AppOpen => "app_open",
        _ => "native",
    };
}

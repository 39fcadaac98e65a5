/*
 * Turns an optional JSON file into the load, show and audio behaviour that the local advert
 * networks simulate. For hands Read the engine's data directory and logs what Read noted in
 * Problems; Read checks and parses the file, then Apply walks the top-level keys and Profile walks
 * the two network sections. Seconds and Bool validate single values and give back the current one
 * when the JSON value does not fit. A bad value therefore costs only its own key, while a file
 * that cannot be read or parsed leaves the defaults in place.
 */
using System.Text.Json;
using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits.Adverts;

/// <summary>
/// The behaviour of the local advert networks, read once per engine from
/// <c>&lt;data-dir&gt;/ad-network.json</c> (see docs/ad-network.md). Without the file every
/// request fills after 0.5 s of game time. A value of the wrong kind keeps its default and is
/// logged with the key at fault.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "ad-network.json";

    /// <summary>
    /// Filled in place, so a section that names only some keys leaves the rest of its profile as it
    /// was. LocalAdNetwork.Deliver counts FailLoads down in the profile it holds, so a profile is
    /// live state as well as configuration.
    /// </summary>
    public AdNetworkProfile First { get; } = new();
    public AdNetworkProfile Second { get; } = new();

    /// <summary>Real seconds before an interstitial's close button shows.</summary>
    public float InterstitialCloseSeconds { get; set; } = 5f;

    /// <summary>Real seconds a rewarded advert plays before the reward is earned.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Real seconds before an app-open advert may be closed.</summary>
    public float AppOpenCloseSeconds { get; set; } = 3f;

    /// <summary>Audio adverts are available at all.</summary>
    public bool AudioFill { get; set; } = true;

    /// <summary>The audio advert fails to play once requested.</summary>
    public bool AudioFailPlay { get; set; }

    /// <summary>Network the attribution service reports for this install.</summary>
    public string AttributionNetwork { get; set; } = "Organic";

    /// <summary>What was wrong with the file, one line per problem.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>
    /// AdvertScreen.Open comes here at each show for its wait times. Problems are logged inside the
    /// factory, as Read itself has no engine to log to.
    /// </summary>
    public static AdNetworkSettings For(GameEngine engine) =>
        EngineScoped<AdNetworkSettings>.Get(engine, e =>
        {
            var settings = Read(e.Options.DataDir);
            foreach (var problem in settings.Problems) e.Log.Log("Ad network: " + problem);
            return settings;
        });

    /// <summary>
    /// A null directory or a missing file is a normal case and gives plain defaults with no problem
    /// noted. A file that exists but is unusable also gives defaults, but leaves a line in
    /// Problems.
    /// </summary>
    public static AdNetworkSettings Read(string? dataDir)
    {
        var settings = new AdNetworkSettings();
        if (dataDir is null) return settings;
        var path = Path.Combine(dataDir, FileName);
        switch (DataFile.Check(path, DataFile.SettingsLimit, out var why))
        {
            case DataFileState.Missing: return settings;
            case DataFileState.Unusable:
                settings.Problems.Add($"{path} cannot be read ({why}); defaults are used");
                return settings;
        }
        try
        {
            // Comments and trailing commas are accepted because the file is edited by hand. The
            // document is disposed when the try block ends, so Apply has to copy values out and
            // must not keep a JsonElement.
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                settings.Problems.Add($"{path}: the top level is not an object; defaults are used");
                return settings;
            }
            settings.Apply(doc.RootElement);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            settings.Problems.Add($"{path} cannot be read ({ex.Message}); defaults are used");
        }
        return settings;
    }

    /// <summary>
    /// Keys match by exact case, so "AudioFill" is reported as unknown. A repeated key is applied
    /// again in file order, and the last valid value stays.
    /// </summary>
    private void Apply(JsonElement root)
    {
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "first": Profile(p.Value, First, "first"); break;
                case "second": Profile(p.Value, Second, "second"); break;
                case "interstitialCloseSeconds": InterstitialCloseSeconds = Seconds(p, InterstitialCloseSeconds); break;
                case "rewardedSeconds": RewardedSeconds = Seconds(p, RewardedSeconds); break;
                case "appOpenCloseSeconds": AppOpenCloseSeconds = Seconds(p, AppOpenCloseSeconds); break;
                case "audioFill": AudioFill = Bool(p, AudioFill); break;
                case "audioFailPlay": AudioFailPlay = Bool(p, AudioFailPlay); break;
                case "attribution":
                    if (p.Value.ValueKind == JsonValueKind.String) AttributionNetwork = p.Value.GetString()!;
                    else Problems.Add("\"attribution\" should be a network name string");
                    break;
                default:
                    // A leading underscore marks a key as a note: "_comment" passes silently,
                    // while a misspelt key is reported.
                    if (!p.Name.StartsWith('_')) Problems.Add($"\"{p.Name}\" is not a setting of the ad network; ignored");
                    break;
            }
        }
    }

    private void Profile(JsonElement e, AdNetworkProfile profile, string section)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Problems.Add($"\"{section}\" should be an object of settings");
            return;
        }
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "loadSeconds": profile.LoadSeconds = Seconds(p, profile.LoadSeconds, section); break;
                case "fill": profile.Fill = Bool(p, profile.Fill, section); break;
                case "failShow": profile.FailShow = Bool(p, profile.FailShow, section); break;
                case "failLoads":
                    // The kind test must come first, because TryGetInt32 throws on a value that is
                    // not a number. It returns false for 2.5, so fractions and negatives both end
                    // in Problems with FailLoads unchanged.
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var n) && n >= 0) profile.FailLoads = n;
                    else Problems.Add($"\"{section}.failLoads\" should be a whole number from 0");
                    break;
                case "revenueUsd":
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.GetDouble() >= 0) profile.RevenueUsd = p.Value.GetDouble();
                    else Problems.Add($"\"{section}.revenueUsd\" should be a number from 0");
                    break;
                case "noFill":
                    if (p.Value.ValueKind != JsonValueKind.Array)
                    {
                        Problems.Add($"\"{section}.noFill\" should be a list of formats");
                        break;
                    }
                    // Entries are judged one by one: a bad one is reported and the others still
                    // join the set. Case is ignored here, so "appOpen" matches AppOpen.
                    foreach (var f in p.Value.EnumerateArray())
                    {
                        if (f.ValueKind == JsonValueKind.String && Enum.TryParse<AdFormat>(f.GetString(), true, out var format)) profile.NoFill.Add(format);
                        else Problems.Add($"\"{section}.noFill\": {f.GetRawText()} is not a format (interstitial, rewarded, appOpen, banner, mrec)");
                    }
                    break;
                default:
                    if (!p.Name.StartsWith('_')) Problems.Add($"\"{section}.{p.Name}\" is not a setting of the ad network; ignored");
                    break;
            }
        }
    }

    /// <summary>
    /// Accepts 0 up to but not including 3600, so 0 means no wait and 3600 gives the fallback. The
    /// fallback is the property's current value: "rewardedSeconds" given as 8 and then as "x" stays
    /// 8, and the message says 8.
    /// </summary>
    private float Seconds(JsonProperty p, float fallback, string? section = null)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.GetDouble() is var d && d >= 0 && d < 3600) return (float)d;
        Problems.Add($"\"{(section is null ? "" : section + ".")}{p.Name}\" should be seconds from 0; {fallback} is used");
        return fallback;
    }

    /// <summary>
    /// Only the JSON literals count: the string "true" and the number 1 are reported and the
    /// fallback stays. The section, when given, prefixes the key in the message, as in
    /// "first.fill".
    /// </summary>
    private bool Bool(JsonProperty p, bool fallback, string? section = null)
    {
        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) return p.Value.GetBoolean();
        Problems.Add($"\"{(section is null ? "" : section + ".")}{p.Name}\" should be true or false; {fallback} is used");
        return fallback;
    }
}

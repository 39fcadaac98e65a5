using System.Text.Json;

namespace PatrolCity.Kits.RemoteConfig;

/// <summary>What one read of the remote-config file found, with the problems of single keys.</summary>
public sealed class RemoteConfigDocument
{
    /// <summary>Firebase parameters as written in the file.</summary>
    public Dictionary<string, JsonElement> Firebase { get; } = new(StringComparer.Ordinal);

    /// <summary>GameAnalytics remote configs (always strings).</summary>
    public Dictionary<string, string> GameAnalytics { get; } = new(StringComparer.Ordinal);

    /// <summary>Problems with Firebase keys (the rest of the file still counts).</summary>
    public List<string> Problems { get; } = new();

    public List<string> GameAnalyticsProblems { get; } = new();
}

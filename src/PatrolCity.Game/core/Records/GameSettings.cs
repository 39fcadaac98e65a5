using System.Text.Json;
using System.Text.Json.Serialization;
using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>Build settings of the game: the store and privacy addresses. Read from assets/config/game-settings.json.</summary>
public sealed record GameSettings
{
    [JsonPropertyName("privacyUrl")] public string PrivacyUrl { get; init; } = "https://patrolcity.example/privacy";
    [JsonPropertyName("storeDetailsUrl")] public string StoreDetailsUrl { get; init; } = "https://store.example/details?id=";
    [JsonPropertyName("developerPageUrl")] public string DeveloperPageUrl { get; init; } = "https://store.example/developer?id=PatrolCity+Studio";
    [JsonPropertyName("packageId")] public string PackageId { get; init; } = "com.patrolcity.game";

    /// <summary>Where a player who gives four or five stars is sent to write a review.</summary>
    [JsonPropertyName("reviewUrl")] public string ReviewUrl { get; init; } = "https://store.example/details?id=com.patrolcity.game&reviews=write";

    public static GameSettings Current { get; private set; } = new();

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "config", "game-settings.json");

    /// <summary>Loads the settings file; a missing or bad file keeps the built-in values and says so.</summary>
    public static GameSettings Load(string path, DebugLog log)
    {
        try
        {
            Current = JsonSerializer.Deserialize(File.ReadAllText(path), GameJson.Default.GameSettings) ?? new GameSettings();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Log($"Game settings {path} not read ({ex.Message.Split('.')[0]}); using the built-in addresses.");
            Current = new GameSettings();
        }
        return Current;
    }
}

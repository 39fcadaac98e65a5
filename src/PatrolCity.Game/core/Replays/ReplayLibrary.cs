using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>
/// Where mission replays are kept (<c>&lt;data-dir&gt;/replays/&lt;time&gt;-&lt;mission&gt;.replay</c>, the newest
/// <see cref="Kept"/>), and whether this build may play one: a replay re-simulates from its input, so
/// only the game version and the very game code that recorded it play it to the same end.
/// </summary>
public static class ReplayLibrary
{
    public const int Kept = 20;
    public const string FolderName = "replays";
    public const string Extension = ".replay";

    /// <summary>Header keys of a replay the game writes.</summary>
    public const string GameKey = "game";
    public const string ContentKey = "content";

    public static string? Folder(GameEngine engine) => engine.Options.DataDir is { } dir ? Path.Combine(dir, FolderName) : null;

    /// <summary>"20260101-090312-500-car-chase.replay": the time from the run's clock, then the mission.</summary>
    public static string FileName(DateTime at, string mission) =>
        at.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + mission + Extension;

    /// <summary>The replays in a folder, newest first (by when they were written).</summary>
    public static IReadOnlyList<string> Newest(string? folder)
    {
        if (folder is null || !Directory.Exists(folder)) return [];
        return new DirectoryInfo(folder).GetFiles("*" + Extension)
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
            .Select(f => f.FullName).ToArray();
    }

    /// <summary>Deletes all but the newest <see cref="Kept"/> replays of the folder.</summary>
    public static void Prune(string folder, Action<string> log)
    {
        foreach (var old in Newest(folder).Skip(Kept))
        {
            try { File.Delete(old); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { log($"An old replay {old} could not be deleted: {ex.Message}"); }
        }
    }

    /// <summary>A fingerprint of the code that simulates the game (engine, kits and game builds).</summary>
    public static string Content { get; } = Fingerprint();

    private static string Fingerprint()
    {
        var ids = new StringBuilder();
        foreach (var assembly in new[] { typeof(GameEngine).Assembly, typeof(PatrolCity.Kits.CameraMove).Assembly, typeof(ReplayLibrary).Assembly })
            ids.Append(assembly.ManifestModule.ModuleVersionId.ToString("N")).Append(';');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(ids.ToString())))[..16];
    }

    /// <summary>Null when this build plays the replay; otherwise the one line that says why it does not.</summary>
    public static string? Refusal(ReplayFile replay, string name)
    {
        var game = replay[GameKey];
        if (game != GameVersion.Number)
            return $"The replay {name} was recorded by PatrolCity {game ?? "(unknown)"} and this is {GameVersion.Number}: it is not played, as it would not play the same.";
        if (replay[ContentKey] != Content)
            return $"The replay {name} was recorded with other game content than this build's: it is not played, as it would not play the same.";
        return null;
    }
}

using System.Globalization;

namespace PatrolCity.Engine;

/// <summary>
/// The files of the data folder that are read whole (settings, progress), as a user's machine may
/// have them: missing, replaced by a folder, or far too large to be what the game wrote. A file
/// past its size limit is refused before any of it is read, with one line like any unreadable file.
/// </summary>
public static class DataFile
{
    /// <summary>Settings files (input.json, remote-config.json, ad-network.json): a few kilobytes when written by hand.</summary>
    public const long SettingsLimit = 1L << 20;

    /// <summary>prefs.json: a few kilobytes of progress, with room for every key the game has and more.</summary>
    public const long PrefsLimit = 4L << 20;

    /// <summary>
    /// What stands at <paramref name="path"/>: nothing, a file that may be read, or something that
    /// cannot be used, with <paramref name="why"/> saying what (a folder, too large).
    /// </summary>
    public static DataFileState Check(string path, long limit, out string why)
    {
        why = "";
        if (Directory.Exists(path))
        {
            why = "it is a folder, not a file";
            return DataFileState.Unusable;
        }
        var info = new FileInfo(path);
        if (!info.Exists) return DataFileState.Missing;
        if (info.Length > limit)
        {
            why = $"it is {Size(info.Length)}, more than the {Size(limit)} this file may hold";
            return DataFileState.Unusable;
        }
        return DataFileState.File;
    }

    /// <summary>A size as a person reads it: "1 MB", "200.5 MB", "12 KB".</summary>
    public static string Size(long bytes) => bytes switch
    {
        >= 1L << 20 => Trim(bytes / (double)(1L << 20)) + " MB",
        >= 1L << 10 => Trim(bytes / 1024.0) + " KB",
        _ => bytes.ToString(CultureInfo.InvariantCulture) + " bytes",
    };

    private static string Trim(double value) => Math.Round(value, 1).ToString("0.#", CultureInfo.InvariantCulture);
}

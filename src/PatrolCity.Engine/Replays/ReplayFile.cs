/*
 * Holds a recording in memory as header pairs, data files and raw frame text, and converts it to
 * and from its compressed form on disk. Save builds the whole document with Text, then compresses
 * it; Load checks and decompresses the file, then hands the string to Parse. Text and Parse mirror
 * each other, so a change to the layout in one must be matched in the other. The frame lines are
 * carried through as they stand and are not checked here.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace PatrolCity.Engine;

/// <summary>
/// A recording on disk: gzip-compressed UTF-8 text. The first line is <c>PATROLCITY-REPLAY &lt;format&gt;</c>;
/// then header lines <c>key value</c>, the data files the run started from as <c>file &lt;name&gt; &lt;base64&gt;</c>,
/// a line <c>frames</c>, and one line per frame in which the input changed (see <see cref="ReplayRecorder"/>).
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "PATROLCITY-REPLAY";
    /// <summary>
    /// Parse accepts exactly this number, so raising it makes files written with the old one
    /// unreadable.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>A replay file larger than this is not read.</summary>
    public const long SizeLimit = 16 * 1024 * 1024;

    public List<KeyValuePair<string, string>> Header { get; } = new();
    public List<KeyValuePair<string, byte[]>> Files { get; } = new();

    /// <summary>The frame lines, one a line.</summary>
    public string Frames { get; set; } = "";

    /// <summary>
    /// Looks a header up by exact key, scanning in order: the first match wins, and a missing key
    /// gives null. Setting replaces that match in place or appends a new pair; setting null removes
    /// it.
    /// </summary>
    public string? this[string key]
    {
        get
        {
            foreach (var (k, v) in Header)
                if (k == key) return v;
            return null;
        }
        set
        {
            int i = Header.FindIndex(kv => kv.Key == key);
            if (value is null)
            {
                if (i >= 0) Header.RemoveAt(i);
                return;
            }
            // Parse splits a line at its first space and ends it at a newline, so either one in
            // the wrong place would read back as something else. Spaces within the value are fine.
            if (key.Length == 0 || key.Any(char.IsWhiteSpace) || value.Contains('\n')) throw new ArgumentException($"'{key}' cannot be a header line.", nameof(key));
            if (i >= 0) Header[i] = KeyValuePair.Create(key, value);
            else Header.Add(KeyValuePair.Create(key, value));
        }
    }

    public string Text()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Magic} {FormatVersion}\n");
        foreach (var (k, v) in Header) text.Append(k).Append(' ').Append(v).Append('\n');
        foreach (var (name, bytes) in Files) text.Append("file ").Append(name).Append(' ').Append(Convert.ToBase64String(bytes)).Append('\n');
        // The marker must come last, because Parse takes everything after it as frames.
        text.Append("frames\n").Append(Frames);
        return text.ToString();
    }

    /// <summary>Writes the file compressed, through a temporary file, so a half-written replay is never left under its name.</summary>
    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        // The braces matter: the zip stream writes its tail when disposed, and both streams must
        // be closed before the move below.
        using (var file = File.Create(tmp))
        using (var zip = new GZipStream(file, CompressionLevel.Optimal))
        {
            var bytes = Encoding.UTF8.GetBytes(Text());
            zip.Write(bytes);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Reads a replay; a file that is not one throws <see cref="ReplayFormatException"/> with the reason.</summary>
    public static ReplayFile Load(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("there is no such file", path);
        if (info.Length > SizeLimit) throw new ReplayFormatException($"it is larger than {SizeLimit / (1024 * 1024)} MB");
        string text;
        try
        {
            using var file = File.OpenRead(path);
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            using var reader = new StreamReader(zip, Encoding.UTF8);
            text = reader.ReadToEnd();
        }
        catch (InvalidDataException)
        {
            throw new ReplayFormatException("it is not a replay (not gzip-compressed)");
        }
        return Parse(text);
    }

    public static ReplayFile Parse(string text)
    {
        var replay = new ReplayFile();
        int at = 0;
        // Returns the line at the cursor and steps past its newline, or null at the end. For
        // "a\nb" the cursor goes 0, 2, 4, so it can end one past the text's length.
        string? Next()
        {
            if (at >= text.Length) return null;
            int end = text.IndexOf('\n', at);
            if (end < 0) end = text.Length;
            var line = text[at..end];
            at = end + 1;
            return line;
        }
        var first = Next();
        if (first is null || !first.StartsWith(Magic + " ", StringComparison.Ordinal)) throw new ReplayFormatException("it is not a replay (no replay header)");
        // NumberStyles.None takes digits only, so a sign, a space or a trailing carriage return is
        // refused.
        if (!int.TryParse(first.AsSpan(Magic.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int format))
            throw new ReplayFormatException("its header has no format number");
        if (format != FormatVersion) throw new ReplayFormatException($"it is in replay format {format} and this game reads format {FormatVersion}");
        while (Next() is { } line)
        {
            if (line == "frames")
            {
                // If the text ends right at the marker with no newline, the cursor is past the
                // end; the clamp then yields empty frames instead of an exception.
                replay.Frames = text[Math.Min(at, text.Length)..];
                return replay;
            }
            int space = line.IndexOf(' ');
            // Catches a line with no space (-1) as well as one that starts with a space (0), which
            // would have an empty key.
            if (space <= 0) throw new ReplayFormatException($"its header line '{line[..Math.Min(line.Length, 40)]}' is not 'key value'");
            var key = line[..space];
            var value = line[(space + 1)..];
            if (key == "file")
            {
                int gap = value.IndexOf(' ');
                if (gap <= 0) throw new ReplayFormatException("a file line has no contents");
                try { replay.Files.Add(KeyValuePair.Create(value[..gap], Convert.FromBase64String(value[(gap + 1)..]))); }
                catch (FormatException) { throw new ReplayFormatException($"the contents of {value[..gap]} are not base64"); }
            }
            else
            {
                // Added directly, not through the indexer, so repeated keys are kept in file
                // order.
                replay.Header.Add(KeyValuePair.Create(key, value));
            }
        }
        throw new ReplayFormatException("it has no frames line (cut short?)");
    }
}

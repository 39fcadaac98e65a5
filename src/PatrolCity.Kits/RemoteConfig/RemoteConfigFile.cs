/*
 * Turns the settings file in the data folder into a RemoteConfigDocument, keeping problems of
 * single keys apart from failures of the whole file. TryRead checks the file, loads its bytes and
 * parses them in full before it copies any key, so bad JSON leaves the document empty. Top-level
 * keys go to Firebase as raw JSON elements, while the GameAnalytics section goes to
 * ReadGameAnalytics, which accepts strings only. A problem with one key is added to the document's
 * lists and the read still returns true. No state is kept between calls, so each call reads the
 * file afresh.
 */
using System.Text.Json;
using PatrolCity.Engine;

namespace PatrolCity.Kits.RemoteConfig;

/// <summary>
/// The desktop's stand-in for the remote-config servers: <c>&lt;data-dir&gt;/remote-config.json</c>.
/// Top-level keys are the Firebase parameters; the object under <see cref="GameAnalyticsSection"/>
/// holds GameAnalytics' remote configs. Keys starting with "_" are notes and are skipped, and so
/// are // and /* */ comments. See docs/remote-config.example.json.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";
    public const string GameAnalyticsSection = "GameAnalytics";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    public static string? PathFor(string? dataDir) => dataDir is null ? null : Path.Combine(dataDir, FileName);

    /// <summary>
    /// Reads and parses the file. On failure <paramref name="failure"/> says what was wrong (the
    /// path, or the line and column of bad JSON) and nothing was read.
    /// </summary>
    public static bool TryRead(string? dataDir, out RemoteConfigDocument document, out string failure)
    {
        // Assigned before any check, so a caller gets an empty document, not null, when the read
        // fails.
        document = new RemoteConfigDocument();
        var path = PathFor(dataDir);
        if (path is null)
        {
            failure = "no data folder is set, so there is no " + FileName;
            return false;
        }
        byte[] bytes;
        try
        {
            // States other than these two fall through to the read. The check shares the try with
            // the read, so a file that disappears between them is still reported as a failure.
            switch (DataFile.Check(path, DataFile.SettingsLimit, out var why))
            {
                case DataFileState.Missing:
                    failure = $"{path} not found";
                    return false;
                case DataFileState.Unusable:
                    failure = $"{path} cannot be read: {why}";
                    return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = $"{path} cannot be read: {ex.Message}";
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(JsonText.WithoutBom(bytes), Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                failure = $"{path}: the top level is {Describe(doc.RootElement)}, not an object of keys";
                return false;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Name.StartsWith('_')) continue;
                if (entry.Name == GameAnalyticsSection)
                {
                    ReadGameAnalytics(entry.Value, document);
                    continue;
                }
                // Clone detaches the element from doc, which is disposed when this block ends; an
                // uncloned element would throw once the caller read it. TryAdd returns false for a
                // repeated name, which is how duplicates are noticed.
                if (!document.Firebase.TryAdd(entry.Name, entry.Value.Clone()))
                {
                    document.Firebase[entry.Name] = entry.Value.Clone();
                    document.Problems.Add($"key \"{entry.Name}\" appears more than once; the last one counts");
                }
            }
        }
        catch (JsonException ex)
        {
            var line = ex.LineNumber is long l ? l + 1 : 0;
            var column = ex.BytePositionInLine is long c ? c + 1 : 0;
            failure = $"{path} line {line}, column {column}: not valid JSON ({FirstSentence(ex.Message)})";
            return false;
        }
        catch (ArgumentException ex)
        {
            failure = $"{path}: not UTF-8 text ({ex.Message})";
            return false;
        }
        failure = "";
        return true;
    }

    /// <summary>
    /// A section of the wrong kind costs only these configs; the Firebase keys are still read.
    /// </summary>
    private static void ReadGameAnalytics(JsonElement section, RemoteConfigDocument document)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            document.GameAnalyticsProblems.Add($"\"{GameAnalyticsSection}\" is {Describe(section)}, not an object of configs; none are read");
            return;
        }
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Name.StartsWith('_')) continue;
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                document.GameAnalyticsProblems.Add($"config \"{entry.Name}\" should be a string, found {Describe(entry.Value)}; ignored");
                continue;
            }
            // A repeated name overwrites the earlier value. GetString yields an ordinary string,
            // so no Clone is needed to outlive the parsed document.
            document.GameAnalytics[entry.Name] = entry.Value.GetString()!;
        }
    }

    /// <summary>"the string \"soon\"", "the number 45.5", "true"… for log lines.</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>
    /// Cuts the position that the parser appends, since the caller prints its own: "Bad value.
    /// LineNumber: 0" becomes "Bad value". Without ". " the whole message stays, less its final
    /// full stop.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int i = message.IndexOf(". ", StringComparison.Ordinal);
        return (i > 0 ? message[..i] : message).TrimEnd('.');
    }
}

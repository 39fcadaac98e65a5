using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PatrolCity.Engine;

/// <summary>
/// The persistent key–value store of progress and settings: int, float and string keys, readers
/// supply their own default. A write is visible at once; the file follows at most a second later
/// (and at pause, scene load and quit), written to a temporary file, synced and renamed over the
/// old one, which is kept as a backup. An unreadable file is set aside untouched and the backup used
/// (left where it is when the folder cannot be written); so is a file far larger than progress could
/// be, and one holding a value the game's check refuses (a non-finite number always is). A folder
/// that cannot be written is found at start-up and on every failed save: <see cref="SaveProblem"/>
/// says why, once as an error line.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const double SaveDelaySeconds = 1.0;

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Action<string> _log;
    private readonly Action<string> _error;
    private readonly Func<string, PrefValue, string?>? _check;
    private double? _dirtySince;
    private bool _unreadableInPlace; // the current file is the unreadable one: it must not become the backup
    private double _now;

    /// <summary>A store kept in memory only (tests, tools).</summary>
    public PreferenceStore() : this(null, _ => { }) { }

    /// <param name="dataDir">Folder of <c>prefs.json</c>; null keeps everything in memory.</param>
    /// <param name="error">Where "progress cannot be saved" goes (the log's error line); <paramref name="log"/> when null.</param>
    /// <param name="check">Why a value read from the file cannot be what the game stored (null when it can); such a file is unreadable.</param>
    public PreferenceStore(string? dataDir, Action<string> log, Action<string>? error = null, Func<string, PrefValue, string?>? check = null)
    {
        _log = log;
        _error = error ?? log;
        _check = check;
        if (dataDir is null) return;
        _path = Path.Combine(dataDir, FileName);
        LoadFromDisk();
        CheckWritable(dataDir);
    }

    public string? FilePath => _path;

    /// <summary>Why changes cannot reach the disk (the folder is read-only, the disk is full…); null while saves work.</summary>
    public string? SaveProblem { get; private set; }
    public bool IsDirty => _dirtySince is not null;
    public int Count => _values.Count;
    public IEnumerable<KeyValuePair<string, PrefValue>> Entries => _values.OrderBy(kv => kv.Key, StringComparer.Ordinal);

    /// <summary>Raised after every write or delete, with the key.</summary>
    public event Action<string>? Changed;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    /// <summary>Adds to an int key (from <paramref name="defaultValue"/> when absent), held to the int range; returns the new value.</summary>
    public int AddInt(string key, int delta, int defaultValue = 0)
    {
        int value = MathUtil.SaturatingAdd(GetInt(key, defaultValue), delta);
        SetInt(key, value);
        return value;
    }

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkDirty(key);
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkDirty("");
    }

    public bool TryGet(string key, out PrefValue value) => _values.TryGetValue(key, out value);

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        MarkDirty(key);
    }

    private void MarkDirty(string key)
    {
        _dirtySince ??= _now;
        Changed?.Invoke(key);
    }

    /// <summary>Called once a frame with the real clock: saves when a change is a second old.</summary>
    public void Tick(double realTime)
    {
        _now = realTime;
        if (_dirtySince is double since && realTime - since >= SaveDelaySeconds) Save();
    }

    /// <summary>Writes pending changes now (pause, scene load, quit).</summary>
    public void Save()
    {
        if (_dirtySince is null) return;
        _dirtySince = null;
        if (_path is null) return;
        try
        {
            WriteAtomically(_path, Serialize(), backupCurrent: !_unreadableInPlace);
            _unreadableInPlace = false;
            if (SaveProblem is not null) _log($"Preferences are saved to {_path} again.");
            SaveProblem = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CannotSave($"{_path} cannot be written ({FolderInTheWay() ?? Reason(ex)})");
        }
    }

    /// <summary>A folder standing where a save writes one of its files, said as such (the system only says "permission denied").</summary>
    private string? FolderInTheWay()
    {
        foreach (var file in (string[])[_path + ".tmp", _path!, _path + ".bak.tmp", _path + ".bak"])
            if (Directory.Exists(file))
                return $"{Path.GetFileName(file)} there is a folder, where a save writes a file of that name";
        return null;
    }

    // A folder we cannot write to is known before the first change, so the player hears of it at once.
    private void CheckWritable(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            using var probe = new FileStream(Path.Combine(dataDir, $".{FileName}.{Environment.ProcessId}.probe"),
                FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            if (FolderInTheWay() is { } folder) CannotSave($"{_path} cannot be written ({folder})");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CannotSave($"the folder {dataDir} cannot be written ({Reason(ex)})");
        }
    }

    private void CannotSave(string why)
    {
        bool first = SaveProblem is null;
        SaveProblem = why;
        if (first) _error($"Progress cannot be saved: {why}. It is kept in memory for this session only.");
        else _log($"Preferences still cannot be saved: {why}.");
    }

    private static string Reason(Exception ex) => ex is UnauthorizedAccessException ? "permission denied" : ex.Message.TrimEnd('.');

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // A non-finite float is left out: a load refuses it, and would refuse the whole file with it.
            foreach (var (key, v) in Entries)
            {
                if (v.Kind == PrefKind.Float && !float.IsFinite(v.Float)) continue;
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefKind.Int: w.WriteNumber("int", v.Int); break;
                    case PrefKind.Float:
                        w.WriteNumber("float", v.Float);
                        break;
                    default: w.WriteString("string", v.String); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteAtomically(string path, byte[] bytes, bool backupCurrent)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (backupCurrent && File.Exists(path))
        {
            // The backup is made by a synced copy and a rename, so it is never half a file either.
            var bakTmp = path + ".bak.tmp";
            File.Copy(path, bakTmp, overwrite: true);
            using (var bfs = new FileStream(bakTmp, FileMode.Open, FileAccess.ReadWrite)) bfs.Flush(flushToDisk: true);
            File.Move(bakTmp, path + ".bak", overwrite: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    private void LoadFromDisk()
    {
        var path = _path!;
        var bak = path + ".bak";
        if (File.Exists(path) || Directory.Exists(path))
        {
            if (TryParseFile(path, out var values, out var why, _check))
            {
                Replace(values);
                return;
            }
            var aside = SetAside(path);
            _unreadableInPlace = aside is null;
            var kept = aside is null ? "left where it is (the folder cannot be written)" : $"kept aside as {Path.GetFileName(aside)}";
            if (File.Exists(bak) && TryParseFile(bak, out var backup, out _, _check))
            {
                Replace(backup);
                _log($"Preferences file {path} is unreadable ({why}); {kept}, restored from {FileName}.bak.");
            }
            else
            {
                _log($"Preferences file {path} is unreadable ({why}); {kept}, no usable backup, starting from defaults.");
            }
            _dirtySince = 0; // write a good file back soon
            return;
        }
        if (File.Exists(bak))
        {
            if (TryParseFile(bak, out var backup, out var why, _check))
            {
                Replace(backup);
                _log($"Preferences file {path} is missing; restored from {FileName}.bak.");
                _dirtySince = 0;
            }
            else
            {
                _log($"Preferences file {path} is missing and its backup is unreadable ({why}); starting from defaults.");
            }
        }
    }

    private void Replace(Dictionary<string, PrefValue> values)
    {
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    /// <summary>Renames the unreadable file out of the way; null when it cannot be moved (it then stays untouched).</summary>
    private static string? SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Parses a stored file; any shape other than the one written, or a value <paramref name="check"/> refuses, is refused as a whole.</summary>
    internal static bool TryParseFile(string path, out Dictionary<string, PrefValue> values, out string why, Func<string, PrefValue, string?>? check = null)
    {
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (DataFile.Check(path, DataFile.PrefsLimit, out why) == DataFileState.Unusable) return false;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = ex.Message;
            return false;
        }
        return TryParse(bytes, values, out why, check);
    }

    internal static bool TryParse(byte[] bytes, Dictionary<string, PrefValue> values, out string why, Func<string, PrefValue, string?>? check = null)
    {
        try
        {
            using var doc = JsonDocument.Parse(JsonText.WithoutBom(bytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { why = "not a JSON object"; return false; }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (!TryParseValue(entry.Value, out var value))
                {
                    why = $"key \"{entry.Name}\" has no int, float or string value";
                    return false;
                }
                if ((value.Kind == PrefKind.Float && !float.IsFinite(value.Float) ? "holds a number that is not finite" : check?.Invoke(entry.Name, value)) is { } refused)
                {
                    why = $"key \"{entry.Name}\" {refused}";
                    return false;
                }
                values[entry.Name] = value;
            }
            why = "";
            return true;
        }
        catch (JsonException ex)
        {
            why = $"invalid JSON: {ex.Message.Split('.')[0]}";
            return false;
        }
        catch (DecoderFallbackException)
        {
            why = "not UTF-8 text";
            return false;
        }
    }

    private static bool TryParseValue(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        int props = 0;
        foreach (var _ in e.EnumerateObject()) props++;
        if (props != 1) return false;
        var p = e.EnumerateObject().First();
        switch (p.Name)
        {
            case "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i):
                value = PrefValue.Of(i);
                return true;
            case "float" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f) && float.IsFinite(f):
                value = PrefValue.Of(f);
                return true;
            case "float" when p.Value.ValueKind == JsonValueKind.String
                              && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var nf):
                value = PrefValue.Of(nf);
                return true;
            case "string" when p.Value.ValueKind == JsonValueKind.String:
                value = PrefValue.Of(p.Value.GetString()!);
                return true;
            default:
                return false;
        }
    }
}

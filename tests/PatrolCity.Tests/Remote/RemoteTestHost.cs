using System.Diagnostics;
using System.Text.Json;
using PatrolCity.Kits.Analytics;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Tests.Remote;

/// <summary>
/// One launch of the game on a temporary data folder, with every platform service answering at
/// once (from a background thread, handed over a frame later). Keeps every log line.
/// </summary>
internal sealed class RemoteTestHost : IDisposable
{
    public const double Dt = 1 / 60.0;
    private readonly TempDir? _ownDir;

    public RemoteTestHost(string? remoteConfig = null, string? dataDir = null, bool deterministic = false)
    {
        RemoteSettings.ResetToUntilFetched();
        AdsIds_QV.ButtonChoice = 1;
        if (dataDir is null) _ownDir = new TempDir();
        DataDir = dataDir ?? _ownDir!.Path;
        Directory.CreateDirectory(DataDir);
        if (remoteConfig is not null) File.WriteAllText(Path.Combine(DataDir, RemoteConfigFile.FileName), remoteConfig);
        Engine = new GameEngine(new EngineOptions { DataDir = DataDir, DeterministicHandOffs = deterministic });
        Engine.Log.LineWritten += (line, _) => Lines.Add(line);
        ServiceLatency.For(Engine).Instant();
    }

    public string DataDir { get; }
    public GameEngine Engine { get; }
    public List<string> Lines { get; } = new();

    public static string Config(params (string key, object value)[] entries) =>
        JsonSerializer.Serialize(entries.ToDictionary(e => e.key, e => e.value));

    public firebasecall AddFirebase(string name = "firebasecall") => Engine.CreateObject(name).AddComponent<firebasecall>();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(Dt);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Dt));

    /// <summary>
    /// Steps frames, giving background threads a moment between them, until the condition holds.
    /// The real-time limit only ends a run that hangs: a loaded machine may take many seconds.
    /// </summary>
    public bool PumpUntil(Func<bool> condition, int maxMilliseconds = 30000)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > maxMilliseconds) return false;
            Engine.Frame(Dt);
            Thread.Sleep(1);
        }
        return true;
    }

    public bool Logged(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public AnalyticsChannels Channels => AnalyticsChannels.For(Engine);

    /// <summary>Every line of a channel's current file, parsed (throws on a line that is not JSON).</summary>
    public List<JsonElement> ReadChannel(string channel)
    {
        Assert.True(Channels.Flush(), "the analytics writer did not catch up");
        var path = Path.Combine(DataDir, AnalyticsChannels.FolderName, channel + ".jsonl");
        return File.Exists(path) ? ReadLines(path) : new List<JsonElement>();
    }

    public static List<JsonElement> ReadLines(string path)
    {
        var text = File.ReadAllText(path);
        Assert.True(text.Length == 0 || text.EndsWith('\n'), $"{path} does not end with a whole line");
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.Clone())
            .ToList();
    }

    public static List<string> Names(IEnumerable<JsonElement> lines, string kind = "event") =>
        lines.Where(l => l.GetProperty("kind").GetString() == kind).Select(l => l.GetProperty("name").GetString()!).ToList();

    public void Dispose()
    {
        Engine.Dispose();
        _ownDir?.Dispose();
    }
}

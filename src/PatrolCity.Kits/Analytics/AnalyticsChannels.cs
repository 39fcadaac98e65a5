using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits.Analytics;

/// <summary>
/// The analytics channels of an engine (Firebase, GameAnalytics, AppMetrica, and the attribution
/// service's revenue and attribution records under "adjust"), written under
/// <c>&lt;data-dir&gt;/analytics/</c> by one background writer thread that wakes every
/// <see cref="WriteInterval"/>, so no frame waits on the disk. Without a data folder the channels
/// keep their recent events in memory only. The writer stops, after writing everything, when the
/// engine is disposed.
/// </summary>
public sealed class AnalyticsChannels : IDisposable
{
    public const string FirebaseName = "firebase";
    public const string GameAnalyticsName = "gameanalytics";
    public const string AppMetricaName = "appmetrica";
    public const string AdjustName = "adjust";
    public const string FolderName = "analytics";

    private readonly GameEngine _engine;
    private readonly MainThreadDispatcher _main;
    private readonly Thread? _writer;
    private readonly AutoResetEvent _wake = new(false);
    private readonly object _progress = new();
    private long _requested;
    private long _completed;
    private volatile bool _stopping;
    private bool _disposed;

    private AnalyticsChannels(GameEngine engine, long maxFileBytes)
    {
        _engine = engine;
        _main = MainThreadDispatcher.For(engine);
        Directory = engine.Options.DataDir is string dir ? Path.Combine(dir, FolderName) : null;
        Firebase = new JsonLinesChannel(FirebaseName, Directory, maxFileBytes);
        GameAnalytics = new JsonLinesChannel(GameAnalyticsName, Directory, maxFileBytes);
        AppMetrica = new JsonLinesChannel(AppMetricaName, Directory, maxFileBytes);
        Adjust = new JsonLinesChannel(AdjustName, Directory, maxFileBytes);
        All = new[] { Firebase, GameAnalytics, AppMetrica, Adjust };
        if (Directory is not null)
        {
            _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Analytics writer" };
            _writer.Start();
        }
        var keeper = engine.CreateObject("AnalyticsChannels");
        engine.DontDestroyOnLoad(keeper);
        keeper.AddComponent<AnalyticsChannelsKeeper>().Channels = this;
    }

    /// <summary>The engine's channels, made on first use.</summary>
    public static AnalyticsChannels For(GameEngine engine) =>
        EngineScoped<AnalyticsChannels>.Get(engine, e => new AnalyticsChannels(e, JsonLinesChannel.DefaultMaxFileBytes));

    /// <summary>Makes the engine's channels with a chosen file size limit (before anything else uses them).</summary>
    public static AnalyticsChannels Create(GameEngine engine, long maxFileBytes) =>
        EngineScoped<AnalyticsChannels>.Get(engine, e => new AnalyticsChannels(e, maxFileBytes));

    public string? Directory { get; }
    public JsonLinesChannel Firebase { get; }
    public JsonLinesChannel GameAnalytics { get; }
    public JsonLinesChannel AppMetrica { get; }
    public JsonLinesChannel Adjust { get; }
    public IReadOnlyList<JsonLinesChannel> All { get; }
    public bool IsDisposed => _disposed;

    /// <summary>How often the writer wakes to write what was sent.</summary>
    public TimeSpan WriteInterval { get; set; } = TimeSpan.FromMilliseconds(100);

    /// <summary>Raised on the main thread when the channels close (services sending here unbind).</summary>
    public event Action<AnalyticsChannels>? Closing;

    /// <summary>Wakes the writer now without waiting for it (pause, scene change).</summary>
    public void RequestWrite()
    {
        if (_writer is not null && !_disposed) _wake.Set();
    }

    /// <summary>
    /// Waits until everything sent so far is on disk, or the timeout passes. Only for moments
    /// when a wait is fine: quitting, tools and tests.
    /// </summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        if (_writer is null || _disposed) return true;
        long ticket = Interlocked.Increment(ref _requested);
        _wake.Set();
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(5));
        lock (_progress)
        {
            while (Interlocked.Read(ref _completed) < ticket)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_progress, left);
            }
        }
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        Closing?.Invoke(this);
        _disposed = true;
        if (_writer is not null)
        {
            _stopping = true;
            _wake.Set();
            if (!_writer.Join(TimeSpan.FromSeconds(5)))
                _engine.Log.Error("The analytics writer did not finish within 5 s; its last events may be missing.");
        }
        else
        {
            foreach (var channel in All) channel.Close();
        }
    }

    private void WriterLoop()
    {
        while (true)
        {
            _wake.WaitOne(WriteInterval);
            bool stop = _stopping;
            long ticket = Interlocked.Read(ref _requested);
            foreach (var channel in All) channel.WritePending(Report);
            lock (_progress)
            {
                Interlocked.Exchange(ref _completed, ticket);
                Monitor.PulseAll(_progress);
            }
            if (stop) break;
        }
        foreach (var channel in All) channel.Close();
    }

    // Writer thread: the log belongs to the main thread, so lines go through the dispatcher.
    private void Report(string line) => _main.Post(() => _engine.Log.Log(line));
}

using System.Text;

namespace PatrolCity.Engine;

/// <summary>
/// The debug log: plain lines, with errors kept apart for reports. Written to
/// <c>&lt;data-dir&gt;/logs/game.log</c> when a data folder is set; the last lines stay in memory for overlays.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int KeptLines = 200;
    private readonly Queue<string> _recent = new();
    private readonly List<string> _errors = new();
    private StreamWriter? _file;
    private readonly Func<double> _clock;

    public DebugLog(string? logFile, Func<double> clock, bool echoToConsole = false, string? build = null)
    {
        _clock = clock;
        EchoToConsole = echoToConsole;
        if (logFile is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(logFile)!);
            var stream = new FileStream(logFile, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            _file.WriteLine($"---- {(build is null ? "" : build + " ")}session start {DateTime.Now:yyyy-MM-dd HH:mm:ss} ----");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The engine reports it (once, with any other trouble of the data folder).
            FileProblem = $"the log file {logFile} cannot be written ({(ex is UnauthorizedAccessException ? "permission denied" : ex.Message.TrimEnd('.'))})";
        }
    }

    /// <summary>Why the log file could not be opened; null when it is written.</summary>
    public string? FileProblem { get; private set; }

    public bool EchoToConsole { get; set; }
    public IReadOnlyList<string> Errors => _errors;
    public IEnumerable<string> Recent => _recent;

    /// <summary>Raised for every line, with whether it is an error.</summary>
    public event Action<string, bool>? LineWritten;

    public void Log(string message) => Write(message, false);

    public void Error(string message) => Write(message, true);

    private void Write(string message, bool error)
    {
        var line = $"[{_clock():F2}] {(error ? "ERROR " : "")}{message}";
        if (error) _errors.Add(message);
        _recent.Enqueue(line);
        while (_recent.Count > KeptLines) _recent.Dequeue();
        try { _file?.WriteLine(line); }
        catch (IOException) { _file = null; }
        if (EchoToConsole || error) (error ? Console.Error : Console.Out).WriteLine(line);
        LineWritten?.Invoke(message, error);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}

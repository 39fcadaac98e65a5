using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PatrolCity.Kits.Analytics;

/// <summary>
/// One analytics channel: every event becomes one JSON line of <c>&lt;name&gt;.jsonl</c>
/// ({"time", "kind", "name", "params"}). Sending only copies the event into a buffer; the
/// channels' writer thread turns buffered events into whole lines and appends them. When the
/// file would pass <see cref="MaxFileBytes"/> it becomes <c>&lt;name&gt;.1.jsonl</c> (replacing
/// the older one) and a new file starts, so a channel never holds more than about twice the
/// limit. A line cut short by a crash is removed when the file is next opened.
/// </summary>
public sealed class JsonLinesChannel : IAnalyticsSink
{
    public const long DefaultMaxFileBytes = 2 * 1024 * 1024;
    public const int DefaultMaxPending = 50_000;
    private const int WriteChunkBytes = 64 * 1024;

    private static readonly JsonWriterOptions JsonOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly object _gate = new();
    private List<AnalyticsRecord> _pending = new(256);
    private List<AnalyticsRecord> _spare = new(256);
    private long _droppedSinceReport;
    private long _droppedTotal;

    // Writer thread only.
    private readonly ArrayBufferWriter<byte> _buffer = new(WriteChunkBytes);
    private Utf8JsonWriter? _json;
    private FileStream? _stream;
    private long _size;
    private bool _failing;
    private long _written;
    private int _rotations;

    /// <param name="name">Channel name, also the file name.</param>
    /// <param name="directory">Folder of the files; null keeps only the recent events in memory.</param>
    public JsonLinesChannel(string name, string? directory, long maxFileBytes = DefaultMaxFileBytes, int maxPending = DefaultMaxPending)
    {
        Name = name;
        Directory = directory;
        MaxFileBytes = Math.Max(256, maxFileBytes);
        MaxPending = Math.Max(1, maxPending);
        if (directory is not null)
        {
            FilePath = Path.Combine(directory, name + ".jsonl");
            RotatedPath = Path.Combine(directory, name + ".1.jsonl");
        }
    }

    public string Name { get; }
    public string? Directory { get; }
    public string? FilePath { get; }
    public string? RotatedPath { get; }
    public long MaxFileBytes { get; }

    /// <summary>Events waiting for the writer beyond this are dropped (and reported), never buffered without end.</summary>
    public int MaxPending { get; }

    /// <summary>The last events sent, for the debug overlay.</summary>
    public RecentEvents Recent { get; } = new();

    /// <summary>Lines written to disk so far.</summary>
    public long Written => Interlocked.Read(ref _written);

    public long Dropped => Interlocked.Read(ref _droppedTotal);
    public int Rotations => Volatile.Read(ref _rotations);

    internal bool Closed { get; private set; }

    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Main thread: keeps the event for the overlay and queues it for the file.</summary>
    public void Write(in AnalyticsRecord record)
    {
        if (Closed) return;
        Recent.Add(record);
        if (FilePath is null) return;
        lock (_gate)
        {
            if (_pending.Count >= MaxPending)
            {
                _droppedSinceReport++;
                _droppedTotal++;
                return;
            }
            _pending.Add(record);
        }
    }

    /// <summary>Writer thread: appends everything queued so far as whole lines.</summary>
    internal void WritePending(Action<string> report)
    {
        if (FilePath is null) return;
        List<AnalyticsRecord> batch;
        long dropped;
        lock (_gate)
        {
            dropped = _droppedSinceReport;
            _droppedSinceReport = 0;
            if (_pending.Count == 0)
            {
                if (dropped > 0) report($"analytics/{Name}.jsonl: {dropped} events dropped because the writer fell behind.");
                return;
            }
            batch = _pending;
            _pending = _spare;
            _spare = batch;
        }
        if (dropped > 0) report($"analytics/{Name}.jsonl: {dropped} events dropped because the writer fell behind.");

        try
        {
            if (!EnsureOpen(report))
            {
                Interlocked.Add(ref _droppedTotal, batch.Count);
                return;
            }
            _buffer.Clear();
            foreach (ref readonly var record in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch))
            {
                int before = _buffer.WrittenCount;
                WriteLine(record);
                if (_size + _buffer.WrittenCount > MaxFileBytes && _size + before > 0)
                {
                    // This line would pass the limit: finish the file with the lines before it.
                    WriteOut(_buffer.WrittenSpan[..before]);
                    Rotate();
                    WriteOut(_buffer.WrittenSpan[before..]);
                    _buffer.Clear();
                }
                else if (_buffer.WrittenCount >= WriteChunkBytes)
                {
                    WriteOut(_buffer.WrittenSpan);
                    _buffer.Clear();
                }
            }
            WriteOut(_buffer.WrittenSpan);
            _buffer.Clear();
            _stream!.Flush();
            Interlocked.Add(ref _written, batch.Count);
            if (_failing)
            {
                _failing = false;
                report($"analytics/{Name}.jsonl is being written again.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_failing) report($"analytics/{Name}.jsonl cannot be written ({ex.Message}); its events are lost until it can.");
            _failing = true;
            Interlocked.Add(ref _droppedTotal, batch.Count);
            _stream?.Dispose();
            _stream = null;
        }
        finally
        {
            batch.Clear();
        }
    }

    /// <summary>Writer thread: closes the file (after a last <see cref="WritePending"/>).</summary>
    internal void Close()
    {
        Closed = true;
        _stream?.Dispose();
        _stream = null;
        _json?.Dispose();
        _json = null;
    }

    private void WriteLine(in AnalyticsRecord record)
    {
        if (_json is null) _json = new Utf8JsonWriter(_buffer, JsonOptions);
        else _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("time", new DateTime(record.UtcTicks, DateTimeKind.Utc));
        _json.WriteString("kind", record.Kind);
        _json.WriteString("name", record.Name);
        _json.WriteStartObject("params");
        for (int i = 0; i < record.Parameters.Count; i++)
        {
            var p = record.Parameters[i];
            if (p.Text is null)
            {
                if (double.IsFinite(p.Number)) _json.WriteNumber(p.Key, p.Number);
                else _json.WriteString(p.Key, p.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else _json.WriteString(p.Key, p.Text);
        }
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _buffer.Write("\n"u8);
    }

    private void WriteOut(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return;
        _stream!.Write(bytes);
        _size += bytes.Length;
    }

    private void Rotate()
    {
        _stream!.Flush();
        _stream.Dispose();
        _stream = null;
        File.Move(FilePath!, RotatedPath!, overwrite: true);
        _stream = new FileStream(FilePath!, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        _size = 0;
        Interlocked.Increment(ref _rotations);
    }

    private bool EnsureOpen(Action<string> report)
    {
        if (_stream is not null) return true;
        try
        {
            System.IO.Directory.CreateDirectory(Directory!);
            _stream = OpenAndRepair(FilePath!, Name, report);
            _size = _stream.Length;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_failing) report($"analytics/{Name}.jsonl cannot be opened ({ex.Message}); its events are lost until it can.");
            _failing = true;
            return false;
        }
    }

    /// <summary>
    /// Opens the file for appending. If it does not end with a line break, the last line was cut
    /// short by an interrupted write: it is removed, and every earlier line stays as it was.
    /// </summary>
    internal static FileStream OpenAndRepair(string path, string name, Action<string> report)
    {
        var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        long length = fs.Length;
        if (length > 0)
        {
            fs.Position = length - 1;
            if (fs.ReadByte() != '\n')
            {
                long keep = LastLineBreak(fs, length) + 1;
                fs.SetLength(keep);
                report($"analytics/{name}.jsonl: removed {length - keep} bytes of a line left unfinished by an earlier run; earlier lines are kept.");
            }
        }
        fs.Seek(0, SeekOrigin.End);
        return fs;
    }

    /// <summary>Position of the last '\n' before <paramref name="length"/>, or -1.</summary>
    private static long LastLineBreak(FileStream fs, long length)
    {
        var chunk = new byte[8192];
        long end = length;
        while (end > 0)
        {
            int n = (int)Math.Min(chunk.Length, end);
            long start = end - n;
            fs.Position = start;
            fs.ReadExactly(chunk, 0, n);
            int i = Array.LastIndexOf(chunk, (byte)'\n', n - 1, n);
            if (i >= 0) return start + i;
            end = start;
        }
        return -1;
    }
}

using System.Globalization;
using System.Numerics;
using System.Text;

namespace PatrolCity.Engine;

/// <summary>
/// Records what drives a run, from its first frame: one line for each frame in which something
/// changed — <c>&lt;frame&gt; token…</c> with <c>Action=raw</c> for each input action whose value changed,
/// <c>~dt:s</c> when the frame's real seconds changed, <c>~mouse:0|1</c> for the left mouse button, and the
/// pointer calls and clicks that reached the UI from outside the frame (<c>~feed:x,y,d</c> starts or moves
/// the once-a-frame pointer, <c>~end</c> stops it; <c>~update</c>, <c>~down</c>, <c>~move</c>, <c>~up</c>,
/// <c>~cancel</c>, <c>~click</c> and <c>~press:name</c> are single calls). Floats are written shortest
/// round-trip, so a playback sees the very same bits. Runs at the frame's start, after the input.
/// </summary>
public sealed class ReplayRecorder : IEngineSystem
{
    private readonly GameEngine _engine;
    private readonly IReadOnlySet<string> _unrecorded;
    private readonly StringBuilder _frames = new();
    private readonly StringBuilder _line = new();
    private readonly List<UiInputEvent> _pending = new();
    private readonly Dictionary<InputAction, float> _last = new();
    private double _lastDt = double.NaN;
    private bool _lastMouse;
    private bool _feeding;
    private Vector2 _feedPoint;
    private bool _feedDown;

    /// <param name="unrecorded">Actions left out: the controls of a playback itself.</param>
    public ReplayRecorder(GameEngine engine, IReadOnlySet<string> unrecorded)
    {
        _engine = engine;
        _unrecorded = unrecorded;
        engine.Ui.InputFed += OnUiInput;
    }

    /// <summary>Frames recorded so far (the next frame's number).</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame lines so far.</summary>
    public string Frames => _frames.ToString();

    /// <summary>Characters of frame lines kept so far.</summary>
    public int Length => _frames.Length;

    private void OnUiInput(UiInputEvent e)
    {
        if (!_engine.InFrame) _pending.Add(e);
    }

    public void Run(EnginePhase phase)
    {
        if (phase != EnginePhase.FrameStart) return;
        var line = _line;
        line.Clear();
        double dt = _engine.Time.RealDelta;
        if (!dt.Equals(_lastDt))
        {
            line.Append(" ~dt:").Append(dt.ToString("R", CultureInfo.InvariantCulture));
            _lastDt = dt;
        }
        var actions = _engine.Input.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            float raw = a.RawValue;
            if (_last.TryGetValue(a, out float was) ? was.Equals(raw) : raw == 0f) continue;
            _last[a] = raw;
            if (_unrecorded.Contains(a.Name)) continue;
            line.Append(' ').Append(a.Name).Append('=').Append(raw.ToString("R", CultureInfo.InvariantCulture));
        }
        bool mouse = _engine.Input.Device.IsMouseButtonDown(MouseButton.Left);
        if (mouse != _lastMouse)
        {
            line.Append(" ~mouse:").Append(mouse ? '1' : '0');
            _lastMouse = mouse;
        }
        WritePointer(line);
        if (line.Length > 0) _frames.Append(FrameCount.ToString(CultureInfo.InvariantCulture)).Append(line).Append('\n');
        FrameCount++;
    }

    private void WritePointer(StringBuilder line)
    {
        if (_pending.Count == 1 && _pending[0].Kind == UiInputKind.Update)
        {
            var e = _pending[0];
            if (!_feeding || e.Point != _feedPoint || e.Down != _feedDown)
            {
                line.Append(" ~feed:");
                Point(line, e.Point).Append(',').Append(e.Down ? '1' : '0');
            }
            _feeding = true;
            _feedPoint = e.Point;
            _feedDown = e.Down;
            _pending.Clear();
            return;
        }
        if (_feeding)
        {
            line.Append(" ~end");
            _feeding = false;
        }
        foreach (var e in _pending)
        {
            switch (e.Kind)
            {
                case UiInputKind.Update: Point(line.Append(" ~update:"), e.Point).Append(',').Append(e.Down ? '1' : '0'); break;
                case UiInputKind.Down: Point(line.Append(" ~down:"), e.Point); break;
                case UiInputKind.Move: Point(line.Append(" ~move:"), e.Point); break;
                case UiInputKind.Up: Point(line.Append(" ~up:"), e.Point); break;
                case UiInputKind.Cancel: line.Append(" ~cancel"); break;
                case UiInputKind.Click: Point(line.Append(" ~click:"), e.Point); break;
                case UiInputKind.Press: line.Append(" ~press:").Append(Uri.EscapeDataString(e.Name ?? "")); break;
            }
        }
        _pending.Clear();
    }

    private static StringBuilder Point(StringBuilder line, Vector2 p) =>
        line.Append(p.X.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(p.Y.ToString("R", CultureInfo.InvariantCulture));
}

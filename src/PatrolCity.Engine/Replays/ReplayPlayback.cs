using System.Globalization;
using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Plays a recording's frame lines back into an engine started as the recorded run was: before each
/// frame, the recorded action values are held as script overrides (every other recorded action at 0,
/// so the live keys and pad do nothing to the game), the pointer calls and clicks are made again and
/// the frame's real seconds are given. Actions left out of the recording (a playback's own controls)
/// keep reading the devices.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly GameEngine _engine;
    private readonly IReadOnlySet<string> _unrecorded;
    private readonly SortedDictionary<long, string[]> _lines = new();
    private bool _started;
    private bool _feeding;
    private Vector2 _feedPoint;
    private bool _feedDown;

    public ReplayPlayback(GameEngine engine, string frames, IReadOnlySet<string> unrecorded, double firstDt)
    {
        _engine = engine;
        _unrecorded = unrecorded;
        FrameSeconds = firstDt;
        foreach (var raw in frames.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var tokens = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!long.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || !_lines.TryAdd(frame, tokens))
                throw new ReplayFormatException($"the frame line '{raw[..Math.Min(raw.Length, 40)]}' has no frame number of its own");
        }
    }

    /// <summary>The real seconds of the frame last applied.</summary>
    public double FrameSeconds { get; private set; }

    /// <summary>Action names the lines use that this engine does not have (a recording of other content).</summary>
    public IEnumerable<string> UnknownActions()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var tokens in _lines.Values)
            for (int i = 1; i < tokens.Length; i++)
                if (tokens[i][0] != '~' && tokens[i].IndexOf('=') is int eq and > 0) names.Add(tokens[i][..eq]);
        return names.Where(n => !_engine.Input.HasAction(n));
    }

    /// <summary>Feeds frame <paramref name="frame"/>'s input; call before that frame runs.</summary>
    public void Apply(long frame)
    {
        var input = _engine.Input;
        if (!_started)
        {
            _started = true;
            foreach (var a in input.Actions)
                if (!_unrecorded.Contains(a.Name)) input.SetOverride(a.Name, 0f);
        }
        if (!_lines.TryGetValue(frame, out var tokens))
        {
            if (_feeding) _engine.Ui.UpdatePointer(_feedPoint, _feedDown);
            return;
        }
        var explicitCalls = new List<string>();
        for (int i = 1; i < tokens.Length; i++)
        {
            var t = tokens[i];
            if (t[0] != '~')
            {
                int eq = t.IndexOf('=');
                var name = t[..eq];
                if (input.HasAction(name)) input.SetOverride(name, float.Parse(t.AsSpan(eq + 1), NumberStyles.Float, CultureInfo.InvariantCulture));
                continue;
            }
            int colon = t.IndexOf(':');
            var verb = colon < 0 ? t[1..] : t[1..colon];
            var arg = colon < 0 ? "" : t[(colon + 1)..];
            switch (verb)
            {
                case "dt": FrameSeconds = double.Parse(arg, NumberStyles.Float, CultureInfo.InvariantCulture); break;
                case "mouse": input.Device.SetMouseButton(MouseButton.Left, arg == "1"); break;
                case "feed":
                    var parts = arg.Split(',');
                    _feedPoint = new Vector2(F(parts[0]), F(parts[1]));
                    _feedDown = parts[2] == "1";
                    _feeding = true;
                    break;
                case "end": _feeding = false; break;
                default: explicitCalls.Add(t); break;
            }
        }
        if (_feeding) _engine.Ui.UpdatePointer(_feedPoint, _feedDown);
        foreach (var t in explicitCalls) Call(t);
    }

    private void Call(string t)
    {
        int colon = t.IndexOf(':');
        var verb = colon < 0 ? t[1..] : t[1..colon];
        var arg = colon < 0 ? "" : t[(colon + 1)..];
        var ui = _engine.Ui;
        var p = arg.Split(',');
        switch (verb)
        {
            case "update": ui.UpdatePointer(new Vector2(F(p[0]), F(p[1])), p[2] == "1"); break;
            case "down": ui.PointerDown(new Vector2(F(p[0]), F(p[1]))); break;
            case "move": ui.PointerMove(new Vector2(F(p[0]), F(p[1]))); break;
            case "up": ui.PointerUp(new Vector2(F(p[0]), F(p[1]))); break;
            case "cancel": ui.CancelPointer(); break;
            case "click": ui.ClickAt(new Vector2(F(p[0]), F(p[1]))); break;
            case "press":
                if (ui.PressVisible(Uri.UnescapeDataString(arg)) is { } why) _engine.Log.Log($"Replay: a recorded press did not land ({why}).");
                break;
        }
    }

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}

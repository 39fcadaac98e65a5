using System.Globalization;
using System.Text;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Desktop;

/// <summary>
/// A scripted player: one event per line, <c>#</c> starts a comment.
/// <code>
/// &lt;frame&gt; set &lt;Action&gt; &lt;value&gt;
/// &lt;frame&gt; tap &lt;Action&gt;
/// &lt;frame&gt; press &lt;ElementName&gt;
/// &lt;frame&gt; click &lt;x&gt; &lt;y&gt;
/// </code>
/// </summary>
internal sealed class InputScript
{
    private InputScript(List<ScriptEvent> events) => Events = events;

    /// <summary>Events in frame order (lines of one frame keep their file order).</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>Every action name a script may set or tap (the engine's action table).</summary>
    public static IReadOnlyList<string> ActionNames { get; } = InputDefaults.Actions.Select(a => a.Name).ToArray();

    // Every action by name with its kind: an axis is set from -1 to 1, a button from 0 (up) to 1 (held).
    private static readonly Dictionary<string, InputActionKind> Actions =
        InputDefaults.Actions.ToDictionary(a => a.Name, a => a.Kind, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Reads a script file: UTF-8 text (a byte-order mark is fine), no control characters.
    /// Anything else is a <see cref="ScriptFormatException"/> or an I/O error with a plain message.
    /// </summary>
    public static InputScript Load(string path)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a script file");
        var bytes = File.ReadAllBytes(path);
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { throw new IOException("it is not a text file (not UTF-8)"); }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        if (text.Any(c => char.IsControl(c) && c is not ('\n' or '\r' or '\t')))
            throw new IOException("it is not a text file (it holds control characters)");
        return Parse(text);
    }

    public static InputScript Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
                throw new ScriptFormatException(lineNo, $"'{CommandLine.Printable(parts[0])}' is not a frame number");
            if (parts.Length < 2) throw new ScriptFormatException(lineNo, "a verb (set, tap, press, click) must follow the frame");
            events.Add(ParseEvent(parts, lineNo, frame));
        }
        events.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return new InputScript(events);
    }

    private static ScriptEvent ParseEvent(string[] parts, int line, long frame)
    {
        switch (parts[1].ToLowerInvariant())
        {
            case "set":
                Need(parts, 4, line, "set <Action> <value>");
                var kind = NeedAction(parts[2], line);
                float value = Number(parts[3], line);
                float low = kind == InputActionKind.Axis ? -1f : 0f;
                if (value < low || value > 1f)
                    throw new ScriptFormatException(line, kind == InputActionKind.Axis
                        ? $"{parts[2]} is an axis: its value goes from -1 to 1, not {CommandLine.Printable(parts[3])}"
                        : $"{parts[2]} is a button: its value goes from 0 (up) to 1 (held), not {CommandLine.Printable(parts[3])}");
                return new ScriptEvent(line, frame, ScriptVerb.Set, parts[2], value, 0, 0);
            case "tap":
                Need(parts, 3, line, "tap <Action>");
                NeedAction(parts[2], line);
                return new ScriptEvent(line, frame, ScriptVerb.Tap, parts[2], 1, 0, 0);
            case "press":
                Need(parts, 3, line, "press <ElementName>");
                return new ScriptEvent(line, frame, ScriptVerb.Press, parts[2], 0, 0, 0);
            case "click":
                Need(parts, 4, line, "click <x> <y>");
                float x = Number(parts[2], line), y = Number(parts[3], line);
                if (x < 0 || x > UiSystem.ReferenceWidth || y < 0 || y > UiSystem.ReferenceHeight)
                    throw new ScriptFormatException(line, $"the point {CommandLine.Printable(parts[2])}, {CommandLine.Printable(parts[3])} is off the {UiSystem.ReferenceWidth:0}×{UiSystem.ReferenceHeight:0} screen (x from 0 to {UiSystem.ReferenceWidth:0}, y from 0 to {UiSystem.ReferenceHeight:0})");
                return new ScriptEvent(line, frame, ScriptVerb.Click, "", 0, x, y);
            default:
                throw new ScriptFormatException(line, $"unknown verb '{CommandLine.Printable(parts[1])}' (set, tap, press, click)");
        }
    }

    private static void Need(string[] parts, int count, int line, string usage)
    {
        if (parts.Length != count) throw new ScriptFormatException(line, $"expected '<frame> {usage}'");
    }

    // Element names of `press` are only known once the scene is up, so those stay a run-time check.
    private static InputActionKind NeedAction(string name, int line)
    {
        if (!Actions.TryGetValue(name, out var kind))
            throw new ScriptFormatException(line, $"no input action named '{CommandLine.Printable(name)}' (actions: {string.Join(", ", ActionNames)})");
        return kind;
    }

    private static float Number(string s, int line)
    {
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new ScriptFormatException(line, $"'{CommandLine.Printable(s)}' is not a number");
    }
}

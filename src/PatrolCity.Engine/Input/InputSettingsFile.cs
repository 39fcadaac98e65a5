/*
 * Converts the bindings and both deadzones to indented JSON and back, and replaces the file on
 * disk. InputSystem.Save passes the result of Serialize to WriteAtomically; InputSystem.Load gives
 * the file's bytes to TryParse and keeps the default bindings when it returns false. The class
 * holds no state, and logging is left to the caller.
 */
using System.Text.Json;

namespace PatrolCity.Engine;

/// <summary>
/// The controls settings file, <c>&lt;data-dir&gt;/input.json</c>, kept apart from progress:
/// every action's bindings and the stick deadzone. Written by write-temp + rename.
/// </summary>
internal static class InputSettingsFile
{
    public const string FileName = "input.json";
    public const int Version = 1;

    public static byte[] Serialize(IReadOnlyList<InputAction> actions, float stickDeadzone, float triggerDeadzone)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so its block must end, flushing it, before the stream is
        // copied to an array.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("stickDeadzone", stickDeadzone);
            w.WriteNumber("triggerDeadzone", triggerDeadzone);
            w.WriteStartObject("actions");
            // An action without bindings is still written, as an empty list. On load that list
            // replaces the defaults, so a control the player removed stays removed.
            foreach (var action in actions)
            {
                w.WriteStartArray(action.Name);
                foreach (var b in action.Bindings)
                {
                    w.WriteStartObject();
                    w.WriteString("device", b.Device.ToString());
                    w.WriteString("control", b.ControlName);
                    w.WriteNumber("scale", b.Scale);
                    w.WriteBoolean("axis", b.IsAxis);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Parses the file as a whole: any part of the wrong shape refuses all of it.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, List<InputBinding>> bindings,
        out float? stickDeadzone, out float? triggerDeadzone, out string why)
    {
        // Ignores case as InputSystem's own tables do; if two names differ only in case, the later
        // entry wins.
        bindings = new Dictionary<string, List<InputBinding>>(StringComparer.OrdinalIgnoreCase);
        stickDeadzone = null;
        triggerDeadzone = null;
        try
        {
            // Parsing from bytes rejects a leading byte order mark. The document is disposed on
            // return, so only copied strings and numbers may leave this block.
            using var doc = JsonDocument.Parse(JsonText.WithoutBom(bytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { why = "the top level is not an object"; return false; }
            // Deadzones are optional: a missing one stays null and the caller keeps its current
            // value, but a malformed one refuses the file.
            if (root.TryGetProperty("stickDeadzone", out var sd))
            {
                if (!TryDeadzone(sd, out var v)) { why = "stickDeadzone is not a number from 0 to 0.9"; return false; }
                stickDeadzone = v;
            }
            if (root.TryGetProperty("triggerDeadzone", out var td))
            {
                if (!TryDeadzone(td, out var v)) { why = "triggerDeadzone is not a number from 0 to 0.9"; return false; }
                triggerDeadzone = v;
            }
            if (!root.TryGetProperty("actions", out var actions) || actions.ValueKind != JsonValueKind.Object)
            {
                why = "there is no \"actions\" object";
                return false;
            }
            // A refusal part way leaves the earlier actions in the dictionary, so callers must
            // ignore the out values when the result is false.
            foreach (var action in actions.EnumerateObject())
            {
                if (action.Value.ValueKind != JsonValueKind.Array) { why = $"the bindings of {action.Name} are not a list"; return false; }
                var list = new List<InputBinding>();
                foreach (var item in action.Value.EnumerateArray())
                {
                    if (!TryBinding(item, out var binding)) { why = $"a binding of {action.Name} is not understood"; return false; }
                    list.Add(binding);
                }
                bindings[action.Name] = list;
            }
            why = "";
            return true;
        }
        catch (JsonException ex)
        {
            why = $"not valid JSON: {ex.Message}";
            return false;
        }
    }

    private static bool TryDeadzone(JsonElement e, out float value)
    {
        value = 0;
        // The kind is checked first because TryGetSingle throws on anything but a number.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out value)) return false;
        // InputSystem divides by 1 − deadzone, so the 0.9 limit keeps the divisor at about 0.1 or
        // more. With 0.2, a travel of 0.6 reads (0.6 − 0.2) / 0.8 = 0.5.
        return value >= 0f && value <= 0.9f;
    }

    private static bool TryBinding(JsonElement e, out InputBinding binding)
    {
        binding = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        if (!e.TryGetProperty("device", out var device) || device.ValueKind != JsonValueKind.String) return false;
        if (!e.TryGetProperty("control", out var control) || control.ValueKind != JsonValueKind.String) return false;
        float scale = 1f;
        // Device and control are required, but a missing scale means 1 and a missing axis means
        // false. When present, each must have the right type.
        if (e.TryGetProperty("scale", out var s) && (s.ValueKind != JsonValueKind.Number || !s.TryGetSingle(out scale))) return false;
        bool axis = false;
        if (e.TryGetProperty("axis", out var a))
        {
            if (a.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            axis = a.GetBoolean();
        }
        return InputBinding.TryParse(device.GetString()!, control.GetString()!, scale, axis, out binding);
    }

    public static void WriteAtomically(string path, byte[] bytes)
    {
        // The path needs a folder part, since creating a directory from an empty name throws.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        // Create truncates a temporary file left by an interrupted save.
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            // The bytes are forced to disk before the rename, so the final name is not given to
            // data still waiting in the system's cache.
            fs.Flush(flushToDisk: true);
        }
        // The stream is already closed here; its FileShare.None would otherwise block the move on
        // Windows. If an earlier step throws, the previous settings file is untouched.
        File.Move(tmp, path, overwrite: true);
    }
}

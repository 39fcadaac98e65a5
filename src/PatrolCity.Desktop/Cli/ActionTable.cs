using System.Globalization;
using System.Text;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Desktop;

/// <summary>
/// The README's table of input actions, made from the engine's action table so the two cannot
/// drift apart (a test compares them): every name an input script may <c>set</c> or <c>tap</c>,
/// with its default bindings.
/// </summary>
internal static class ActionTable
{
    public const string Begin = "<!-- script actions: made from the action table, checked by a test -->";
    public const string End = "<!-- end of script actions -->";

    public static string Markdown()
    {
        var text = new StringBuilder();
        text.Append(Begin).Append('\n');
        text.Append("| Action | `set` value | Default bindings |\n|---|---|---|\n");
        foreach (var (name, kind, bindings) in InputDefaults.Actions)
        {
            var value = kind == InputActionKind.Axis ? "−1 … 1" : "0 or 1 (held)";
            var bound = string.Join(", ", bindings.Select(Describe));
            text.Append(CultureInfo.InvariantCulture, $"| `{name}` | {value} | {bound} |\n");
        }
        text.Append(End).Append('\n');
        return text.ToString();
    }

    private static string Describe(InputBinding b)
    {
        var name = b.DisplayName;
        if (b.Scale < 0) return name + " (−)";
        if (b.Scale != 1f) return $"{name} ×{b.Scale.ToString(CultureInfo.InvariantCulture)}";
        return name;
    }
}

using System.Text.RegularExpressions;

namespace PatrolCity.Tests.Core;

/// <summary>
/// The game's rooms and which may use which, read from <c>rooms.txt</c> beside the game project, and the
/// check of a source tree against them: each file's namespace must be its room's, and every room it
/// names (a using line, or a qualified name in code) must be one its folder may use.
/// </summary>
internal sealed partial class RoomRules
{
    private readonly Dictionary<string, HashSet<string>?> _allowed = new(StringComparer.Ordinal);

    private RoomRules() { }

    public IReadOnlyCollection<string> Rooms => _allowed.Keys.Where(k => !k.Contains('/')).ToArray();

    /// <summary>Reads the rules: "room: other other", "*" for every room, "#" comments.</summary>
    public static RoomRules Parse(string text)
    {
        var rules = new RoomRules();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            int colon = line.IndexOf(':');
            if (colon <= 0) throw new FormatException($"A room rule needs 'room: rooms': {raw}");
            var uses = line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            rules._allowed[line[..colon].Trim()] = uses is ["*"] ? null : uses.ToHashSet(StringComparer.Ordinal);
        }
        return rules;
    }

    /// <summary>Every use in <paramref name="gameDir"/> the rules do not allow, as "file: uses Room".</summary>
    public List<string> Check(string gameDir)
    {
        var faults = new List<string>();
        foreach (var path in Directory.EnumerateFiles(gameDir, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(gameDir, path).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var parts = rel.Split('/');
            var room = parts[0];
            var text = File.ReadAllText(path);
            if (parts.Length < 2 && !AnyNamespace().IsMatch(text)) continue;   // the project's own attributes (suppressions)
            if (parts.Length < 2 || !_allowed.ContainsKey(room))
            {
                faults.Add($"{rel}: not in a room");
                continue;
            }
            var ns = NamespaceLine().Match(text);
            if (!ns.Success || !string.Equals(ns.Groups[1].Value, room, StringComparison.OrdinalIgnoreCase))
                faults.Add($"{rel}: namespace is not PatrolCity.Game.{Capital(room)}");
            var allowed = _allowed.TryGetValue(parts.Length > 2 ? $"{room}/{parts[1]}" : room, out var folder) ? folder : _allowed[room];
            if (allowed is null) continue;                                      // sees every room
            foreach (var used in UsedRooms(text).Select(r => r.ToLowerInvariant()).Distinct().Order(StringComparer.Ordinal))
                if (used != room && !allowed.Contains(used)) faults.Add($"{rel}: uses {Capital(used)}");
        }
        return faults;
    }

    /// <summary>The rooms a file names: in using lines and in qualified names outside comments.</summary>
    public static IEnumerable<string> UsedRooms(string text)
    {
        var code = NamespaceLine().Replace(Comment().Replace(text, ""), "");
        foreach (Match m in RoomName().Matches(code)) yield return m.Groups[1].Value;
    }

    /// <summary>Which room uses which, with the number of files: "player -> core: 40".</summary>
    public static SortedDictionary<string, int> Graph(string gameDir)
    {
        var graph = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(gameDir, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(gameDir, path).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var room = rel.Split('/')[0];
            foreach (var used in UsedRooms(File.ReadAllText(path)).Select(r => r.ToLowerInvariant()).Distinct())
                if (used != room) graph[$"{room} -> {used}"] = graph.GetValueOrDefault($"{room} -> {used}") + 1;
        }
        return graph;
    }

    private static string Capital(string room) => char.ToUpperInvariant(room[0]) + room[1..];

    [GeneratedRegex(@"^namespace PatrolCity\.Game\.(\w+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^namespace\s", RegexOptions.Multiline)]
    private static partial Regex AnyNamespace();

    [GeneratedRegex(@"\bPatrolCity\.Game\.(Core|Player|Missions|World|Menu|Ads)\b")]
    private static partial Regex RoomName();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();
}

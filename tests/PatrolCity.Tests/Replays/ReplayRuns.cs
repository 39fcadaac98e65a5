using System.Text.Json;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Replays;

/// <summary>Plays a script (its first line's command, in a folder of the test's own) and plays back the replay it kept.</summary>
internal static class ReplayRuns
{
    /// <summary>A scripted run's script, by its path under scripts/.</summary>
    public static string Script(string relative) => Path.Combine(AppContext.BaseDirectory, "scripts", relative);

    /// <summary>Runs the script as its first line says, on <paramref name="dir"/> (no traffic: the scripts drive blind); returns the report.</summary>
    public static JsonElement Record(string script, TempDir dir)
    {
        var first = File.ReadLines(script).First();
        var flags = first[(first.IndexOf(" -- ", StringComparison.Ordinal) + 4)..].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        flags[flags.IndexOf("--input") + 1] = script;
        flags[flags.IndexOf("--report") + 1] = dir.File("recorded.json");
        flags.AddRange(["--data-dir", dir.Path]);
        if (!File.Exists(dir.File("prefs.json"))) File.WriteAllText(dir.File("prefs.json"), """{"DevTrafficCars":{"int":0}}""");
        var options = CommandLine.Parse(flags.ToArray(), out var error)!;
        Assert.Null(error);
        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));
        return JsonDocument.Parse(File.ReadAllText(dir.File("recorded.json"))).RootElement;
    }

    /// <summary>The replays the run kept, newest first.</summary>
    public static IReadOnlyList<string> Kept(TempDir dir) => ReplayLibrary.Newest(Path.Combine(dir.Path, "replays"));

    /// <summary>Plays a replay headless with --replay; returns the exit code and the report (null when none was written).</summary>
    public static (int Exit, JsonElement? Report) Play(string replay, TempDir dir, string report = "played.json")
    {
        var options = CommandLine.Parse(["--headless", "--replay", replay, "--report", dir.File(report)], out var error)!;
        Assert.Null(error);
        int exit = GameRunner.Run(options);
        return (exit, File.Exists(dir.File(report)) ? JsonDocument.Parse(File.ReadAllText(dir.File(report))).RootElement : null);
    }
}

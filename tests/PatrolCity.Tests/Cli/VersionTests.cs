/*
 * Checks that the version set in the build properties reaches the places where a user can read it.
 * One test asks the command line for it and expects no run to follow. The other plays three
 * headless frames, then looks in the session log and in the UI section of the JSON report.
 */
using System.Text.Json;
using System.Xml.Linq;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Cli;

public class VersionTests
{
    /// <summary>The Version of the repository's Directory.Build.props, the one place it is set.</summary>
    private static string BuildVersion() =>
        XDocument.Load(RepoFiles.At("Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void Version_flag_prints_the_build_version_and_runs_nothing()
    {
        var output = new StringWriter();
        // A null result together with an empty error tells a finished request from a rejected
        // command line.
        Assert.Null(CommandLine.Parse(["--version"], out var error, output));
        Assert.Equal("", error);
        Assert.Equal($"PatrolCity {BuildVersion()}", output.ToString().Trim());
        Assert.Equal(BuildVersion(), GameVersion.Number);
    }

    [Fact]
    public void The_menu_corner_and_the_log_name_the_version()
    {
        using var dir = new TempDir();
        // A saved session before this one: the new session's header still names the version.
        Directory.CreateDirectory(Path.Combine(dir.Path, "logs"));
        File.WriteAllText(Path.Combine(dir.Path, "logs", "game.log"), "an older session\n");
        var options = CommandLine.Parse(["--headless", "--scene", "1", "--frames", "3", "--data-dir", dir.Path,
            "--report", dir.File("report.json")], out _)!;

        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));

        var lines = File.ReadAllLines(Path.Combine(dir.Path, "logs", "game.log"));
        // The log is appended to, so index 0 is still the older session's line and the new header
        // comes second.
        Assert.StartsWith($"---- PatrolCity {BuildVersion()} session start", lines[1]);
        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        // Single also fails if the report lists the element twice.
        var shown = report.RootElement.GetProperty("ui").EnumerateArray()
            .Single(e => e.GetProperty("name").GetString() == "VersionText");
        Assert.Equal($"v{BuildVersion()}", shown.GetProperty("text").GetString());
    }
}

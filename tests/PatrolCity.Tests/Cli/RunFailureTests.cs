/*
 * Provokes failures in scripts, reports, logs and save data, and checks the exit code and what the
 * user is told. The Run helper plays a headless run while capturing stderr, and the tests then
 * compare that text with the log, the report and the files on disk. Problems found before the run
 * leave no report or loaded scene behind; problems met during play are listed in the report's
 * errors and still fail the run.
 */
using System.Text.Json;
using PatrolCity.Desktop;
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Cli;

/// <summary>Runs that go wrong as they do on a new user's machine: each says why on one line and exits non-zero.</summary>
public class RunFailureTests
{
    /// <summary>
    /// The arguments must parse, so a failure seen by a test comes from the run itself.
    /// Console.Error belongs to the whole process, so it is put back even if the run throws. The
    /// tuple is evaluated left to right, which means the captured text is read after the run has
    /// ended.
    /// </summary>
    private static (int Exit, string Stderr) Run(params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.True(options is not null, error);
        var before = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try { return (GameRunner.Run(options!), captured.ToString()); }
        finally { Console.SetError(before); }
    }

    private static JsonElement Report(TempDir dir) => JsonDocument.Parse(File.ReadAllText(dir.File("report.json"))).RootElement.Clone();

    /// <summary>
    /// The label names the case, and "folder" also makes the test create a directory instead of a
    /// file, so its bytes go unused. The control character case is valid UTF-8 and is still refused
    /// as text. The other messages carry the script line, counted from 1.
    /// </summary>
    public static TheoryData<string, byte[], string> BadScripts => new()
    {
        { "folder", [], "is a folder" },
        { "binary", [0x7F, 0x45, 0x4C, 0x46, 0x02, 0x01, 0x00, 0x00, 0xFF, 0xFE, 0x10, 0x0A], "not a text file" },
        { "control characters", "10 tap Ni\u0007tro\n"u8.ToArray(), "not a text file" },
        { "unknown action", "1 press PlayButton\n10 tap Levitate\n"u8.ToArray(), "line 2: no input action named 'Levitate'" },
        { "axis past its range", "1 press PlayButton\n10 set Steer 5\n"u8.ToArray(), "line 2: Steer is an axis: its value goes from -1 to 1, not 5" },
        { "click off the screen", "10 click 5000 5000\n"u8.ToArray(), "line 1: the point 5000, 5000 is off the 1280×720 screen" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void A_script_that_cannot_be_used_gets_one_plain_line_and_exit_2_before_the_run(string label, byte[] content, string expected)
    {
        using var dir = new TempDir();
        var path = dir.File("script.txt");
        if (label == "folder") Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, content);

        var (exit, stderr) = Run("--headless", "--scene", "1", "--frames", "3000", "--data-dir", dir.File("data"), "--input", path, "--report", dir.File("report.json"));

        Assert.Equal(GameRunner.ExitBadInput, exit);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        // The message must not echo raw script content: a control character or a replacement
        // character here would mean that undecodable bytes reached the terminal.
        Assert.DoesNotContain(line, c => char.IsControl(c) || c == '\uFFFD');
        // A missing report is the sign that the run never began.
        Assert.False(File.Exists(dir.File("report.json")), $"{label}: the run went ahead");
    }

    [Fact]
    public void A_report_that_cannot_be_written_fails_the_run_with_the_reason()
    {
        using var dir = new TempDir();
        // A plain file takes the place of the report's parent folder, so the path cannot be
        // created.
        File.WriteAllText(dir.File("not-a-folder"), "");
        var (exit, stderr) = Run("--headless", "--scene", "1", "--frames", "5", "--data-dir", dir.File("data"), "--report", dir.File("not-a-folder/report.json"));

        Assert.Equal(GameRunner.ExitRunFailed, exit);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the report", line);
        Assert.Contains("not-a-folder", line);
    }

    /// <summary>
    /// Each label picks a way to make the path unusable, and the text beside it is the reason the
    /// message must give.
    /// </summary>
    public static TheoryData<string, string> UnwritableReports => new()
    {
        { "folder", "it is a folder" },
        { "system folder", "/proc does not take new files" },
        { "file for a folder", "is a file, not a folder" },
        { "read-only folder", "permission denied" },
    };

    [Theory]
    [MemberData(nameof(UnwritableReports))]
    public void A_report_path_that_cannot_be_written_is_found_before_the_run_with_its_reason_in_the_log(string label, string reason)
    {
        using var dir = new TempDir();
        // The last arm serves "read-only folder": its path lies in a folder that exists but is
        // made read-only below.
        string report = label switch
        {
            "folder" => dir.Path,
            "system folder" => "/proc/r.json",
            "file for a folder" => dir.File("not-a-folder/report.json"),
            _ => dir.File("locked/report.json"),
        };
        if (label == "file for a folder") File.WriteAllText(dir.File("not-a-folder"), "");
        Directory.CreateDirectory(dir.File("locked"));
        // Null in the other cases, which using allows. It is declared after dir and so is disposed
        // before it, while the folder still exists.
        using var locked = label == "read-only folder" ? new ReadOnlyFolder(dir.File("locked")) : null;

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // 100000 frames are nearly 28 minutes of game time, so a check made only when the report
        // is written would come far too late. An unusable report path gives ExitRunFailed, unlike
        // an unusable script, which gives ExitBadInput.
        var (exit, stderr) = Run("--headless", "--scene", "2", "--frames", "100000", "--data-dir", dir.File("data"), "--report", report);

        Assert.Equal(GameRunner.ExitRunFailed, exit);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"The run does not start: the report {report} cannot be written (", line);
        Assert.Contains(reason, line);
        var log = File.ReadAllText(dir.File("data/logs/game.log"));
        // The log must hold the same message as stderr. The comparison starts at "The run does not
        // start", so stderr may put something before it.
        Assert.Contains(line[line.IndexOf("The run does not start", StringComparison.Ordinal)..], log);
        Assert.DoesNotContain("Scene 2 'City' loaded", log);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"{label}: the run went ahead");
    }

    [Fact]
    public void An_error_the_game_logs_fails_the_run_like_an_exception()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("data"));
        // With a file in the place of the logs folder, the log file cannot be opened. The game
        // goes on with its log in memory, but the error it logs still has to decide the exit code.
        File.WriteAllText(dir.File("data/logs"), "a file where the log folder should be");

        var (exit, _) = Run("--headless", "--scene", "1", "--frames", "5", "--data-dir", dir.File("data"), "--report", dir.File("report.json"));

        Assert.Equal(GameRunner.ExitRunFailed, exit);
        var error = Assert.Single(Report(dir).GetProperty("errors").EnumerateArray()).GetString();
        Assert.StartsWith("The log is kept in memory only: the log file ", error);
    }

    [Fact]
    public void A_read_only_data_folder_plays_on_under_a_warning_banner_and_fails_the_scripted_run()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        const string prefs = "{\"TotalCoins\": {\"int\": 1500}}";
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        File.WriteAllText(dir.File("play.txt"), "190 press PrivacyAccept\n");
        int exit;
        string stderr;
        // The folder is read-only just for the run; the lock is disposed before the assertions
        // read the files.
        using (new ReadOnlyFolder(data))
            (exit, stderr) = Run("--headless", "--scene", "1", "--frames", "240", "--data-dir", data, "--input", dir.File("play.txt"), "--report", dir.File("report.json"));

        Assert.Equal(GameRunner.ExitRunFailed, exit);
        var root = Report(dir);
        // The accepted terms show in the report although they could not be saved, so the report
        // reflects the prefs in memory.
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("PrivacyPolicy").GetInt32()); // played on
        var banner = Assert.Single(root.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "SaveWarningText");
        Assert.StartsWith("Progress cannot be saved: ", banner.GetProperty("text").GetString());
        var error = Assert.Single(root.GetProperty("errors").EnumerateArray()).GetString();
        Assert.StartsWith("Progress cannot be saved: ", error);
        // The failed save is told in three places: the banner on screen, a single error in the
        // report and a single line on stderr.
        Assert.Contains("Progress cannot be saved", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The file on disk must keep its exact old content: a failed save may not truncate or
        // partly rewrite it.
        Assert.Equal(prefs, File.ReadAllText(Path.Combine(data, "prefs.json")));
    }
}

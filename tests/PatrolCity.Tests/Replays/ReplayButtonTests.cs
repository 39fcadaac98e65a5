/*
 * Checks the two buttons that ask for a replay, on the win card and on the pause panel, through
 * scripted headless runs. Each test records the car chase into a temporary folder with ReplayRuns,
 * then judges the outcome by the JSON report's list of interface elements and by game.log.
 */
using System.Text.Json;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Replays;

public class ReplayButtonTests
{
    [Fact]
    public void The_win_card_offers_the_replay_of_the_mission_just_won_and_asks_for_it()
    {
        using var dir = new TempDir();
        var script = dir.File("chase-replay.txt");
        var chase = ReplayRuns.Script("missions/car-chase.txt");
        var lines = File.ReadAllLines(chase).ToList();
        // Record takes its flags from this first line. The run is lengthened to 3150 frames so
        // that the tap added at 3100 falls inside it.
        lines[0] = lines[0].Replace("--frames 2900", "--frames 3150", StringComparison.Ordinal);
        lines.Add("3100 tap WatchReplay");
        File.WriteAllLines(script, lines);

        var report = ReplayRuns.Record(script, dir);

        var kept = Assert.Single(ReplayRuns.Kept(dir));
        Assert.Contains(report.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "WinReplayButton");
        var log = File.ReadAllText(Path.Combine(dir.Path, "logs", "game.log"));
        // A headless run does not play the replay, so the log is where the request and its file
        // name can be seen.
        Assert.Contains($"Replay asked for: {Path.GetFileName(kept)}.", log);
        Assert.Contains("A replay asked for in a headless run is not played", log);
    }

    [Fact]
    public void A_last_replay_this_build_cannot_play_is_refused_on_screen_and_not_asked_for()
    {
        using var dir = new TempDir();
        ReplayRuns.Record(ReplayRuns.Script("missions/car-chase.txt"), dir);
        var kept = ReplayRuns.Kept(dir)[0];
        var file = ReplayFile.Load(kept);
        // Saved back under its own name, so the library still offers it as the last replay, now
        // with a version that does not fit.
        file[ReplayLibrary.GameKey] = "0.0.9";
        file.Save(kept);
        File.WriteAllText(dir.File("pause-last.txt"), "5 press skipButton\n60 tap Pause\n70 press LastReplayButton\n");

        // Uses the same data folder, so this run finds the edited replay. The button is pressed at
        // frame 70, leaving 20 of the 90 frames for the refusal to appear.
        var options = CommandLine.Parse(["--headless", "--scene", "2", "--frames", "90", "--data-dir", dir.Path,
            "--input", dir.File("pause-last.txt"), "--report", dir.File("last.json")], out _)!;
        // Refusing a replay from within the game is no failure of the run, so the exit code stays
        // ExitOk.
        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("last.json")));
        var refusal = Assert.Single(report.RootElement.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "ReplayRefusal");
        var text = refusal.GetProperty("text").GetString()!;
        Assert.Contains("PatrolCity 0.0.9", text);
        Assert.Contains("not played", text);
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain("Replay asked for", File.ReadAllText(Path.Combine(dir.Path, "logs", "game.log")));
    }
}

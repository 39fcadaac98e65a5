/*
 * Runs the game from parsed options to exit code, without a window, and judges it by the JSON
 * report it writes. Each test makes a temporary folder for its data and report, plays a script by
 * frame number, and then reads the scene, prefs, player state and errors from the report. The
 * driving test compares several runs of one script that stop at different frames, so it depends on
 * runs being repeatable.
 */
using System.Text.Json;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Cli;

public class HeadlessRunTests
{
    [Fact]
    public void A_scripted_headless_run_from_the_splash_reaches_the_city_and_reports_it()
    {
        using var dir = new TempDir();
        // The order matters: the privacy gate covers PlayButton, so it has to be accepted before
        // the play press can land.
        File.WriteAllText(dir.File("play.txt"), "# from the menu into the city\n190 press PrivacyAccept\n200 press PlayButton\n");
        var options = CommandLine.Parse(["--headless", "--frames", "240", "--data-dir", dir.Path,
            "--input", dir.File("play.txt"), "--report", dir.File("report.json")], out _)!;

        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        var root = report.RootElement;
        // No --scene was passed, so scene 2 can only have been reached through the script's
        // presses.
        Assert.Equal(2, root.GetProperty("scene").GetInt32());
        Assert.Equal(240, root.GetProperty("frames").GetInt32());
        // 240 frames at the headless step of 1/60 s make 4.0 s, compared to two decimals.
        Assert.Equal(4.0, root.GetProperty("seconds").GetDouble(), 2);
        Assert.Equal("Play", root.GetProperty("state").GetProperty("gameState").GetString());
        Assert.Contains(root.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "PauseButton");
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        Assert.True(File.Exists(Path.Combine(dir.Path, "logs", "game.log")));
    }

    [Fact]
    public void Pressing_an_element_that_is_not_shown_fails_the_run_with_an_error()
    {
        using var dir = new TempDir();
        // The gate is never accepted here, so the press meets a covered button.
        File.WriteAllText(dir.File("bad.txt"), "2 press PlayButton\n");
        var options = CommandLine.Parse(["--headless", "--scene", "1", "--frames", "5", "--data-dir", dir.Path,
            "--input", dir.File("bad.txt"), "--report", dir.File("report.json")], out _)!;

        Assert.Equal(GameRunner.ExitRunFailed, GameRunner.Run(options));
        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        var error = Assert.Single(report.RootElement.GetProperty("errors").EnumerateArray()).GetString();
        Assert.Contains("line 1", error);
        Assert.Contains("'PlayButton' is covered by 'Privacy", error); // the privacy gate is on top
    }

    [Theory]
    [InlineData("--scene", "9")]
    [InlineData("--input", "/nonexistent/script.txt")]
    [InlineData("--trace", "/proc/no-such-folder/trace.txt")]
    public void Bad_input_exits_with_code_2(string flag, string value)
    {
        using var dir = new TempDir();
        // These values get through Parse, which has no knowledge of whether a scene or path can be
        // used, so it is Run that must refuse them.
        var options = CommandLine.Parse(["--headless", "--frames", "1", "--data-dir", dir.Path, flag, value], out _)!;
        Assert.Equal(GameRunner.ExitBadInput, GameRunner.Run(options));
    }
}

public class GarageScriptTests
{
    [Fact]
    public void The_garage_script_plays_with_the_browsed_car_parked_at_the_start()
    {
        using var dir = new TempDir();
        // The store is seeded with Car3 before the run. PrivacyPolicy is left out, so the 1
        // asserted below must come from the script accepting the terms.
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), "{\"Car3\": {\"int\": 1}}");
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "garage-play.txt");
        var options = CommandLine.Parse(["--headless", "--frames", "720", "--data-dir", dir.Path,
            "--input", script, "--report", dir.File("report.json")], out _)!;

        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        var root = report.RootElement;
        Assert.Equal(2, root.GetProperty("scene").GetInt32());
        Assert.Equal(3, root.GetProperty("prefs").GetProperty("SelectedCar").GetInt32());
        Assert.Equal(3, root.GetProperty("prefs").GetProperty("LastUsedCar").GetInt32());
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("PrivacyPolicy").GetInt32());
        Assert.StartsWith("Car 3", root.GetProperty("state").GetProperty("CurrentGameplayVehicle").GetString());
        // The chosen car is not driven at once: the player starts on foot and the car, index 3,
        // stands visible at the start.
        var player = root.GetProperty("player");
        Assert.Equal("OnFoot", player.GetProperty("kind").GetString());
        Assert.Equal(3, player.GetProperty("parkedAtStart").GetProperty("vehicleIndex").GetInt32());
        Assert.True(player.GetProperty("parkedAtStart").GetProperty("visible").GetBoolean());
    }
}

public class DrivingScriptTests
{
    /// <summary>
    /// Plays the drive script from its beginning for the given number of frames and returns the
    /// player part of the report. The frame count is in the data folder and report names, so runs
    /// in one test share no saved state.
    /// </summary>
    private static JsonElement RunTo(int frames, TempDir dir)
    {
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "drive-brake.txt");
        var report = dir.File($"report{frames}.json");
        var options = CommandLine.Parse(["--headless", "--scene", "2", "--frames", frames.ToString(), "--data-dir", dir.File($"data{frames}"),
            "--input", script, "--report", report], out _)!;
        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The clone outlives the document, which is disposed when this method returns.
        return doc.RootElement.GetProperty("player").Clone();
    }

    [Fact]
    public void A_scripted_car_accelerates_steers_and_brakes_to_a_stop_and_stays_put()
    {
        using var dir = new TempDir();
        // Four runs of the same script serve as four snapshots of one drive: before the turn, at
        // speed, after braking, and 100 frames (about 1.7 s) later.
        var start = RunTo(426, dir);
        var fast = RunTo(571, dir);
        var stopped = RunTo(776, dir);
        var later = RunTo(876, dir);
        Assert.Equal("Car", fast.GetProperty("kind").GetString());
        Assert.True(fast.GetProperty("speedKmh").GetDouble() > 40, $"{fast}");
        // A left turn raises the heading, so the difference must be positive as well as large
        // enough.
        double turned = fast.GetProperty("heading").GetDouble() - start.GetProperty("heading").GetDouble();
        Assert.True(turned > 5, $"steering left turned the heading by {turned:F1}°"); // anticlockwise from above
        Assert.True(stopped.GetProperty("speedKmh").GetDouble() < 1, $"{stopped}");
        static double X(JsonElement p) => p.GetProperty("position")[0].GetDouble();
        static double Z(JsonElement p) => p.GetProperty("position")[2].GetDouble();
        // The car drives towards smaller X, so the distance covered shows as a drop of more than
        // 20.
        Assert.True(X(stopped) < X(start) - 20, "the car drove off towards the avenue");
        Assert.Equal(X(stopped), X(later), 2); // no creeping at rest
        Assert.Equal(Z(stopped), Z(later), 2);
    }
}

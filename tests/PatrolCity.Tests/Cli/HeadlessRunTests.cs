using System.Text.Json;
using PatrolCity.Desktop;
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Cli;

public class HeadlessRunTests
{
    [Fact]
    public void A_scripted_headless_run_from_the_splash_reaches_the_city_and_reports_it()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("play.txt"), "# from the menu into the city\n190 press PrivacyAccept\n200 press PlayButton\n");
        var options = CommandLine.Parse(["--headless", "--frames", "240", "--data-dir", dir.Path,
            "--input", dir.File("play.txt"), "--report", dir.File("report.json")], out _)!;

        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        var root = report.RootElement;
        Assert.Equal(2, root.GetProperty("scene").GetInt32());
        Assert.Equal(240, root.GetProperty("frames").GetInt32());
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
    public void Bad_input_exits_with_code_2(string flag, string value)
    {
        using var dir = new TempDir();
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
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), "{\"Car3\": {\"int\": 1}}");
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "garage-play.txt");
        var options = CommandLine.Parse(["--headless", "--frames", "520", "--data-dir", dir.Path,
            "--input", script, "--report", dir.File("report.json")], out _)!;

        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        var root = report.RootElement;
        Assert.Equal(2, root.GetProperty("scene").GetInt32());
        Assert.Equal(3, root.GetProperty("prefs").GetProperty("SelectedCar").GetInt32());
        Assert.Equal(3, root.GetProperty("prefs").GetProperty("LastUsedCar").GetInt32());
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("PrivacyPolicy").GetInt32());
        Assert.StartsWith("Car 3", root.GetProperty("state").GetProperty("CurrentGameplayVehicle").GetString());
        var player = root.GetProperty("player");
        Assert.Equal("OnFoot", player.GetProperty("kind").GetString());
        Assert.Equal(3, player.GetProperty("parkedAtStart").GetProperty("vehicleIndex").GetInt32());
        Assert.True(player.GetProperty("parkedAtStart").GetProperty("visible").GetBoolean());
    }
}

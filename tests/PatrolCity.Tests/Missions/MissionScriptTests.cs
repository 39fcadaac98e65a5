using System.Text.Json;
using PatrolCity.Desktop;
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Missions;

public class MissionScriptTests
{
    [Fact]
    public void The_speed_training_script_takes_the_first_offer_and_wins_it()
    {
        using var dir = new TempDir();
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "mission-speed.txt");
        var options = CommandLine.Parse(["--headless", "--scene", "2", "--frames", "4500", "--data-dir", dir.Path,
            "--input", script, "--report", dir.File("report.json")], out _)!;

        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        var root = report.RootElement;
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        var prefs = root.GetProperty("prefs");
        Assert.Equal(1, prefs.GetProperty("MissionSpeedTraining").GetInt32());
        Assert.Equal(1, prefs.GetProperty("TotalMission").GetInt32());
        Assert.Equal(7, prefs.GetProperty("TotalTimeMission1").GetInt32());
        Assert.Equal(700, prefs.GetProperty("TotalCoins").GetInt32());
        Assert.Equal("Play", root.GetProperty("state").GetProperty("gameState").GetString());
        Assert.False(root.GetProperty("state").GetProperty("IsMissionPlaying").GetBoolean());
    }
}

/*
 * Plays text scripts of input through the whole game without a window and judges the run from the
 * JSON report it writes. A test prepares a data folder with a prefs.json, parses a command line,
 * calls GameRunner.Run and then reads errors, prefs and mission state from the report. The prefs
 * must be written before the run, since they set the traffic that the blind driving depends on.
 */
using System.Text.Json;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Missions;

public class MissionScriptTests
{
    [Fact]
    public void The_speed_training_script_takes_the_first_offer_and_wins_it()
    {
        using var dir = new TempDir();
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "mission-speed.txt");
        // A blind drive, timed for the phone's traffic.
        File.WriteAllText(dir.File("prefs.json"), """{"TrafficDensity":{"string":"phone"}}""");
        // The command line is spelled out here, while the mission scripts below carry theirs in
        // their first line.
        var options = CommandLine.Parse(["--headless", "--scene", "2", "--frames", "4500", "--data-dir", dir.Path,
            "--input", script, "--report", dir.File("report.json")], out _)!;

        int exit = GameRunner.Run(options);

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        var root = report.RootElement;
        // Errors are checked before the exit code, so a failing run shows what went wrong and not
        // just a number.
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        Assert.Equal(GameRunner.ExitOk, exit);
        var prefs = root.GetProperty("prefs");
        Assert.Equal(1, prefs.GetProperty("MissionSpeedTraining").GetInt32());
        Assert.Equal(1, prefs.GetProperty("TotalMission").GetInt32());
        Assert.Equal(7, prefs.GetProperty("TotalTimeMission1").GetInt32());
        Assert.Equal(700, prefs.GetProperty("TotalCoins").GetInt32());
        Assert.Equal("Play", root.GetProperty("state").GetProperty("gameState").GetString());
        // A finished mission must hand the game back: the state is Play again and no mission is
        // marked as playing.
        Assert.False(root.GetProperty("state").GetProperty("IsMissionPlaying").GetBoolean());
    }
}

public class MissionRunScriptTests
{
    /// <summary>The flags of a mission script's first line (its full command line), with this run's report and data folder.</summary>
    private static string[] CommandOf(string script, TempDir dir)
    {
        // The first line must hold " -- " with spaces round it; what follows, from four characters
        // on, is taken as the game's flags.
        var first = File.ReadLines(script).First();
        // Flags are split at spaces, so no value in the script's line may contain one. The real
        // paths go in after the split and may have spaces.
        var flags = first[(first.IndexOf(" -- ", StringComparison.Ordinal) + 4)..].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        // A flag's value is the item after it. Both --input and --report must be present in the
        // line, because IndexOf gives -1 for a missing flag and the write would land on item 0.
        flags[flags.IndexOf("--input") + 1] = script;
        flags[flags.IndexOf("--report") + 1] = dir.File("report.json");
        flags.AddRange(["--data-dir", dir.Path]);
        // The scripts drive blind: no traffic in their way.
        File.WriteAllText(dir.File("prefs.json"), """{"DevTrafficCars":{"int":0}}""");
        return flags.ToArray();
    }

    /// <summary>
    /// The second value is the pref that a first win sets to 1. Null marks missions whose win
    /// writes no TotalMission, and the end of the test checks that the key is absent.
    /// </summary>
    [Theory]
    [InlineData("checkpoints", "MissionCheckPoint")]
    [InlineData("plane-crash", "MissionPlaneCrash")]
    [InlineData("car-accident", "MissionCarAccident")]
    [InlineData("drive-to-target", null)]
    [InlineData("car-chase", "MissionCarChase")]
    [InlineData("car-chase-taxi", "MissionCarChase")]
    [InlineData("car-chase-police-hit", "MissionCarChase")]
    [InlineData("president-escort", "MissionPresidentExcort")]
    [InlineData("bank-van", "MissionBankExcort")]
    [InlineData("animal-hunt", null)]
    [InlineData("speed-trap", null)]
    [InlineData("speed-camera", "MissionSpeedCamera")]
    [InlineData("road-block", "MissionRoadBlock")]
    [InlineData("parking-fine", "MissionParkingCars")]
    [InlineData("speeder-chase", null)]
    public void Each_mission_script_plays_its_mission_to_a_win(string id, string? firstWinKey)
    {
        using var dir = new TempDir();
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "missions", id + ".txt");
        // CommandOf relies on this first line being a command, so its form is checked before it is
        // cut up.
        Assert.StartsWith("# dotnet run", File.ReadLines(script).First());
        var options = CommandLine.Parse(CommandOf(script, dir), out var error)!;
        Assert.Null(error);
        // The mission comes from the script's own flags, so this catches a script saved under
        // another mission's name.
        Assert.Equal(id, options.Mission);

        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        var root = report.RootElement;
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        var mission = root.GetProperty("mission");
        Assert.Equal(id, mission.GetProperty("id").GetString());
        Assert.Equal("won", mission.GetProperty("phase").GetString());
        var timeLeft = mission.GetProperty("timeLeft");
        if (timeLeft.ValueKind != JsonValueKind.Null) Assert.True(timeLeft.GetDouble() > 0);   // the escorts have no clock
        var prefs = root.GetProperty("prefs");
        // The data folder is new for each row, so a counted win must leave exactly 1 in both keys.
        if (firstWinKey is not null)
        {
            Assert.Equal(1, prefs.GetProperty(firstWinKey).GetInt32());
            Assert.Equal(1, prefs.GetProperty("TotalMission").GetInt32());
        }
        else Assert.False(prefs.TryGetProperty("TotalMission", out _));
    }
}

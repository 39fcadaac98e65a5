/*
 * Plays a whole session through the command-line runner: a prepared prefs file and an input script
 * go in, and a JSON report comes out. The exit code covers the script, and the report covers the
 * coins, the visible UI and the player's car at the end.
 */
using System.Text.Json;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Hud;

public class FuelRunCliTests
{
    [Fact]
    public void The_scripted_run_drives_dry_refuels_for_coins_and_drives_on_with_a_full_tank()
    {
        using var dir = new TempDir();
        // Starting with 3 units of fuel lets the tank run dry early in the 1300 frames.
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"),
            $$"""{ "TotalCoins": { "int": 1500 }, "{{StoredKeys.DevStartFuel.Name}}": { "float": 3 }, "{{StoredKeys.OnScreenControls.Name}}": { "string": "always" } }""");
        var options = CommandLine.Parse(["--headless", "--scene", "2", "--frames", "1300", "--data-dir", dir.Path,
            "--input", RepoFiles.At("scripts/hud/fuel-out.txt"), "--report", dir.File("report.json")], out _)!;

        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));   // the refill press found the overlay showing

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        var root = report.RootElement;
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        // 1500 less the 1000 charged for the refill.
        Assert.Equal(500, root.GetProperty("prefs").GetProperty("TotalCoins").GetInt32());
        var ui = root.GetProperty("ui").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToHashSet();
        Assert.DoesNotContain("fuelRefilScene", ui);
        Assert.Contains("Dashboard", ui);
        var player = root.GetProperty("player");
        Assert.Equal("Car", player.GetProperty("kind").GetString());
        // Above 97 means the tank was filled; at most 99.9 means fuel has been used since.
        Assert.InRange(player.GetProperty("fuel").GetDouble(), 97, 99.9);                   // a full tank, burning again
        Assert.True(root.GetProperty("state").GetProperty("canControl").GetBoolean());
    }
}

using System.Text.Json;
using PatrolCity.Desktop;
using PatrolCity.Game;
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Hud;

public class FuelRunCliTests
{
    private static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PatrolCity.sln"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException(relative);
    }

    [Fact]
    public void The_scripted_run_drives_dry_refuels_for_coins_and_ends_at_the_refuel_overlay()
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"),
            $$"""{ "TotalCoins": { "int": 1500 }, "{{StoredKeys.DevStartFuel.Name}}": { "float": 3 } }""");
        var options = CommandLine.Parse(["--headless", "--scene", "2", "--frames", "1800", "--data-dir", dir.Path,
            "--input", RepoFile("scripts/hud/fuel-out.txt"), "--report", dir.File("report.json")], out _)!;

        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));   // the refill press found the overlay showing

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        var root = report.RootElement;
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        Assert.Equal(500, root.GetProperty("prefs").GetProperty("TotalCoins").GetInt32());
        var ui = root.GetProperty("ui").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToHashSet();
        Assert.Contains("fuelRefilScene", ui);
        Assert.Contains("fuelRefillButton", ui);
        Assert.Contains("Dashboard", ui);
        Assert.Equal("Car", root.GetProperty("player").GetProperty("kind").GetString());
        Assert.False(root.GetProperty("state").GetProperty("canControl").GetBoolean());
    }
}

/*
 * Plays a scripted session of the desktop game without a window and judges it from outside, by the
 * exit code and the JSON report. The test seeds a temporary data folder with preferences, runs
 * free-refill.txt in scene 2 through GameRunner, then reads fuel, coins, visible UI and advert
 * counts back from the report.
 */
using System.Text.Json;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Ads;

public class FreeRefillScriptTests
{
    [Fact]
    public void The_free_refill_script_fills_the_tank_through_an_advert_and_keeps_the_coins_at_zero()
    {
        using var dir = new TempDir();
        // The balance starts at 0 and must still be 0 at the end, so a refill that charged or paid
        // coins would show.
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), """{"TotalCoins":{"int":0},"DevStartFuel":{"float":3}}""");
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "ads", "free-refill.txt");
        // The run is cut off after 1405 frames, so the script's last press and the closing of its
        // advert have to fit within them.
        var options = CommandLine.Parse(["--headless", "--scene", "2", "--frames", "1405", "--data-dir", dir.Path,
            "--input", script, "--report", dir.File("report.json")], out _)!;

        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));           // every press found its element showing

        using var report = JsonDocument.Parse(File.ReadAllText(dir.File("report.json")));
        var root = report.RootElement;
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        Assert.Equal(100.0, root.GetProperty("player").GetProperty("fuel").GetDouble());
        Assert.Equal(0, root.GetProperty("prefs").GetProperty("TotalCoins").GetInt32());
        var ui = root.GetProperty("ui").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToHashSet();
        Assert.DoesNotContain("fuelRefilScene", ui);
        Assert.DoesNotContain("AdvertPanel", ui);
        var ads = root.GetProperty("ads");
        Assert.Equal(2, ads.GetProperty("shown").GetProperty("rewarded").GetInt32());   // the phone's car and the refill
        Assert.Equal(2, ads.GetProperty("rewardsGranted").GetInt32());
        Assert.Equal(6, ads.GetProperty("lastRewardKind").GetInt32());
        Assert.Equal(JsonValueKind.Null, ads.GetProperty("showing").ValueKind);
    }
}

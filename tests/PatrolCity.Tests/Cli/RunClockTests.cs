/*
 * Shows that a headless run takes its dates from a start time plus the time played, not from the
 * wall clock. The helper plays a script that claims a daily reward, then returns the stored claim
 * time and the whole report. The tests vary where the start time comes from, repeat a run, and try
 * start times that must be refused.
 */
using System.Text.Json;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Cli;

/// <summary>A run on a fixed step reads its dates and times from a clock of its own: two runs store the same ones.</summary>
public class RunClockTests
{
    // From the splash: accept the terms, claim day 1 of the daily rewards at frame 300 (5 s in).
    private const string ClaimDayOne = "260 tap UiSubmit\n280 tap UiLeft\n290 tap UiLeft\n300 tap UiSubmit\n320 tap UiSubmit\n";

    /// <summary>
    /// Seeds the run's own data folder with prefs when given, so that a start time can come from
    /// there as well as from the flags.
    /// </summary>
    private static (string Claimed, string Report) Run(TempDir dir, string name, string? prefs, params string[] flags)
    {
        var data = dir.File(name);
        Directory.CreateDirectory(data);
        if (prefs is not null) File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        File.WriteAllText(dir.File("claim.txt"), ClaimDayOne);
        var options = CommandLine.Parse([.. flags, "--frames", "340", "--data-dir", data, "--input", dir.File("claim.txt"), "--report", dir.File(name + ".json")], out var error);
        Assert.True(options is not null, error);
        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options!));
        var report = File.ReadAllText(dir.File(name + ".json"));
        // The reward store is a JSON text held as a string inside the report's prefs, so it is
        // parsed a second time to reach lastTime.
        var store = JsonDocument.Parse(report).RootElement.GetProperty("prefs").GetProperty("QUIMBLE_DAILYREWARD_STORE").GetString()!;
        return (JsonDocument.Parse(store).RootElement.GetProperty("lastTime").GetString()!, report);
    }

    /// <summary>
    /// The claim comes at frame 300, 5 s in at 1/60 s a frame. A start of 23:59:58 on 31 December
    /// therefore gives 00:00:03 on 1 January. The flag wins over the stored start, and a date
    /// without a time means midnight.
    /// </summary>
    public static TheoryData<string, string?, string[], string> Starts => new()
    {
        { "the default start", null, [], "2026-01-01 09:00:05" },
        { "the flag", null, ["--start-time", "2026-03-01T22:15:00"], "2026-03-01 22:15:05" },
        { "the data folder", """{ "DevClockStart": { "string": "2025-12-31 23:59:58" } }""", [], "2026-01-01 00:00:03" },
        { "the flag over the data folder", """{ "DevClockStart": { "string": "2025-12-31 23:59:58" } }""", ["--start-time", "2026-07-04"], "2026-07-04 00:00:05" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_daily_reward_is_claimed_at_the_runs_own_time(string label, string? prefs, string[] flags, string claimed)
    {
        using var dir = new TempDir();
        Assert.True(claimed == Run(dir, "run", prefs, ["--headless", .. flags]).Claimed, label);
    }

    [Fact]
    public void Two_runs_with_the_same_flags_store_the_same_claim_time_and_report_the_same()
    {
        using var dir = new TempDir();
        var first = Run(dir, "first", null, "--headless");
        // The stored times show whole seconds, so the pause has to be longer than one for a wall
        // clock reading to differ.
        Thread.Sleep(1100); // a second later on the wall clock
        var second = Run(dir, "second", null, "--headless");
        Assert.Equal(first.Claimed, second.Claimed);
        // The two runs use different folders, so their paths are replaced by the same word before
        // the reports are compared.
        Assert.Equal(first.Report.Replace(dir.File("first"), "DATA"), second.Report.Replace(dir.File("second"), "DATA"));
    }

    [Theory]
    [InlineData("--start-time", "tomorrow", "--headless")]
    [InlineData("--start-time", "2026-13-01", "--headless")]
    [InlineData("--start-time", "2026-03-01T09:30:00")] // a windowed run on the wall clock
    public void A_start_time_that_cannot_be_used_is_bad_input(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.StartsWith("--start-time ", error);
    }
}

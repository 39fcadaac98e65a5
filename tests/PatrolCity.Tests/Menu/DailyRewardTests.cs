/*
 * Checks the daily reward calendar at two levels: the static reward logic called directly with a
 * hand-set clock, and the menu that shows the panel and pays the coins. The clock is static state,
 * installed by the constructor and removed by Dispose around each test case. Restart imitates
 * closing and reopening the game by moving the clock, creating an engine and planting a stored
 * record before any reward call is made.
 */
namespace PatrolCity.Tests.Menu;

public class DailyRewardTests : IDisposable
{
    /// <summary>
    /// One corrupt record below repeats this time as text, so the two must change together.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 12, 1, 9, 30, 0);
    private readonly ManualClock _clock = new(T0);

    public DailyRewardTests() => DailyRewardInternal.Clock = _clock;

    /// <summary>
    /// The clock is static; left in place, it would hold later tests at this class's time.
    /// </summary>
    public void Dispose() => DailyRewardInternal.Clock = null;

    private static DailyRewardStore Stored(GameEngine engine) =>
        Util.LoadStore(engine.Prefs, DailyRewardInternal.dailyRewardStoreKey)!;

    /// <summary>A new process (engine) with the given stored record, <paramref name="later"/> after the last claim.</summary>
    private GameEngine Restart(string? record, TimeSpan later)
    {
        // The offset is counted from T0, and a negative one stands for a clock that was set back.
        _clock.Now = T0 + later;
        var engine = GameBoot.CreateEngine(new EngineOptions());
        // With null nothing is stored, which is the state of a first launch.
        if (record is not null) engine.Prefs.SetString(DailyRewardInternal.dailyRewardStoreKey, record);
        return engine;
    }

    /// <summary>
    /// canClaimReward is written as false in every record, so a claim that opens after a restart
    /// must come from the elapsed time and not from the stored flag.
    /// </summary>
    private static string Record(int currDay, DateTime last) =>
        $"{{\"lastTime\":\"{Util.FormatTime(last)}\",\"currDay\":{currDay},\"canClaimReward\":false}}";

    [Fact]
    public void First_launch_claims_day_one_then_waits_a_day_counting_down()
    {
        using var engine = Restart(null, TimeSpan.Zero);
        Assert.Equal((true, DailyRewardStatus.UNCLAIMED_AVAILABLE), DailyRewardInternal.GetDailyRewardStatus(1));
        Assert.Equal("今日奖励", DailyRewardInternal.NextRewardTimer());

        Assert.True(DailyRewardInternal.ClaimTodayReward(null, 7));
        Assert.Equal((false, DailyRewardStatus.CLAIMED), DailyRewardInternal.GetDailyRewardStatus(1));
        Assert.Equal((false, DailyRewardStatus.UNCLAIMED_AVAILABLE), DailyRewardInternal.GetDailyRewardStatus(2));
        Assert.Equal((false, DailyRewardStatus.UNCLAIMED_UNAVAILABLE), DailyRewardInternal.GetDailyRewardStatus(3));
        // Exactly 24 hours remain, and the timer writes that as 60 seconds past 23:59. With one
        // hour left the same form gives 0:59:60, without a leading zero on the hour.
        Assert.Equal("23:59:60", DailyRewardInternal.NextRewardTimer());
        Assert.False(DailyRewardInternal.ClaimTodayReward(null, 7)); // once a day
        // currDay holds the day to be claimed next, so claiming day 1 stores 2.
        Assert.Equal(2, Stored(engine).currDay);

        _clock.Advance(TimeSpan.FromHours(23));
        Assert.False(DailyRewardInternal.CanClaimTodayReward());
        Assert.Equal("0:59:60", DailyRewardInternal.NextRewardTimer());
        // 23 + 2 makes 25 hours since the claim: past the one-day wait but short of the two days
        // that send the calendar back to day 1.
        _clock.Advance(TimeSpan.FromHours(2));
        Assert.True(DailyRewardInternal.ClaimTodayReward(null, 7));
        Assert.Equal(3, Stored(engine).currDay);
    }

    [Theory]
    [InlineData(3, 25, true, 3)]     // a day and an hour later: claim open
    [InlineData(3, 23, false, 3)]    // not yet
    [InlineData(7, 30, true, 7)]     // day 7 claimable, then wraps to day 1
    [InlineData(4, 49, true, 1)]     // two whole days away: back to day 1
    [InlineData(5, -5, false, 5)]    // clock set back five hours: no free claim
    [InlineData(5, -60, false, 5)]   // clock set back days: the record is kept, no free claim
    public void A_restart_later_follows_the_calendar_rules(int currDay, int hoursLater, bool claimable, int dayShown)
    {
        using var engine = Restart(Record(currDay, T0), TimeSpan.FromHours(hoursLater));
        Assert.Equal((claimable, DailyRewardStatus.UNCLAIMED_AVAILABLE), DailyRewardInternal.GetDailyRewardStatus(dayShown));
        Assert.Equal(claimable, DailyRewardInternal.ClaimTodayReward(null, 7));
        // A claim moves the stored day on by one and day 7 wraps to 1. The case 49 hours later
        // shows day 1 again, so its claim stores 2 although the record said 4.
        if (claimable) Assert.Equal(dayShown == 7 ? 1 : dayShown + 1, Stored(engine).currDay);
        else Assert.NotEqual("今日奖励", DailyRewardInternal.NextRewardTimer());
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, a time that cannot be read, and a well-formed
    /// record whose only flaw is day 12.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"lastTime\":\"yesterday-ish\",\"currDay\":2,\"canClaimReward\":false}")]
    [InlineData("{\"lastTime\":\"2026-12-01 09:30:00\",\"currDay\":12,\"canClaimReward\":false}")]
    public void A_corrupt_record_starts_a_new_calendar_and_keeps_the_old_text_in_the_log(string record)
    {
        using var engine = Restart(record, TimeSpan.FromHours(1));
        Assert.Equal((true, DailyRewardStatus.UNCLAIMED_AVAILABLE), DailyRewardInternal.GetDailyRewardStatus(1));
        Assert.Contains(engine.Log.Errors, e => e.Contains(record));
    }

    [Fact]
    public void The_menu_pops_the_calendar_up_a_second_after_start_when_a_reward_waits_and_pays_the_day()
    {
        // The seeded setting counts as accepted privacy terms, which would otherwise come up
        // first.
        using var engine = GameTestKit.Start(MenuScene.BuildIndex, seedPrefs: p => p.SetInt("PrivacyPolicy", 1));
        Assert.Null(engine.Ui.FindVisible("DailyPanel"));
        // 65 frames are slightly more than a second at 60 frames per second, the delay before the
        // panel opens.
        engine.Step(65);
        Assert.NotNull(engine.Ui.FindVisible("DailyPanel"));
        Assert.Equal("今日奖励", engine.Text("timeCounterText"));
        Assert.Equal("CLAIM", engine.Text("DayState1"));

        engine.Visible("Day1").Click();
        engine.Visible("CollectButton").Click();
        Assert.Equal("你获得了500 金币", engine.Text("claimText"));
        // The stored total and the coin label are read only after another second of frames, once
        // the payment has gone through.
        engine.Step(65);
        Assert.Equal(500, engine.Prefs.GetInt("TotalCoins"));
        Assert.Equal("500", engine.Text("CoinText"));
        Assert.Equal("CLAIMED", engine.Text("DayState1"));
        engine.Visible("Day1").Click(); // claimed days do nothing
        Assert.Null(engine.Ui.FindVisible("ClaimDialog"));
        Assert.StartsWith("23:59:", engine.Text("timeCounterText"));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void The_claimed_day_is_paid_whether_the_dialog_is_left_with_enter_or_esc(Key key)
    {
        using var engine = GameTestKit.Start(MenuScene.BuildIndex, seedPrefs: p => p.SetInt("PrivacyPolicy", 1));
        engine.StepUntil(() => engine.Ui.FindVisible("DailyPanel") is not null, 200);
        engine.Visible("Day1").Click();
        engine.Step(1);
        Assert.Equal("CollectButton", engine.Ui.Focused?.Name); // the button showing the Enter glyph takes Enter
        engine.Input.Device.SetKey(key, true);
        // The key is held for a single frame and then released, so the menu sees one press.
        engine.Step(1);
        engine.Input.Device.SetKey(key, false);
        engine.Step(70);
        Assert.Null(engine.Ui.FindVisible("ClaimDialog"));
        // Both keys must end in the same 500 coins: leaving with Esc does not forfeit a claimed
        // day.
        Assert.Equal(500, engine.Prefs.GetInt("TotalCoins"));
        Assert.Equal("500", engine.Text("CoinText"));
        Assert.NotNull(engine.Ui.FindVisible("DailyPanel"));
    }

    [Fact]
    public void With_no_reward_waiting_the_calendar_stays_closed()
    {
        using var engine = GameTestKit.Start(MenuScene.BuildIndex, seedPrefs: p =>
        {
            p.SetInt("PrivacyPolicy", 1);
            // The last claim lies three hours back, so 21 hours of waiting remain.
            p.SetString(DailyRewardInternal.dailyRewardStoreKey, Record(2, T0 - TimeSpan.FromHours(3)));
        });
        // Twice the usual opening delay, so a panel that was going to open would have done so.
        engine.Step(130);
        Assert.Null(engine.Ui.FindVisible("DailyPanel"));
        // The spelling must match the logged text exactly; the shorter search word finds the
        // latest line about availability of either outcome.
        Assert.Contains("NotAvailabel", engine.Log.Recent.Last(l => l.Contains("Availab")));
    }
}

using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// The seven-day calendar: one claim per day, days advance per claim and wrap after the last, and a
/// player away for two whole days or more starts again at day 1. A clock set backwards never opens a
/// claim: the player waits until the clock is a day past the last claim again.
/// </summary>
public static class DailyRewardInternal
{
    public static readonly string dailyRewardStoreKey = StoredKeys.DailyRewardStore.Name;
    public const string TodayText = "今日奖励";

    public static DailyRewardStore? store;
    public static bool isInitialized;

    private static PreferenceStore? _prefs;
    private static DebugLog? _log;
    private static bool _started;

    /// <summary>Local time source when set (tests set their own); otherwise the bound engine's clock.</summary>
    public static TimeProvider? Clock;

    private static TimeProvider? _engineClock;

    private static DateTime Now => (Clock ?? _engineClock ?? TimeProvider.System).GetLocalNow().DateTime;

    /// <summary>Points the calendar at an engine's store; the start rule runs again at the next use.</summary>
    public static void Bind(GameEngine engine)
    {
        _prefs = engine.Prefs;
        _log = engine.Log;
        _engineClock = engine.Clock;
        _started = false;
        store = null;
        isInitialized = false;
    }

    private static DailyRewardStore Store
    {
        get
        {
            EnsureStarted();
            return store!;
        }
    }

    private static void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        if (_prefs is null) throw new InvalidOperationException("The daily calendar is not bound to a preference store.");
        var loaded = Util.LoadStore(_prefs, dailyRewardStoreKey, _log);
        if (loaded is not null)
        {
            var elapsed = Util.GetTimeSpanFromNow(loaded.lastTime, Now);
            // A clock behind the last claim keeps the record: resetting it would hand out a free claim.
            if (elapsed < TimeSpan.Zero || Math.Abs((int)elapsed.TotalDays) <= 1)
            {
                store = loaded;
                UpdateStore();
                return;
            }
        }
        isInitialized = true;
        store = DailyRewardStore.Default(Now);
    }

    public static void UpdateStore()
    {
        var s = Store;
        if (isInitialized) return;
        var elapsed = Util.GetTimeSpanFromNow(s.lastTime, Now);
        s.canClaimReward = elapsed >= TimeSpan.Zero && (int)elapsed.TotalDays != 0;
    }

    public static (bool canClaim, DailyRewardStatus status) GetDailyRewardStatus(int day)
    {
        var s = Store;
        if (day == s.currDay) return (s.canClaimReward, DailyRewardStatus.UNCLAIMED_AVAILABLE);
        return day < s.currDay ? (false, DailyRewardStatus.CLAIMED) : (false, DailyRewardStatus.UNCLAIMED_UNAVAILABLE);
    }

    /// <summary>Claims today's reward if a claim is open; <paramref name="refreshUI"/> runs after a claim.</summary>
    public static bool ClaimTodayReward(Action? refreshUI, int maxDays)
    {
        UpdateStore();
        var s = Store;
        if (!s.canClaimReward) return false;
        s.lastTime = Util.FormatTime(Now);
        s.currDay++;
        if (s.currDay > maxDays) s.currDay = 1;
        Util.SaveStore(_prefs!, s, dailyRewardStoreKey);
        isInitialized = false;
        UpdateStore();
        refreshUI?.Invoke();
        return true;
    }

    /// <summary>"h:m:s" until the next claim (not zero-filled, seconds 60…1), or "今日奖励" when one is open.</summary>
    public static string NextRewardTimer()
    {
        var s = Store;
        var e = Util.GetTimeSpanFromNow(s.lastTime, Now);
        if (isInitialized) return TodayText;
        if (e < TimeSpan.Zero)
        {
            // Clock behind the last claim: count down to a day after it.
            var left = TimeSpan.FromDays(1) - e;
            return $"{(int)left.TotalHours}:{left.Minutes}:{left.Seconds}";
        }
        if ((int)e.TotalDays == 0)
            return $"{23 - Math.Abs(e.Hours)}:{59 - Math.Abs(e.Minutes)}:{60 - Math.Abs(e.Seconds)}";
        return TodayText;
    }

    public static bool CanClaimTodayReward()
    {
        UpdateStore();
        return Store.canClaimReward;
    }
}

/*
 * Keeps the calendar panel in step with the record held by DailyRewardInternal. Init reads the
 * status of the registered buttons and raises their state events, while a one-second routine
 * updates the countdown and calls Init when a claim is open. A click claims through
 * DailyRewardInternal, which then calls back to refresh the panel.
 */
using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The calendar panel: wires the day buttons, runs the countdown text, forwards the collect actions.</summary>
public sealed class DailyRewardManager : Component, IAwake, IStart, IOnEnable, IOnDestroy
{
    public static DailyRewardManager? Instance { get; private set; }

    public UiText? timeCounterText;
    public bool isInitialized;
    public bool canRefreshUI = true;
    public DailyRewardBtn? activeBtn;

    private static readonly WaitForSeconds OneSecond = new(1f);

    public void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed && Instance != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    public void Start()
    {
        isInitialized = true;
        if (timeCounterText is not null) timeCounterText.Text = DailyRewardInternal.NextRewardTimer();
        StartRoutine(Countdown());
        Init();
    }

    public void OnEnable()
    {
        Engine.Log.Log($"Daily reward record: {Engine.Prefs.Get(StoredKeys.DailyRewardStore, "")}");
        // The first enable comes before Start has run, so Start launches the first countdown and
        // only later enables do it here.
        if (!isInitialized) return;
        StartRoutine(Countdown());
        Init();
    }

    public void OnDestroy()
    {
        DailyRewardBtn.dailyRewardBtns.Clear();
        if (Instance == this) Instance = null;
    }

    public void Init()
    {
        foreach (var b in DailyRewardBtn.dailyRewardBtns)
        {
            if (b.IsDestroyed) continue;
            b.Init();
            var (can, status) = DailyRewardInternal.GetDailyRewardStatus(b.day);
            // With day 3 current and open, days 1 and 2 are claimed, 3 is claimable and 4 onwards
            // unavailable. A current day whose claim is still closed raises no event.
            if (status == DailyRewardStatus.UNCLAIMED_UNAVAILABLE) b.RaiseUnavailableState();
            else if (status == DailyRewardStatus.CLAIMED) b.RaiseClaimedState();
            if (status == DailyRewardStatus.UNCLAIMED_AVAILABLE && can)
            {
                activeBtn = b;
                b.RaiseClaimState();
                BindClick(b);
            }
        }
    }

    // One click action per button: a claim can succeed once a day however often Init runs.
    private void BindClick(DailyRewardBtn b)
    {
        if (b.ClickBound || b.btn is null) return;
        b.ClickBound = true;
        // The callback runs only after a successful claim. The 7 is the last day, after which the
        // record wraps to day 1.
        b.btn.OnClick += () => DailyRewardInternal.ClaimTodayReward(() =>
        {
            Init();
            b.RaiseClick();
        }, 7);
    }

    /// <summary>
    /// activeBtn keeps the claimed day after the refresh, since the next day is not open yet, so
    /// the reward still goes to the right button.
    /// </summary>
    public void CollectReward() => activeBtn?.RaiseCollect();

    public void Collect2XReward() => activeBtn?.RaiseCollect2X();

    private IEnumerator Countdown()
    {
        Engine.Log.Log("CountdownStarted");
        while (true)
        {
            yield return OneSecond;
            if (timeCounterText is not null) timeCounterText.Text = DailyRewardInternal.NextRewardTimer();
            // The check also recomputes whether a day has passed. While a claim stays open the
            // flag flips on each tick, so Init runs on every second one.
            if (DailyRewardInternal.CanClaimTodayReward() && canRefreshUI)
            {
                canRefreshUI = false;
                Init();
            }
            else
            {
                canRefreshUI = true;
            }
        }
    }
}

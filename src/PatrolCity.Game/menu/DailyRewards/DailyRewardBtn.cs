/*
 * Ties one calendar day to its button and lets other code react to the day's state through events.
 * Awake registers the instance in a static list, which DailyRewardManager walks to raise the event
 * that fits the stored record.
 */
using PatrolCity.Engine;

namespace PatrolCity.Game.Menu;

/// <summary>One day's button of the calendar, with its state events and the collect actions of its reward.</summary>
public sealed class DailyRewardBtn : Component, IAwake
{
    public static List<DailyRewardBtn> dailyRewardBtns = new();

    public UiButton? btn;
    public int day;

    public event Action? OnClaimState;
    public event Action? OnClaimedState;
    public event Action? OnClaimUnAvailableState;
    public event Action? onRewardCollect;
    public event Action? on2XRewardCollect;

    /// <summary>Runs after a successful claim of this day.</summary>
    public event Action? onClick;

    public bool isInitialized;
    /// <summary>
    /// Set by the manager once its click handler is attached, so repeated refreshes do not attach
    /// another.
    /// </summary>
    internal bool ClickBound;

    public void Awake()
    {
        // A destroyed first entry means the list is left from an earlier scene, so a new list is
        // started.
        if (dailyRewardBtns.Count > 0 && dailyRewardBtns[0].IsDestroyed) dailyRewardBtns = new List<DailyRewardBtn>();
        dailyRewardBtns.Add(this);
    }

    public void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
    }

    internal void RaiseClaimState() => OnClaimState?.Invoke();
    internal void RaiseClaimedState() => OnClaimedState?.Invoke();
    internal void RaiseUnavailableState() => OnClaimUnAvailableState?.Invoke();
    internal void RaiseCollect() => onRewardCollect?.Invoke();
    internal void RaiseCollect2X() => on2XRewardCollect?.Invoke();
    internal void RaiseClick() => onClick?.Invoke();
}

using System.Collections;
using PatrolCity.Engine;

namespace PatrolCity.Game.Menu;

/// <summary>The menu's start-up check: opens the calendar pop-up when a reward is waiting.</summary>
public sealed class DailyRewardsRef : Component, IStart
{
    public UiElement? dailyrewardPopUp;

    /// <summary>Raised when the pop-up opens by itself (the menu closes whatever page was open).</summary>
    public event Action? PopUpShown;

    public void Start() => StartRoutine(Check());

    private IEnumerator Check()
    {
        yield return new WaitForSeconds(1f);
        if (DailyRewardManager.Instance is { } m && m.timeCounterText?.Text == DailyRewardInternal.TodayText)
        {
            Engine.Log.Log("CoinsAvailable");
            PopUpShown?.Invoke();
            dailyrewardPopUp?.SetActive(true);
        }
        else
        {
            Engine.Log.Log("NotAvailabel");
        }
    }
}

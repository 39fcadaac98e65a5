namespace PatrolCity.Game.Menu;

/// <summary>The persisted calendar record: last claim time (local), the next day to claim, and whether a claim is open.</summary>
public sealed class DailyRewardStore
{
    public string lastTime { get; set; } = "";
    public int currDay { get; set; } = 1;
    public bool canClaimReward { get; set; } = true;

    public static DailyRewardStore Default(DateTime now) => new()
    {
        lastTime = Util.FormatTime(now),
        currDay = 1,
        canClaimReward = true,
    };
}

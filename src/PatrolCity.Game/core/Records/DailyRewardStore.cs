using System.Globalization;

namespace PatrolCity.Game.Core;

/// <summary>The persisted calendar record: last claim time (local), the next day to claim, and whether a claim is open.</summary>
public sealed class DailyRewardStore
{
    public string lastTime { get; set; } = "";
    public int currDay { get; set; } = 1;
    public bool canClaimReward { get; set; } = true;

    /// <summary>How <see cref="lastTime"/> is written.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    public static string FormatTime(DateTime local) => local.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static DailyRewardStore Default(DateTime now) => new()
    {
        lastTime = FormatTime(now),
        currDay = 1,
        canClaimReward = true,
    };
}

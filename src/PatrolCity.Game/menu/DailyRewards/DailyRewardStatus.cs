/*
 * Places a day at, after or before the record's current day.
 */
namespace PatrolCity.Game.Menu;

public enum DailyRewardStatus
{
    UNCLAIMED_AVAILABLE = 0,
    UNCLAIMED_UNAVAILABLE = 1,
    CLAIMED = 2,
}

/*
 * Sent as an advert event's "action" text; a member added here logs as "RewardReceived" until Name
 * handles it.
 */
namespace PatrolCity.Kits.Analytics;

public enum GAAdAction
{
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
}

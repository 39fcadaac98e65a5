/*
 * Sent as a progression event's "status" text; a member added here logs as "Fail" until Name
 * handles it.
 */
namespace PatrolCity.Kits.Analytics;

public enum GAProgressionStatus
{
    Start,
    Complete,
    Fail,
}

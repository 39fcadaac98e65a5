/*
 * Sent as an error event's "severity" text; a member added here logs as "Critical" until Name
 * handles it.
 */
namespace PatrolCity.Kits.Analytics;

public enum GAErrorSeverity
{
    Debug,
    Info,
    Warning,
    Error,
    Critical,
}

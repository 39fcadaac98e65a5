/*
 * Invalid is the starting reason; a successful fetch leaves the reason unchanged.
 */
namespace PatrolCity.Kits.RemoteConfig;

public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}

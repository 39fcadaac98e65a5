/*
 * Tells how a fetch ended or that it is still out; Success is zero, so an unset field reads as
 * Success.
 */
namespace PatrolCity.Kits.RemoteConfig;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

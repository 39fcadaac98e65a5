/*
 * Names the two states checkInternet records after testing network reachability.
 */
namespace PatrolCity.Game.Ads;

public enum InternetConnection
{
    Connected = 0,
    NotConnected = 1,
}

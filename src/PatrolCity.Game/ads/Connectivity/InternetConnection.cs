/*
 * Connection state that checkInternet keeps between its polls of the network.
 */
namespace PatrolCity.Game;

public enum InternetConnection
{
    Connected = 0,
    NotConnected = 1,
}

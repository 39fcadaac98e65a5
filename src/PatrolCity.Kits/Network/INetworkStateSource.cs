namespace PatrolCity.Kits.Network;

/// <summary>Where the reachability state comes from: the operating system, or a test's own state.</summary>
public interface INetworkStateSource
{
    NetworkReachability Read();
}

using PatrolCity.Kits.Network;

namespace PatrolCity.Tests.Remote;

/// <summary>A network state the test sets by hand.</summary>
internal sealed class FakeNetworkState : INetworkStateSource
{
    public NetworkReachability State { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public int Reads { get; private set; }

    public NetworkReachability Read()
    {
        Reads++;
        return State;
    }
}

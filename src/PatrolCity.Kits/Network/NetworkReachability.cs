namespace PatrolCity.Kits.Network;

/// <summary>What the device says about its network, without sending anything.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

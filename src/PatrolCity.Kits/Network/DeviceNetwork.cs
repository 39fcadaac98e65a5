using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits.Network;

/// <summary>The engine's view of the device's network; tests put their own state in <see cref="Source"/>.</summary>
public sealed class DeviceNetwork
{
    private DeviceNetwork() { }

    public static DeviceNetwork For(GameEngine engine) => EngineScoped<DeviceNetwork>.Get(engine, _ => new DeviceNetwork());

    public INetworkStateSource Source { get; set; } = new OsNetworkState();

    public NetworkReachability Reachability => Source.Read();

    public bool IsReachable => Reachability != NetworkReachability.NotReachable;
}

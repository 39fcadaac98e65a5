using System.Net.NetworkInformation;

namespace PatrolCity.Kits.Network;

/// <summary>
/// Reachability from the operating system's own view of its interfaces: reachable when a
/// non-loopback, non-tunnel interface is up (carrier data for point-to-point and mobile
/// broadband links, local network otherwise). No packet is sent. The answer is refreshed in the
/// background when older than <see cref="MaxAge"/>, so reading it never waits on the system.
/// </summary>
public sealed class OsNetworkState : INetworkStateSource
{
    private volatile int _state = -1;
    private long _readAtTicks;
    private int _refreshing;

    public OsNetworkState() => RefreshInBackground();

    public TimeSpan MaxAge { get; set; } = TimeSpan.FromSeconds(2);

    public NetworkReachability Read()
    {
        if (_state < 0)
        {
            Store(Query());
        }
        else if (DateTime.UtcNow.Ticks - Interlocked.Read(ref _readAtTicks) > MaxAge.Ticks)
        {
            RefreshInBackground();
        }
        return (NetworkReachability)_state;
    }

    /// <summary>Asks the system now (a few system calls, no traffic).</summary>
    public static NetworkReachability Query()
    {
        bool lan = false, carrier = false;
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                switch (nic.NetworkInterfaceType)
                {
                    case NetworkInterfaceType.Loopback:
                    case NetworkInterfaceType.Tunnel:
                        continue;
                    case NetworkInterfaceType.Ppp:
                    case NetworkInterfaceType.Wwanpp:
                    case NetworkInterfaceType.Wwanpp2:
                        carrier = true;
                        break;
                    default:
                        lan = true;
                        break;
                }
            }
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
        return lan ? NetworkReachability.ReachableViaLocalAreaNetwork
            : carrier ? NetworkReachability.ReachableViaCarrierDataNetwork
            : NetworkReachability.NotReachable;
    }

    private void RefreshInBackground()
    {
        if (Interlocked.CompareExchange(ref _refreshing, 1, 0) != 0) return;
        Task.Run(() =>
        {
            try { Store(Query()); }
            finally { Volatile.Write(ref _refreshing, 0); }
        });
    }

    private void Store(NetworkReachability value)
    {
        _state = (int)value;
        Interlocked.Exchange(ref _readAtTicks, DateTime.UtcNow.Ticks);
    }
}

using System.Net;

namespace PatrolCity.Kits.Network;

/// <summary>Sends one echo request; the answer is the round trip in milliseconds, or null for none.</summary>
public interface IPingTransport
{
    Task<int?> SendAsync(IPAddress address, TimeSpan timeout);
}

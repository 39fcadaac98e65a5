/*
 * Turns the platform's ping into a nullable round trip, folding unsuccessful replies and the
 * caught exceptions into null.
 */
using System.Net;
using System.Net.NetworkInformation;

namespace PatrolCity.Kits.Network;

/// <summary>A real echo request, to loopback addresses only; anything else gets no answer.</summary>
public sealed class LoopbackPingTransport : IPingTransport
{
    public static readonly LoopbackPingTransport Instance = new();

    public async Task<int?> SendAsync(IPAddress address, TimeSpan timeout)
    {
        if (!IPAddress.IsLoopback(address)) return null;
        try
        {
            // The full name is needed because plain Ping would bind to this namespace's own Ping
            // class.
            using var sender = new System.Net.NetworkInformation.Ping();
            var reply = await sender.SendPingAsync(address, timeout).ConfigureAwait(false);
            // A timeout arrives here as a status, not an exception; a sub-millisecond trip gives
            // 0, which still counts as an answer.
            return reply.Status == IPStatus.Success ? (int)reply.RoundtripTime : null;
        }
        catch (Exception ex) when (ex is PingException or InvalidOperationException or NotSupportedException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

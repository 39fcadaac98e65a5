using System.Net;

namespace PatrolCity.Kits.Network;

/// <summary>
/// One ping, started when made and polled each frame: <see cref="IsDone"/> turns true when the
/// answer arrives, <see cref="Time"/> is the round trip in milliseconds (-1 until then). Only
/// loopback addresses are pinged; any other address is refused with a log line and never
/// answers, so the caller's timeout decides.
/// </summary>
public sealed class Ping
{
    private volatile bool _done;
    private volatile int _time = -1;

    public Ping(string address, IPingTransport transport, Action<string> log, TimeSpan? timeout = null)
    {
        Address = address;
        if (!IPAddress.TryParse(address, out var ip) || !IPAddress.IsLoopback(ip))
        {
            Refused = true;
            log($"Ping to {address} refused: this game pings loopback addresses only.");
            return;
        }
        var wait = timeout ?? TimeSpan.FromSeconds(2);
        Task.Run(async () =>
        {
            int? rtt;
            try { rtt = await transport.SendAsync(ip, wait).ConfigureAwait(false); }
            catch (Exception) { rtt = null; }
            if (rtt is int ms)
            {
                _time = ms;
                _done = true;
            }
        });
    }

    public string Address { get; }
    public bool Refused { get; }
    public bool IsDone => _done;
    public int Time => _time;
}

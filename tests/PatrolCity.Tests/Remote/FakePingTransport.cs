/*
 * Counts each echo request, then returns a finished task or, for a null answer, one that never
 * completes, whatever timeout was passed.
 */
using System.Net;
using PatrolCity.Kits.Network;

namespace PatrolCity.Tests.Remote;

/// <summary>Answers echo requests with a fixed round trip, or never.</summary>
internal sealed class FakePingTransport(int? answerMilliseconds) : IPingTransport
{
    private int _sent;

    public int Sent => Volatile.Read(ref _sent);

    public Task<int?> SendAsync(IPAddress address, TimeSpan timeout)
    {
        Interlocked.Increment(ref _sent);
        return answerMilliseconds is null ? new TaskCompletionSource<int?>().Task : Task.FromResult(answerMilliseconds);
    }
}

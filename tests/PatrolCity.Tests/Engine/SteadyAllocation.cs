using System.Runtime;

namespace PatrolCity.Tests.Engine;

/// <summary>
/// Bytes a warmed-up piece of work allocates on this thread. The runtime recompiles hot methods in
/// the background (tiered compilation), on a timer, so on a loaded machine a recompile can still land
/// after any fixed warm-up and bill its one-off bookkeeping to the measured thread. A window during
/// which the JIT compiled anything is therefore run again (a few times at most); the first window in
/// which nothing was compiled is the answer. Under load the recompiles come in bursts that can span
/// every window; then the least of them is the answer, as a one-off cost the compiler brought along
/// (a type set up, a first call) lands in one window only. Work that allocates on its own allocates
/// in every window, so a steady state must still come out at exactly zero.
/// </summary>
internal static class SteadyAllocation
{
    public const int MaxWindows = 3;

    public static long Measure(Action window) => Measure(() => { window(); return 0; }, out _);

    /// <summary>
    /// As above, for a window that also reports bytes to leave out (allocations counted apart, such as
    /// a library's own pools): each attempt's own share is taken off that attempt, so the answer and
    /// <paramref name="excluded"/> always come from the same window.
    /// </summary>
    public static long Measure(Func<long> window, out long excluded)
    {
        long least = long.MaxValue;
        excluded = 0;
        for (int attempt = 0; attempt < MaxWindows; attempt++)
        {
            long compiled = JitInfo.GetCompiledMethodCount();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long apart = window();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before - apart;
            if (JitInfo.GetCompiledMethodCount() == compiled)
            {
                excluded = apart;
                return allocated;
            }
            if (allocated < least) (least, excluded) = (allocated, apart);
        }
        return least;
    }
}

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

    public static long Measure(Action window)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < MaxWindows; attempt++)
        {
            long compiled = JitInfo.GetCompiledMethodCount();
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (JitInfo.GetCompiledMethodCount() == compiled) return allocated;
            least = Math.Min(least, allocated);
        }
        return least;
    }
}

using System.Runtime;

namespace PatrolCity.Tests.Engine;

/// <summary>
/// Bytes a warmed-up piece of work allocates on this thread. The runtime recompiles hot methods in
/// the background (tiered compilation), on a timer, so on a loaded machine a recompile can still land
/// after any fixed warm-up and bill its one-off bookkeeping to the measured thread. A window during
/// which the JIT compiled anything is therefore run again (a few times at most); the first window in
/// which nothing was compiled is the answer. Work that allocates on its own still allocates in that
/// window, so a steady state must still come out at exactly zero.
/// </summary>
internal static class SteadyAllocation
{
    public const int MaxWindows = 3;

    public static long Measure(Action window)
    {
        long allocated = 0;
        for (int attempt = 0; attempt < MaxWindows; attempt++)
        {
            long compiled = JitInfo.GetCompiledMethodCount();
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (JitInfo.GetCompiledMethodCount() == compiled) return allocated;
        }
        return allocated;
    }
}

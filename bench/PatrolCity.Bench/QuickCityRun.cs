using System.Diagnostics;

namespace PatrolCity.Bench;

/// <summary>
/// Frame times of the whole simulated city (every parked vehicle, the colliders, the HUD, one car
/// driven in wide circles), each frame timed on its own so the percentiles show the spikes.
/// </summary>
public static class QuickCityRun
{
    public static int Run(int frames = 3000)
    {
        Run(frames, heavyTraffic: false);
        Run(frames, heavyTraffic: true);
        Run(frames, heavyTraffic: false, busy: true);
        return 0;
    }

    private static void Run(int frames, bool heavyTraffic, bool busy = false)
    {
        var bench = new CityBench { HeavyTraffic = heavyTraffic, Busy = busy };
        bench.Setup();
        for (int i = 0; i < 600; i++) bench.CityFrame();
        var times = new double[frames];
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The runtime still recompiles hot methods in the background and bills a little bookkeeping
        // to this thread: frames in which it compiled are counted apart from the game's own.
        long steadyBytes = 0;
        int steadyFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            bench.CityFrame();
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (System.Runtime.JitInfo.GetCompiledMethodCount() != compiled) continue;
            steadyBytes += GC.GetAllocatedBytesForCurrentThread() - frameStart;
            steadyFrames++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        bench.Cleanup();
        Array.Sort(times);
        double P(double q) => times[Math.Clamp((int)Math.Ceiling(q * frames) - 1, 0, frames - 1)];
        Console.WriteLine($"City simulation{(busy ? " on busy streets, 40 traffic cars and 60 pedestrians" : heavyTraffic ? " with 40 traffic cars and 40 pedestrians" : "")}: {frames} frames of 1/60 s");
        Console.WriteLine($"  p50 {P(0.50):F3} ms   p99 {P(0.99):F3} ms   max {times[^1]:F3} ms");
        Console.WriteLine($"  allocated {bytes / (double)frames:F1} bytes/frame; {steadyBytes} bytes in the {steadyFrames} frames the JIT did not compile in");
    }
}

/*
 * Times a bare Jitter step against a full engine frame on two scenes built side by side, without
 * BenchmarkDotNet. Run takes both scenes through the same number of warm-up steps, then gives each
 * block a bare half and an engine half, and keeps one average time per half. The report compares
 * the medians of those averages, while the byte counts are averaged over all measured frames.
 */
using System.Diagnostics;

namespace PatrolCity.Bench;

/// <summary>
/// A short hand-timed run of the physics bench (well under a minute): both scenes warmed up, then
/// measured in alternating blocks so drift hits both alike. Prints the ratio and bytes per frame.
/// </summary>
public static class QuickPhysicsRun
{
    public const int WarmupSteps = 8_000;

    public static int Run(int blocks = 10, int framesPerBlock = 200)
    {
        using var engine = new EnginePhysicsScene();
        using var bare = new BareJitterScene();
        for (int i = 0; i < WarmupSteps; i++)
        {
            engine.Frame();
            bare.Step();
        }

        var engineTimes = new List<double>(blocks);
        var bareTimes = new List<double>(blocks);
        long engineBytes = 0, bareBytes = 0;
        // Read after the warm-up, so that subtracting it later leaves only what was counted during
        // the measured blocks.
        long jitterBefore = engine.Engine.Physics.JitterAllocatedBytes;
        var sw = new Stopwatch();
        for (int b = 0; b < blocks; b++)
        {
            // Collecting before the clock starts keeps garbage from the previous half from being
            // billed to this one. The allocation counter only grows, so the collection does not
            // lower the difference taken below.
            GC.Collect();
            long bareBefore = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < framesPerBlock; i++) bare.Step();
            double bareMsBlock = sw.Elapsed.TotalMilliseconds / framesPerBlock;
            bareBytes += GC.GetAllocatedBytesForCurrentThread() - bareBefore;
            bareTimes.Add(bareMsBlock);

            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < framesPerBlock; i++) engine.Frame();
            double engineMsBlock = sw.Elapsed.TotalMilliseconds / framesPerBlock;
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            engineTimes.Add(engineMsBlock);
        }

        double bareMs = Median(bareTimes), engineMs = Median(engineTimes);
        // With the defaults the divisor is 10 × 200 = 2000 frames, so 4000 bytes in all would
        // print as 2.0 per frame.
        double bytesPerFrame = (double)engineBytes / (blocks * framesPerBlock);
        double bareBytesPerStep = (double)bareBytes / (blocks * framesPerBlock);
        double insideJitter = (double)(engine.Engine.Physics.JitterAllocatedBytes - jitterBefore) / (blocks * framesPerBlock);
        var physics = engine.Engine.Physics;
        Console.WriteLine($"Physics quick run: {PhysicsBenchLayout.BodyCount} bodies, {PhysicsBenchLayout.TriggerCount} triggers, {blocks}×{framesPerBlock} frames each");
        Console.WriteLine($"  bare Jitter step   {bareMs,8:0.000} ms (median of blocks)");
        Console.WriteLine($"  engine frame       {engineMs,8:0.000} ms (median of blocks)");
        Console.WriteLine($"  ratio              {engineMs / bareMs,8:0.00}x (goal <= 1.30)");
        Console.WriteLine($"  engine allocations {bytesPerFrame,8:0.0} bytes/frame, of which {insideJitter:0.0} inside Jitter's step: the engine's own {bytesPerFrame - insideJitter:0.0} (goal 0)");
        Console.WriteLine($"  bare Jitter allocs {bareBytesPerStep,8:0.0} bytes/step (its island sets still growing; this fades out over ~20 000 steps)");
        Console.WriteLine($"  trigger pairs now  {physics.TriggerPairCount}, contact pairs {physics.ContactPairCount}, zone enters so far {ZoneCounter.Entered}");
        Console.WriteLine($"  bodies on ground   engine {engine.BodiesOnGround}, bare {bare.BodiesOnGround}");
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        // For an even count this is the upper of the two middle values: ten blocks give index 5,
        // the sixth smallest. The list must hold at least one value.
        return sorted[sorted.Length / 2];
    }
}

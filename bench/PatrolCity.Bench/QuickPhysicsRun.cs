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

        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        long engineBytes = 0, bareBytes = 0;
        var sw = new Stopwatch();
        for (int b = 0; b < blocks; b++)
        {
            GC.Collect();
            long bareBefore = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < framesPerBlock; i++) bare.Step();
            bareTimes.Add(sw.Elapsed.TotalMilliseconds / framesPerBlock);
            bareBytes += GC.GetAllocatedBytesForCurrentThread() - bareBefore;

            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < framesPerBlock; i++) engine.Frame();
            engineTimes.Add(sw.Elapsed.TotalMilliseconds / framesPerBlock);
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        double bareMs = Median(bareTimes), engineMs = Median(engineTimes);
        double bytesPerFrame = (double)engineBytes / (blocks * framesPerBlock);
        double bareBytesPerStep = (double)bareBytes / (blocks * framesPerBlock);
        var physics = engine.Engine.Physics;
        Console.WriteLine($"Physics quick run: {PhysicsBenchLayout.BodyCount} bodies, {PhysicsBenchLayout.TriggerCount} triggers, {blocks}×{framesPerBlock} frames each");
        Console.WriteLine($"  bare Jitter step   {bareMs,8:0.000} ms (median of blocks)");
        Console.WriteLine($"  engine frame       {engineMs,8:0.000} ms (median of blocks)");
        Console.WriteLine($"  ratio              {engineMs / bareMs,8:0.00}x (goal <= 1.30)");
        Console.WriteLine($"  engine allocations {bytesPerFrame,8:0.0} bytes/frame (goal 0)");
        Console.WriteLine($"  bare Jitter allocs {bareBytesPerStep,8:0.0} bytes/step (Jitter's own island sets, still settling)");
        Console.WriteLine($"  trigger pairs now  {physics.TriggerPairCount}, contact pairs {physics.ContactPairCount}, zone enters so far {ZoneCounter.Entered}");
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}

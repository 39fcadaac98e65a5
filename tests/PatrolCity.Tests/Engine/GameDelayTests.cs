/*
 * Checks two kinds of delayed work on the engine: callbacks on the main thread, and background
 * jobs whose results come back to it. Both tests step frames of 1/60 s by hand and record the
 * frame number of each call, so timing is compared exactly. One frame runs before anything is
 * scheduled, which puts the start at t = 1/60.
 */
namespace PatrolCity.Tests.Engine;

public class GameDelayTests
{
    private const double Dt = 1 / 60.0;

    [Fact]
    public void Delays_run_on_the_real_clock_in_due_order_even_while_paused()
    {
        using var engine = new GameEngine();
        engine.Frame(Dt);
        engine.Time.TimeScale = 0; // real-clock waits keep running while the game is paused
        var calls = new List<(string what, long frame)>();
        engine.Delays.After(0.5, () => calls.Add(("half", engine.Time.FrameCount)));
        engine.Delays.After(0.25, () =>
        {
            calls.Add(("quarter", engine.Time.FrameCount));
            // A zero delay asked for inside a callback runs on the following frame, 17, not again
            // within frame 16.
            engine.Delays.After(0, () => calls.Add(("next", engine.Time.FrameCount)));
        });
        engine.Delays.After(0.5, () => calls.Add(("half again", engine.Time.FrameCount)));
        engine.Delays.After(0.3, () => calls.Add(("cancelled", engine.Time.FrameCount))).Cancel();

        for (int i = 0; i < 40; i++) engine.Frame(Dt);

        // Made at frame 1 (t = 1/60): due at 16/60 → frame 16, and 31/60 → frame 31.
        Assert.Equal(new[] { ("quarter", 16L), ("next", 17L), ("half", 31L), ("half again", 31L) }, calls);
        // The cancelled delay must be gone from the count too, not just silent.
        Assert.Equal(0, engine.Delays.Pending);
    }

    [Fact]
    public void Background_work_is_handed_over_at_its_due_frame_however_slow_the_thread()
    {
        using var engine = new GameEngine(new EngineOptions { DeterministicHandOffs = true });
        engine.Frame(Dt);
        var got = new List<(int value, long frame)>();
        Exception? failure = null;
        engine.Delays.Run(0.1, _ => { Thread.Sleep(300); return 7; }, v => got.Add((v, engine.Time.FrameCount)));
        engine.Delays.Run(0, _ => 8, v => got.Add((v, engine.Time.FrameCount)));
        // The -1 would show up in the list if the success callback ran for a job that threw.
        engine.Delays.Run<int>(0.05, _ => throw new IOException("disk gone"), v => got.Add((v, -1)), ex => failure = ex);

        for (int i = 0; i < 10; i++) engine.Frame(Dt);

        // 0.1 s after t = 1/60 is frame 7: the main thread waited there for the slow thread.
        Assert.Equal(new[] { (8, 2L), (7, 7L) }, got);
        Assert.IsType<IOException>(failure);
        Assert.Empty(engine.Log.Errors);
    }
}

/*
 * Checks how routines started by a component wait, resume and end. Each test runs an iterator
 * through Probe.Run and steps the engine by hand, then looks at how far the body got. One test
 * compares game-time and real-time waits; the other walks one body through its kinds of wait and
 * then disables its owner.
 */
using System.Collections;

namespace PatrolCity.Tests.Engine;

public class RoutineTests
{
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)] // game-time waits stand still while paused
    [InlineData(true, 0f, true)]   // real-time waits keep running
    public void Waits_follow_their_clock(bool realTime, float timeScale, bool expectDone)
    {
        using var engine = new GameEngine();
        var probe = engine.CreateObject("p").AddComponent<Probe>();
        engine.Frame(0.0);
        bool done = false;
        IEnumerator Body()
        {
            yield return realTime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
            done = true;
        }
        engine.Time.TimeScale = timeScale;
        probe.Run(Body());
        // 59 frames are just short of one second, so neither wait may be over; the next three
        // reach 62/60 s, which leaves room for rounding.
        for (int i = 0; i < 59; i++) engine.Frame(1 / 60.0);
        Assert.False(done);
        for (int i = 0; i < 3; i++) engine.Frame(1 / 60.0);
        Assert.Equal(expectDone, done);
    }

    [Fact]
    public void Next_frame_conditions_nesting_and_stopping_with_the_owner()
    {
        using var engine = new GameEngine();
        var probe = engine.CreateObject("p").AddComponent<Probe>();
        engine.Frame(0.0);
        var steps = new List<string>();
        bool gate = false;
        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner-done");
        }
        IEnumerator Body()
        {
            steps.Add("start");
            yield return null;
            steps.Add("frame");
            yield return new WaitUntil(() => gate);
            steps.Add("gate");
            yield return Inner();
            steps.Add("after-inner");
            yield return new WaitForSeconds(10);
            steps.Add("never");
        }
        probe.Run(Body());
        Assert.Equal(new[] { "start" }, steps); // runs at once up to its first yield
        engine.Frame(0.016);
        Assert.Equal(new[] { "start", "frame" }, steps);
        // The gate is still closed in this frame, so the body must stay at WaitUntil.
        engine.Frame(0.016);
        gate = true;
        engine.Frame(0.016);
        engine.Frame(0.016);
        Assert.Equal(new[] { "start", "frame", "gate", "inner", "inner-done", "after-inner" }, steps);
        probe.Enabled = false;
        // 700 frames are about 11.7 s, longer than the ten-second wait, so a routine that was
        // still alive would have added its last step.
        for (int i = 0; i < 700; i++) engine.Frame(1 / 60.0);
        Assert.DoesNotContain("never", steps);
        Assert.Equal(0, engine.Routines.Count);
    }
}

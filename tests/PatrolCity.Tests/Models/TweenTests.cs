/*
 * Checks tweens on UI elements, transforms and plain floats by creating them through engine.Tweens
 * and stepping the engine in 0.1 s frames. Values are compared partway and after the end, along
 * with completion callbacks and the number of live tweens. Other tests cover the two clocks,
 * killing, destroyed targets and yoyo loops. The allocation test calls Tick directly, so only
 * tween work is counted.
 */
using System.Numerics;

namespace PatrolCity.Tests.Models;

public class TweenTests
{
    private const double Dt = 0.1;

    /// <summary>
    /// The expected values are each curve at t = 0.5: InQuad gives 0.5^2 = 0.25, OutQuad 1 - 0.5^2
    /// = 0.75 and OutCubic 1 - 0.5^3 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void Fill_follows_its_easing_reaches_the_end_and_completes_once(Ease ease, float atHalf)
    {
        using var engine = new GameEngine();
        var bar = new UiImage("LoadingBar") { FillAmount = 0 };
        int completions = 0;
        engine.Tweens.Fill(bar, 1f, 1f).SetEase(ease).OnComplete(() => completions++);

        for (int i = 0; i < 5; i++) engine.Frame(Dt);
        Assert.Equal(atHalf, bar.FillAmount, 3);
        Assert.Equal(0, completions);

        // Ten more frames reach 1.5 s for a 1 s tween. The surplus shows that the value stops at
        // exactly 1, the callback does not repeat and the finished tween is removed.
        for (int i = 0; i < 10; i++) engine.Frame(Dt);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(1, completions);
        Assert.Equal(0, engine.Tweens.Count);
    }

    [Fact]
    public void Real_time_tweens_run_while_time_stands_still_and_game_time_tweens_wait()
    {
        using var engine = new GameEngine();
        engine.Time.TimeScale = 0;
        var pausePanel = new UiElement("PausePanel") { Alpha = 0 };
        var car = engine.CreateObject("Car");
        // Only the fade is put on real time. The move keeps the default game clock, so with a time
        // scale of 0 it must stay at its start.
        engine.Tweens.Fade(pausePanel, 1f, 0.5f).SetRealTime().SetEase(Ease.Linear);
        engine.Tweens.Move(car.Transform, new Vector3(10, 0, 0), 0.5f);

        for (int i = 0; i < 10; i++) engine.Frame(Dt);

        Assert.Equal(1f, pausePanel.Alpha);
        Assert.Equal(Vector3.Zero, car.Transform.Position);

        engine.Time.TimeScale = 1;
        for (int i = 0; i < 10; i++) engine.Frame(Dt);
        Assert.Equal(10f, car.Transform.Position.X, 4);
    }

    [Fact]
    public void Delay_then_a_from_value_and_killing_by_target_stops_without_completing()
    {
        using var engine = new GameEngine();
        var coins = new UiText("CoinsText");
        // The -1 lies outside the 0 to 100 range, so it shows whether the setter has been called
        // at all during the delay.
        float shown = -1;
        engine.Tweens.Float(0, 100, 1f, v => shown = v).SetDelay(0.5f).SetEase(Ease.Linear);
        var flash = engine.Tweens.Fade(coins, 0f, 5f);
        bool flashDone = false;
        flash.OnComplete(() => flashDone = true);

        for (int i = 0; i < 4; i++) engine.Frame(Dt);
        Assert.Equal(-1f, shown); // still waiting out the delay
        // Ten frames make 1.0 s. Less the 0.5 s delay, half of the one-second tween has run,
        // giving 50.
        for (int i = 0; i < 6; i++) engine.Frame(Dt);
        Assert.Equal(50f, shown, 2);

        // Kill returns how many tweens it ended. The float tween has no such target and is not
        // counted.
        Assert.Equal(1, engine.Tweens.Kill(coins));
        engine.Frame(Dt);
        Assert.False(flashDone);
        Assert.True(flash.IsKilled);
        Assert.False(engine.Tweens.IsTweening(coins));
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_just_ends()
    {
        using var engine = new GameEngine();
        var go = engine.CreateObject("Marker");
        int completions = 0;
        engine.Tweens.Scale(go.Transform, new Vector3(2), 1f).OnComplete(() => completions++);
        engine.Frame(Dt);

        // The tween is already under way when its target goes. It must leave the list without
        // calling OnComplete or logging an error.
        engine.Destroy(go);
        for (int i = 0; i < 15; i++) engine.Frame(Dt);

        Assert.Equal(0, completions);
        Assert.Equal(0, engine.Tweens.Count);
        Assert.Empty(engine.Log.Errors);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back()
    {
        using var engine = new GameEngine();
        var arrow = new UiElement("TargetArrow");
        // One loop with yoyo means one extra pass run backwards: 0.5 s out to y 10, then 0.5 s
        // back to 0.
        engine.Tweens.Move(arrow, new Vector2(0, 10), 0.5f).SetEase(Ease.Linear).SetLoops(1, yoyo: true);

        for (int i = 0; i < 5; i++) engine.Frame(Dt);
        Assert.Equal(10f, arrow.Position.Y, 3);
        // Five frames would cover the way back; the sixth makes sure rounding in the summed time
        // cannot leave the tween unfinished.
        for (int i = 0; i < 6; i++) engine.Frame(Dt);
        Assert.Equal(0f, arrow.Position.Y, 3);
        Assert.Equal(0, engine.Tweens.Count);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var engine = new GameEngine();
        var images = Enumerable.Range(0, 50).Select(i => new UiImage($"I{i}")).ToList();
        foreach (var img in images)
        {
            engine.Tweens.Fill(img, 0f, 100f);
            engine.Tweens.FadeColor(img, 0f, 100f);
        }
        // One full frame runs before counting, so first-use costs do not fall inside the measured
        // part.
        engine.Frame(Dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Tweens.Tick(0.1f, 0.1f);
        engine.Tweens.Tick(0.1f, 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two tweens on each of the 50 images, all lasting 100 s, so none could finish and drop
        // out of the measurement.
        Assert.Equal(100, engine.Tweens.Count);
    }
}

using System.Runtime.CompilerServices;
using Xunit.Abstractions;

namespace PatrolCity.Tests.Core;

public class CityReloadTests(ITestOutputHelper output)
{
    /// <summary>
    /// Pause held with RESTART focused and Enter held: the pause panel opens in every new city and
    /// restarts it at once, so the city reloads every few frames without a physics step in between.
    /// The objects of the cities left behind must be freed, however many there have been.
    /// </summary>
    [Fact]
    public void Restarting_the_city_from_the_pause_panel_over_and_over_frees_the_old_cities()
    {
        using var engine = GameTestKit.Start(CityScene.BuildIndex);
        engine.Step(5);
        engine.Visible("skipButton").Click();
        engine.Step(195);
        engine.Input.SetOverride(InputActions.UiDown, 1);
        engine.Input.SetOverride(InputActions.UiSubmit, 1);
        engine.Step(100);
        engine.Input.SetOverride(InputActions.Pause, 1);

        var tracked = new List<WeakReference<GameObject>>();
        int loads = ReloadTimes(engine, 10, tracked);
        long liveAfterFew = LiveObjects(tracked);
        loads += ReloadTimes(engine, 40, tracked);
        long liveAfterMany = LiveObjects(tracked);

        int perCity = engine.Scenes.Active.Objects.Count;
        output.WriteLine($"{loads} reloads, {perCity} objects a city: {liveAfterFew} live objects after 10, {liveAfterMany} after 50");
        Assert.Equal(50, loads);
        Assert.InRange(liveAfterMany, perCity, liveAfterFew + perCity / 2);
    }

    /// <summary>Steps until the city has loaded <paramref name="times"/> more times, tracking every object of each city weakly.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int ReloadTimes(GameEngine engine, int times, List<WeakReference<GameObject>> tracked)
    {
        int loads = 0;
        var last = engine.Scenes.Active;
        for (int frame = 0; frame < 20 * times && loads < times; frame++)
        {
            engine.Step(1);
            if (engine.Scenes.Active == last) continue;
            last = engine.Scenes.Active;
            loads++;
            foreach (var go in last.Objects) tracked.Add(new WeakReference<GameObject>(go));
        }
        return loads;
    }

    private static long LiveObjects(List<WeakReference<GameObject>> tracked)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return tracked.Count(w => w.TryGetTarget(out _));
    }
}

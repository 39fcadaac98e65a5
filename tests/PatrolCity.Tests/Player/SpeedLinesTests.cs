/*
 * Ends the same nitro boost before, during and after speed training, and compares whether the
 * speed lines stay up. The local helper sets up the boost's look, releases nitro and reports the
 * lines.
 */
namespace PatrolCity.Tests.Player;

public class SpeedLinesTests
{
    [Fact]
    public void Speed_training_leaves_the_speed_lines_up_when_a_boost_ends_and_free_driving_takes_them_down()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var fuel = HudScene.Fuel;
        var lines = fuel.NosCamParticle!;
        bool UpAfterBoostEnds()
        {
            // Lines and view are set afresh here and the lines cleared at the end, so one call's
            // result does not affect the next.
            lines.SetActive(true);
            fuel.FOV = 100f;
            fuel.NosUnpressed();
            Assert.Equal(60f, fuel.FOV);                                   // the view narrows either way
            bool up = lines.ActiveSelf;
            lines.SetActive(false);
            return up;
        }

        Assert.False(UpAfterBoostEnds());
        engine.StartSpeedTraining();
        Assert.True(UpAfterBoostEnds());
        engine.Visible("abortButton").Click();
        engine.Step(2);
        Assert.False(UpAfterBoostEnds());
    }
}

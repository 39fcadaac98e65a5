/*
 * Starts one mission per row, makes it fail by a cone hit or by a nearly spent timer, and compares
 * the message shown to the player. Missions marked for the banner show it first and the fail
 * screen about five seconds later; the others reach the fail screen directly.
 */
namespace PatrolCity.Tests.Missions;

/// <summary>A failure says what went wrong for the mission that failed, on the banner and on the fail screen.</summary>
public class FailReasonTests
{
    [Theory]
    [InlineData("checkpoints", "cone", "You hit a cone.", true)]
    [InlineData("checkpoints", "clock", "Time ran out before the last checkpoint.", true)]
    [InlineData("plane-crash", "clock", "Time ran out before you reached the crash site.", true)]
    [InlineData("car-chase", "clock", "Time ran out: the suspect got away.", true)]
    [InlineData("speed-trap", "clock", "Time ran out before you reached the roadside spot.", false)]
    [InlineData("drive-to-target", "clock", "Time ran out before you got to the call.", false)]
    public void Each_failure_says_what_went_wrong(string id, string how, string said, bool banner)
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        MissionScene.ClearTraffic();
        var runner = engine.Start<MissionRunner>(MissionCatalogue.ById(id)!, 2400);
        // With 0.05 s left the clock runs out within the six steps below, so no full mission time
        // has to pass.
        if (how == "cone") runner.obstacleHit();
        else runner.timer = 0.05f;
        engine.Step(6);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        if (banner)
        {
            Assert.True(engine.Shows("MissionFailPanel"));
            Assert.Equal(said, engine.Text("MissionFailPanelSubtitle"));
            engine.Seconds(5.2);
        }
        Assert.True(engine.Shows("failPanel"));
        Assert.Equal(said, engine.Text("FailMessage"));
    }
}

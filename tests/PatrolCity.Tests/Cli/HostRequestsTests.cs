/*
 * Checks how a script's Screenshot and FrameOverlay actions reach the host. The first test drives
 * the engine frame by frame and asks HostRequests after each one; the second makes a whole
 * headless run, where no picture is taken and the log says so.
 */
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Cli;

public class HostRequestsTests
{
    [Fact]
    public void A_scripts_tap_of_Screenshot_and_FrameOverlay_asks_the_host_once_each()
    {
        var script = InputScript.Parse("20 tap Screenshot\n30 tap FrameOverlay\n40 set Screenshot 1\n");
        using var engine = GameBoot.CreateEngine(new PatrolCity.Engine.EngineOptions());
        engine.Scenes.LoadNow(MenuScene.BuildIndex);
        var driver = new FrameDriver(engine, 60, 1 / 60.0) { BeforeFrame = new ScriptPlayer(script, engine).Apply };
        var shots = new List<long>();
        var overlays = new List<long>();
        while (!driver.ShouldStop)
        {
            driver.RunFrame(0);
            var asked = HostRequests.After(engine);
            // FramesRun already counts the frame just run, so the script's frame 20 is seen when
            // it stands at 21.
            if (asked.Screenshot) shots.Add(driver.FramesRun - 1);
            if (asked.ToggleFrameOverlay) overlays.Add(driver.FramesRun - 1);
        }
        Assert.Equal([20L, 40L], shots); // a held action asks once, when it goes down
        Assert.Equal([30L], overlays);
    }

    [Fact]
    public void A_screenshot_tapped_in_a_headless_run_is_said_not_to_be_taken()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("shot.txt"), "10 tap Screenshot\n20 tap Screenshot\n");
        var options = CommandLine.Parse(["--headless", "--scene", "1", "--frames", "30", "--data-dir", dir.File("data"), "--input", dir.File("shot.txt")], out _)!;

        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));
        var log = File.ReadAllLines(dir.File("data/logs/game.log"));
        // Two taps give one log line, and the run still exits with ExitOk.
        Assert.Single(log, l => l.Contains("A screenshot asked for in a headless run is not taken"));
        Assert.False(Directory.Exists(dir.File("data/screenshots")));
    }
}

/*
 * Triggers the white flash and samples its alpha at set times, running two rounds so that the
 * second one must start bright again after the first has fully ended.
 */
namespace PatrolCity.Tests.Hud;

public class ScreenFlashTests
{
    [Fact]
    public void The_white_flash_starts_bright_fades_out_over_two_seconds_and_flashes_afresh_next_time()
    {
        using var engine = HudScene.OnFoot();
        var hud = HudScene.Hud;
        for (int round = 0; round < 2; round++)
        {
            hud.onlyflash();
            engine.Seconds(0.05);
            var flash = hud.flashScene!;
            Assert.True(engine.Shows("flashScene"));
            Assert.True(flash.Alpha > 0.9f, $"starts at {flash.Alpha:F2}");
            engine.Seconds(0.95);
            Assert.InRange(flash.Alpha, 0.1f, 0.5f);
            engine.Seconds(0.9);
            Assert.True(flash.Alpha < 0.02f, $"still {flash.Alpha:F2} near the end");
            // This brings the round to 0.05 + 0.95 + 0.9 + 0.2 = 2.1 s, just past the two-second
            // fade, so the object itself must be hidden, not merely transparent.
            engine.Seconds(0.2);
            Assert.False(engine.Shows("flashScene"));
        }
    }
}

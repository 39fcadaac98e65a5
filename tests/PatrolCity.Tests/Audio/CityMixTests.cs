/*
 * Renders five seconds of the city mix through CityMixRender and judges it by its numbers: length,
 * peak, loudness, the clips heard and the siren's pitch. The pitch limits are those of the wail,
 * so the render must have used PoliceSiren0.
 */
namespace PatrolCity.Tests.Audio;

public class CityMixTests
{
    [Fact]
    public void The_city_mix_with_the_siren_the_engine_at_speed_and_the_radio_is_heard_unclipped_and_the_siren_sweeps()
    {
        var render = CityMixRender.Run(seconds: 5);
        Assert.InRange(render.Left.Length, 5 * render.SampleRate - 2, 5 * render.SampleRate + 2);
        Assert.InRange(render.Peak, 0.1f, 0.95f);
        Assert.True(render.Rms > 0.03f, $"RMS {render.Rms}");
        Assert.Contains("Engine", render.Heard);
        Assert.Contains(render.Heard, n => n.StartsWith("RadioChatter"));
        Assert.Equal("SirenSFX/PoliceSiren0", render.Siren);
        var pitch = render.SirenPitch();
        Assert.InRange(pitch.Min(), 560f, 680f);                        // the wail's bottom …
        Assert.InRange(pitch.Max(), 1300f, 1550f);                      // … and its top, within one rise
    }
}

using PatrolCity.Game.Core;

namespace PatrolCity.Bench;

/// <summary>
/// `-- --audio PATH`: renders ten seconds of the city mix (siren on, engine at speed, radio) to a WAV
/// file and prints its peak, RMS and the siren's measured pitch range. Keep PATH out of the repository.
/// </summary>
public static class AudioRender
{
    public static int Run(string path)
    {
        var render = CityMixRender.Run(10, path);
        var pitch = render.SirenPitch();
        Console.WriteLine($"City mix: {render.Left.Length / (double)render.SampleRate:F2} s stereo at {render.SampleRate} Hz → {path}");
        Console.WriteLine($"  peak {render.Peak:F3} ({20 * Math.Log10(render.Peak):F1} dBFS)   RMS {render.Rms:F3} ({20 * Math.Log10(render.Rms):F1} dBFS)");
        Console.WriteLine($"  siren {render.Siren}: pitch {pitch.Min():F0} – {pitch.Max():F0} Hz over {pitch.Count} windows");
        Console.WriteLine($"  heard: {string.Join(", ", render.Heard)}");
        return 0;
    }
}

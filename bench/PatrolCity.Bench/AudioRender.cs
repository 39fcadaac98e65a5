using System.Diagnostics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Bench;

/// <summary>
/// `-- --audio PATH`: renders ten seconds of the city mix (siren on, engine at speed, radio) to a WAV
/// file, and a drive past another police car with its siren on beside it (PATH with `.passing.wav`),
/// and prints for the mix and for every synthesised clip its `aliasing` (dB below the fundamental of
/// the energy away from the harmonics: a 1 kHz and an 8 kHz note of each waveform, the sirens'
/// sweeps), `dc`, `peak` (dBFS) and `loudness` (LUFS, BS.1770), and how long synthesising every clip
/// took. Keep PATH out of the repository.
/// </summary>
public static class AudioRender
{
    public static int Run(string path)
    {
        var clock = Stopwatch.StartNew();
        SoundBank.PrepareInBackground().Join();
        Console.WriteLine($"Synthesis of every clip in the background (with the band-limited tables): {clock.Elapsed.TotalMilliseconds:F0} ms");

        var render = CityMixRender.Run(10, path);
        var pitch = render.SirenPitch();
        Console.WriteLine($"City mix: {render.Left.Length / (double)render.SampleRate:F2} s stereo at {render.SampleRate} Hz → {path}");
        Console.WriteLine($"  peak {SignalMeasure.Dbfs(render.Peak):F1} dBFS   RMS {SignalMeasure.Dbfs(render.Rms):F1} dBFS   "
            + $"dc {SignalMeasure.Dc(render.Left):+0.00000;-0.00000;0.00000} / {SignalMeasure.Dc(render.Right):+0.00000;-0.00000;0.00000}   "
            + $"loudness {Loudness.Integrated(render.Left, render.Right, render.SampleRate):F1} LUFS");
        Console.WriteLine($"  siren {render.Siren}: pitch {pitch.Min():F0} – {pitch.Max():F0} Hz over {pitch.Count} windows, "
            + $"aliasing {SignalMeasure.SweepAliasing(render.SirenStem, render.SampleRate, 400, 2200):F1} dB");
        Console.WriteLine($"  heard: {string.Join(", ", render.Heard)}");

        string passingPath = Path.ChangeExtension(path, ".passing.wav");
        var passing = CityMixRender.Run(10, passingPath, passingPolice: true);
        Console.WriteLine($"Drive past a police car coming the other way → {passingPath}");
        Console.WriteLine($"  its two-tone's low note: {passing.PassingPitchComing:F0} Hz coming, {passing.PassingPitchGoing:F0} Hz going "
            + $"(770 Hz standing; ratio {passing.PassingPitchComing / Math.Max(1, passing.PassingPitchGoing):F3})   peak {SignalMeasure.Dbfs(passing.Peak):F1} dBFS   "
            + $"loudness {Loudness.Integrated(passing.Left, passing.Right, passing.SampleRate):F1} LUFS");

        Console.WriteLine("Waveforms (one second each):");
        foreach (var wave in new[] { Waveform.Saw, Waveform.Square, Waveform.Triangle })
            foreach (var hz in new[] { 1000f, 8000f })
            {
                var s = AudioClip.FromTone(new ToneClip { Name = "Note", Waveform = wave, Notes = [hz], Duration = 1f, Gain = 0.5f }).Samples;
                Console.WriteLine($"  {wave,-8} {hz,5:F0} Hz  aliasing {SignalMeasure.Aliasing(s, hz, AudioClip.DefaultSampleRate),6:F1} dB   dc {SignalMeasure.Dc(s):+0.00000;-0.00000;0.00000}   peak {SignalMeasure.Dbfs(SignalMeasure.Peak(s)):F1} dBFS");
            }

        Console.WriteLine("Clips:");
        foreach (var name in SoundBank.Names)
        {
            var s = SoundBank.Get(name).Samples;
            string aliasing = name.StartsWith(SoundBank.SirenPrefix, StringComparison.Ordinal)
                ? $"aliasing {SignalMeasure.SweepAliasing(s, SoundSynth.Rate, 400, 2200),6:F1} dB   "
                : "";
            Console.WriteLine($"  {name,-22} {aliasing}dc {SignalMeasure.Dc(s):+0.00000;-0.00000;0.00000}   peak {SignalMeasure.Dbfs(SignalMeasure.Peak(s)),5:F1} dBFS   loudness {Loudness.Integrated(s, SoundSynth.Rate),5:F1} LUFS");
        }
        return 0;
    }
}

using PatrolCity.Engine;

namespace PatrolCity.Bench;

/// <summary>
/// `-- --spectrogram IN.wav OUT.png [SECONDS [WIDTH HEIGHT]]`: the spectrogram (1000×512 unless told) of a 16-bit WAV (both sides
/// averaged): time left to right, 0–22 kHz bottom to top on a linear scale, 2048-sample
/// Blackman–Harris frames, level from −120 dB (black) through blue, red and yellow to 0 dB (white).
/// </summary>
public static class Spectrogram
{
    public static int Run(string wav, string png, double seconds = 0, int width = 1000, int height = 512)
    {
        var (mono, rate) = ReadWav(wav);
        if (seconds > 0 && mono.Length > seconds * rate) mono = mono[..(int)(seconds * rate)];
        const int n = 2048;
        var window = Fft.BlackmanHarris(n);
        double norm = 0;
        foreach (var w in window) norm += w;
        norm = norm * norm / 4;  // a full-scale sine reads 0 dB
        var rgb = new byte[width * height * 3];
        double hop = Math.Max(1, (mono.Length - n) / (double)width);
        for (int x = 0; x < width; x++)
        {
            var p = Fft.PowerSpectrum(mono, (int)(x * hop), window);
            for (int y = 0; y < height; y++)
            {
                int bin = (int)((double)y / height * (p.Length - 1));
                double db = 10 * Math.Log10(Math.Max(p[bin] / norm, 1e-20));
                var (r, g, b) = Colour(Math.Clamp((db + 120) / 120, 0, 1));
                int at = ((height - 1 - y) * width + x) * 3;
                rgb[at] = r;
                rgb[at + 1] = g;
                rgb[at + 2] = b;
            }
        }
        PngFile.Write(png, width, height, rgb);
        Console.WriteLine($"Spectrogram of {wav} ({mono.Length / (double)rate:F2} s at {rate} Hz) → {png}: {width}×{height}, 0–{rate / 2} Hz");
        return 0;
    }

    /// <summary>`-- --clip NAME OUT.wav`: one synthesised clip on its own as a 16-bit WAV (both sides alike).</summary>
    public static int WriteClip(string name, string wav)
    {
        var clip = PatrolCity.Game.Core.SoundBank.Get(name);
        using (var w = new BinaryWriter(File.Create(wav)))
        {
            var s = clip.Samples;
            int bytes = s.Length * 4;
            w.Write("RIFF"u8);
            w.Write(36 + bytes);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)2);
            w.Write(clip.SampleRate);
            w.Write(clip.SampleRate * 4);
            w.Write((short)4);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(bytes);
            foreach (var v in s)
            {
                short pcm = (short)Math.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
                w.Write(pcm);
                w.Write(pcm);
            }
        }
        Console.WriteLine($"{name}: {clip.Length:F2} s → {wav}");
        return 0;
    }

    /// <summary>`-- --measure IN.wav`: the figures of any 16-bit WAV (a render of another build's bench, say).</summary>
    public static int Measure(string wav)
    {
        var (mono, rate) = ReadWav(wav);
        Console.WriteLine($"{wav}: {mono.Length / (double)rate:F2} s at {rate} Hz (both sides averaged)");
        Console.WriteLine($"  peak {SignalMeasure.Dbfs(SignalMeasure.Peak(mono)):F1} dBFS   dc {SignalMeasure.Dc(mono):+0.00000;-0.00000;0.00000}   "
            + $"loudness {Loudness.Integrated(mono, mono, rate):F1} LUFS   aliasing against the strongest tone of 400–2200 Hz {SignalMeasure.SweepAliasing(mono, rate, 400, 2200):F1} dB");
        return 0;
    }

    private static (byte, byte, byte) Colour(double v)
    {
        // black → blue → red → yellow → white
        (double r, double g, double b) c = v switch
        {
            < 0.25 => (0, 0, v / 0.25),
            < 0.5 => ((v - 0.25) / 0.25, 0, 1 - (v - 0.25) / 0.25),
            < 0.75 => (1, (v - 0.5) / 0.25, 0),
            _ => (1, 1, (v - 0.75) / 0.25),
        };
        return ((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255));
    }

    /// <summary>The samples of a 16-bit PCM WAV, both sides averaged, and its rate.</summary>
    public static (float[] Mono, int Rate) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int at = 12, rate = 44100, channels = 2;
        while (at + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, at + 10);
                rate = BitConverter.ToInt32(bytes, at + 12);
            }
            else if (id == "data")
            {
                int frames = Math.Min(size, bytes.Length - at - 8) / (2 * channels);
                var mono = new float[frames];
                for (int i = 0; i < frames; i++)
                {
                    double sum = 0;
                    for (int c = 0; c < channels; c++) sum += BitConverter.ToInt16(bytes, at + 8 + (i * channels + c) * 2);
                    mono[i] = (float)(sum / channels / 32768.0);
                }
                return (mono, rate);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} holds no PCM data");
    }
}

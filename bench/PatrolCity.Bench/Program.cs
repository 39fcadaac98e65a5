using BenchmarkDotNet.Running;

namespace PatrolCity.Bench;

/// <summary>
/// Benchmarks: `dotnet run -c Release --project bench/PatrolCity.Bench -- --filter '*Physics*'`
/// (any BenchmarkDotNet arguments), `-- --quick` for a short hand-timed physics run, or `-- --city` for
/// the city simulation's frame-time percentiles, `-- --handling` for every vehicle's handling figures (handling.json), `-- --smooth` for how evenly a car at 100 km/h is drawn, `-- --replay-cost` for what recording a replay costs a frame and a minute, `-- --audio PATH` for a WAV of the city mix and the sound figures, `-- --spectrogram IN.wav OUT.png [SECONDS]` for a spectrogram, `-- --measure IN.wav` for a WAV's sound figures, `-- --clip NAME OUT.wav` for one clip as a WAV.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--quick")) return QuickPhysicsRun.Run();
        if (args.Contains("--city")) return QuickCityRun.Run();
        if (args.Contains("--handling")) return HandlingBench.Run();
        if (args.Contains("--smooth")) return SmoothnessBench.Run();
        if (args.Contains("--replay-cost")) return ReplayCostRun.Run();
        if (Array.IndexOf(args, "--spectrogram") is var g and >= 0 && g + 2 < args.Length)
        {
            double Number(int i, double fallback) => i < args.Length ? double.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture) : fallback;
            return Spectrogram.Run(args[g + 1], args[g + 2], Number(g + 3, 0), (int)Number(g + 4, 1000), (int)Number(g + 5, 512));
        }
        if (Array.IndexOf(args, "--clip") is var k and >= 0 && k + 2 < args.Length) return Spectrogram.WriteClip(args[k + 1], args[k + 2]);
        if (Array.IndexOf(args, "--measure") is var m and >= 0 && m + 1 < args.Length) return Spectrogram.Measure(args[m + 1]);
        if (Array.IndexOf(args, "--audio") is var a and >= 0) return AudioRender.Run(a + 1 < args.Length ? args[a + 1] : "/tmp/city-mix.wav");
        if (args.Length == 0)
        {
            Console.WriteLine("Usage: dotnet run -c Release --project bench/PatrolCity.Bench -- --filter '*Bench*'  (or --quick, --city, --handling, --smooth, --replay-cost, --audio PATH, --spectrogram IN.wav OUT.png, --measure IN.wav, --clip NAME OUT.wav)");
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

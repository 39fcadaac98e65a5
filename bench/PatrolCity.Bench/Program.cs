using BenchmarkDotNet.Running;

namespace PatrolCity.Bench;

/// <summary>
/// Benchmarks: `dotnet run -c Release --project bench/PatrolCity.Bench -- --filter '*Physics*'`
/// (any BenchmarkDotNet arguments), or `-- --quick` for a short hand-timed physics run.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--quick")) return QuickPhysicsRun.Run();
        if (args.Length == 0)
        {
            Console.WriteLine("Usage: dotnet run -c Release --project bench/PatrolCity.Bench -- --filter '*Bench*'  (or --quick)");
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

using BenchmarkDotNet.Running;

namespace PatrolCity.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks named by the arguments, e.g. <c>--filter '*HudBench*'</c>; nothing without arguments.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.WriteLine("Usage: dotnet run -c Release --project bench/PatrolCity.Bench -- --filter '*Bench*'");
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

/*
 * Exits with 0 when parsing yields neither options nor an error, 2 on a command-line error,
 * otherwise the run's result.
 */
namespace PatrolCity.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            if (string.IsNullOrEmpty(error)) return 0; // help was shown
            Console.Error.WriteLine($"PatrolCity: {error}");
            return 2;
        }
        return GameRunner.Run(options);
    }
}

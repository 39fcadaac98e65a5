/*
 * Plays one headless mission twice from the same flags and input script, with a separate data
 * folder and trace file for each run, and compares the two traces as text. The first trace is then
 * searched to show that the run reached its last frame and the car moved.
 */
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Cli;

public class TraceTests
{
    [Fact]
    public void Two_runs_with_the_same_flags_write_the_same_trace_of_the_car_driving_off()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("go.txt"), "690 set Throttle 1\n");
        string Run(int run)
        {
            var options = CommandLine.Parse(["--headless", "--mission", "speed-camera", "--frames", "760",
                "--input", dir.File("go.txt"), "--data-dir", dir.File($"data{run}"), "--trace", dir.File($"trace{run}.txt")], out _)!;
            Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));
            return File.ReadAllText(dir.File($"trace{run}.txt"));
        }

        string first = Run(1);
        Assert.Equal(first, Run(2));

        var lines = first.Split('\n');
        Assert.StartsWith("0 t=", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("759 t="));
        // Two leading spaces split into two empty strings, so index 2 is the name, 3 is "p" and 4
        // is the first value.
        var car = lines.Where(l => l.StartsWith("  PlayerCar0 p ")).Select(l => l.Split(' ')[4]).ToList();
        Assert.True(car.Count > 600, $"the car is in {car.Count} frames of 760");
        Assert.NotEqual(car[0], car[^1]); // the position moved once the throttle was down
    }
}

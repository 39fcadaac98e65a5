/*
 * Pins down what the script parser and the command line accept, and how they refuse the rest.
 * Script errors are thrown as a ScriptFormatException carrying a line number, while
 * CommandLine.Parse returns null and hands back a one-line message. The mission tests check how
 * --mission ties in with --scene and which ids it offers.
 */
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// The first case has six lines but four events: the blank line and the comment line give none,
    /// and a comment after an event is dropped.
    /// </summary>
    [Theory]
    [InlineData("5 set Throttle 1\n6 tap Nitro # boost\n\n# comment\n7 press PlayButton\n8 click 640 360", 4)]
    [InlineData("", 0)]
    [InlineData("1 set Steer -1\n2 set Steer 1\n3 set Throttle 0.35\n4 set Brake 0\n5 click 0 0\n6 click 1280 720", 6)] // the edges of each range
    public void Scripts_parse_into_frame_ordered_events(string text, int count)
    {
        var script = InputScript.Parse(text);
        Assert.Equal(count, script.Events.Count);
        // Each event is paired with the one after it. Equal frames pass, and an empty script has
        // no pairs, so it passes too.
        Assert.True(script.Events.Zip(script.Events.Skip(1)).All(p => p.First.Frame <= p.Second.Frame));
    }

    [Theory]
    [InlineData("10 set Throttle", 1)]
    [InlineData("1 tap Nitro\nabc tap Nitro", 2)]
    [InlineData("1 tap Nitro\n\n3 jump", 3)]
    [InlineData("4 set Steer left", 1)]
    [InlineData("-3 tap Nitro", 1)]
    [InlineData("5 click 10", 1)]
    [InlineData("10 tap Levitate", 1)]                 // actions are checked when the script is read,
    [InlineData("1 set Throttle 1\n2 set Hover 1", 2)] // not when their frame comes
    [InlineData("1 set Steer 5", 1)]                    // an axis goes from -1 to 1,
    [InlineData("1 set MoveY -1.01", 1)]
    [InlineData("1 set Throttle -1", 1)]                // a button from 0 to 1
    [InlineData("1 set Nitro 2", 1)]
    [InlineData("1 tap Nitro\n2 click 5000 5000", 2)] // and a click lands on the 1280×720 screen
    [InlineData("2 click -1 300", 1)]
    [InlineData("2 click 640 721", 1)]
    public void Malformed_script_lines_name_their_line(string text, int line)
    {
        var ex = Assert.Throws<ScriptFormatException>(() => InputScript.Parse(text));
        Assert.Equal(line, ex.Line);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--fixed-dt", "fast")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "abc")]
    [InlineData("--scene", "two")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir", "")]
    [InlineData("--input", "")]
    [InlineData("--report", "")]
    [InlineData("--screenshot", " ")]
    public void Bad_flags_give_one_clear_line(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain("\n", error!.Trim());
        Assert.DoesNotContain("System.", error); // a sentence, not a .NET type name
        // The message has to name the flag at fault, which each case puts first.
        Assert.Contains(args[0], error);
        Assert.Equal(GameRunner.ExitBadInput, Program.Main(args)); // before any run starts
    }

    [Fact]
    public void Headless_defaults_to_a_sixtieth_of_a_second()
    {
        var options = CommandLine.Parse(["--headless", "--scene", "2", "--frames", "10"], out _)!;
        // The step is compared exactly, so it must be computed as the double 1 / 60.0 and not
        // rounded. Without --headless it stays null.
        Assert.Equal(1 / 60.0, options.FixedDt);
        Assert.Equal(2, options.Scene);
        Assert.Null(CommandLine.Parse(["--scene", "2"], out _)!.FixedDt);
    }
}

public class MissionFlagTests
{
    [Theory]
    [InlineData("no-such-mission", "is not a mission")]
    public void A_mission_id_without_a_runner_or_unknown_is_bad_input_listing_the_playable_ids(string id, string why)
    {
        Assert.Null(PatrolCity.Desktop.CommandLine.Parse(["--headless", "--mission", id], out var error));
        Assert.Contains(why, error);
        // The ids are matched as one string, so adding, renaming or reordering a playable mission
        // means changing this list as well.
        Assert.Contains("playable: speed-training, checkpoints, plane-crash, car-chase, car-chase-taxi, car-chase-police-hit, president-escort, car-accident, bank-van, road-block, parking-fine, speed-camera, speed-trap, animal-hunt, speeder-chase, drive-to-target", error);
        Assert.DoesNotContain("\n", error!);
    }

    [Fact]
    public void A_mission_is_played_in_the_city()
    {
        var options = PatrolCity.Desktop.CommandLine.Parse(["--headless", "--mission", "plane-crash"], out var error)!;
        Assert.Null(error);
        // No --scene was given: the mission alone selects scene 2. Naming another scene beside it
        // is refused rather than overridden.
        Assert.Equal(2, options.Scene);
        Assert.Equal("plane-crash", options.Mission);
        Assert.Null(PatrolCity.Desktop.CommandLine.Parse(["--mission", "plane-crash", "--scene", "1"], out error));
        Assert.Contains("scene 2", error);
    }
}

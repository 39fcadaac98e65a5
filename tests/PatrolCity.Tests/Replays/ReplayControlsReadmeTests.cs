/*
 * Keeps the README's controls table in step with the default input bindings for the replay and
 * photo actions. The theory checks each case twice, against InputDefaults and against the table
 * row that ControlRows parses. The last test reads the theory's own cases by reflection, so an
 * action added to InputActions.NotRecorded without a case fails.
 */
namespace PatrolCity.Tests.Replays;

public class ReplayControlsReadmeTests
{
    /// <summary>The README's controls table: each row's text, keyboard and pad cells.</summary>
    private static List<string[]> ControlRows()
    {
        // Line ends are made alike first: a leftover carriage return would keep a row's closing
        // bar from being trimmed.
        var readme = File.ReadAllText(RepoFiles.At("README.md")).Replace("\r\n", "\n");
        int table = readme.IndexOf("| Action | Keyboard | Gamepad |", StringComparison.Ordinal);
        Assert.True(table >= 0, "the README has no controls table");
        // Skips the heading and the rule below it, and stops at the first line that does not start
        // with a bar. "| A | B | C |" becomes the cells A, B and C.
        return readme[table..].Split('\n').Skip(2).TakeWhile(l => l.StartsWith('|'))
            .Select(l => l.Trim('|').Split('|').Select(c => c.Trim()).ToArray()).ToList();
    }

    /// <summary>
    /// Several actions share one README row, such as slower and faster, so the row argument is only
    /// a part of its text. The README and the bindings may also spell a key differently, as with
    /// "−" and "Minus", so each case gives both.
    /// </summary>
    [Theory]
    [InlineData(InputActions.WatchReplay, "(REPLAY)", "G", "X", "G", "Pad X")]
    [InlineData(InputActions.ReplayPause, "Replay: pause", "Space", "A", "Space", "Pad A")]
    [InlineData(InputActions.ReplaySlower, "Replay: slower", "−", "LB", "Minus", "Pad LB")]
    [InlineData(InputActions.ReplayFaster, "Replay: slower", "=", "RB", "Equals", "Pad RB")]
    [InlineData(InputActions.ReplayRestart, "Replay: restart", "R", "Y", "R", "Pad Y")]
    [InlineData(InputActions.ReplayBack, "Replay: restart", "←", "d-pad left", "←", "Pad ←")]
    [InlineData(InputActions.ReplayForward, "Replay: restart", "→", "d-pad right", "→", "Pad →")]
    [InlineData(InputActions.ReplayCamera, "Replay: next camera", "C", "X", "C", "Pad X")]
    [InlineData(InputActions.ReplayExit, "Replay: leave", "Esc", "B", "Esc", "Pad B")]
    [InlineData(InputActions.FreeMoveY, "free camera and photo mode", "W A S D", "left stick", "W", "Left Stick Up")]
    [InlineData(InputActions.FreeRise, "free camera and photo mode", "Q, E", "triggers", "E", "Pad RT")]
    [InlineData(InputActions.FreeLookX, "free camera and photo mode", "mouse", "right stick", "Mouse X", "Right Stick X")]
    [InlineData(InputActions.PhotoMode, "Photo mode (from the pause panel)", "P", "left stick click", "P", "Pad L3")]
    [InlineData(InputActions.PhotoLook, "Photo mode: next look", "T", "Y", "T", "Pad Y")]
    [InlineData(InputActions.PhotoZoom, "Photo mode: next look", "Z, X", "RB, LB", "Z", "Pad RB")]
    public void The_controls_table_gives_each_replay_and_photo_action_its_default_key_and_pad_button(
        string action, string row, string readmeKey, string readmePad, string boundKey, string boundPad)
    {
        // The action table binds it so …
        var bindings = InputDefaults.Actions.Single(a => a.Name == action).Bindings;
        // Accepts any device but the pad, because looking around is bound to the mouse and not to
        // a key.
        Assert.Contains(bindings, b => b.Device != InputDevice.Gamepad && b.DisplayName == boundKey);
        Assert.Contains(bindings, b => b.Device == InputDevice.Gamepad && b.DisplayName.StartsWith(boundPad, StringComparison.Ordinal));
        // … and the README says so.
        var cells = Assert.Single(ControlRows(), r => r[0].Contains(row, StringComparison.Ordinal));
        // A cell can list several keys, such as "Z, X", so it only has to contain the expected
        // one.
        Assert.Contains(readmeKey, cells[1]);
        Assert.Contains(readmePad, cells[2]);
    }

    [Fact]
    public void Every_action_a_recording_leaves_out_is_in_the_controls_table_cases()
    {
        // Collects the first argument of each InlineData, the action name. InlineData does not use
        // the method passed to GetData, so null will do.
        var covered = typeof(ReplayControlsReadmeTests).GetMethod(nameof(The_controls_table_gives_each_replay_and_photo_action_its_default_key_and_pad_button))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>().Select(d => (string)d.GetData(null!).First()[0]).ToHashSet();
        // FreeMoveX and FreeLookY are let off, as FreeMoveY and FreeLookX have cases for the rows
        // on moving and looking.
        var missing = InputActions.NotRecorded.Where(a => a is not (InputActions.FreeMoveX or InputActions.FreeLookY) && !covered.Contains(a)).ToList();
        Assert.Empty(missing);
    }
}

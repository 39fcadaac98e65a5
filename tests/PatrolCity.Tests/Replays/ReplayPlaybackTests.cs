/*
 * Checks that a kept replay plays back to the result it was recorded with, and that one which does
 * not fit is refused or reported as not matching. ReplayRuns.Record plays a script into a
 * temporary folder and leaves a replay there. The tests then play that file through the command
 * line, or open it as a ReplaySession to run and seek by frame. Some first edit the saved file,
 * either its header values or its recorded input. The last tests cover how many replays are kept
 * and which flags may go with --replay.
 */
using System.Text.Json;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Replays;

public class ReplayPlaybackTests
{
    /// <summary>
    /// The cases cover missions won and failed, and a player who ends in a car or a helicopter.
    /// </summary>
    [Theory]
    [InlineData("missions/car-chase.txt", "car-chase", "won", "Car")]
    [InlineData("missions/parking-fine.txt", "parking-fine", "won", "Car")]
    [InlineData("replay/heli-flight.txt", "speed-training", "failed", "Helicopter")]
    public void A_recorded_mission_plays_back_to_the_same_result_and_the_same_final_pose(string script, string mission, string result, string kind)
    {
        using var dir = new TempDir();
        var recorded = ReplayRuns.Record(ReplayRuns.Script(script), dir);
        var kept = Assert.Single(ReplayRuns.Kept(dir));
        Assert.EndsWith("-" + mission + ".replay", kept);
        var rec = recorded.GetProperty("replay");
        Assert.True(rec.GetProperty("recording").GetBoolean());
        Assert.Equal(Path.GetFileName(kept), rec.GetProperty("file").GetString());
        Assert.False(rec.GetProperty("playing").GetBoolean());
        // Nothing is compared while recording, so matched is null here; false would mean that a
        // playback had differed.
        Assert.Equal(JsonValueKind.Null, rec.GetProperty("matched").ValueKind);

        var file = ReplayFile.Load(kept);
        Assert.Equal(result, file[MissionReplays.ResultKey]);

        // Play writes played.json and Record writes recorded.json, so neither report overwrites
        // the other.
        var (exit, played) = ReplayRuns.Play(kept, dir);
        Assert.Equal(GameRunner.ExitOk, exit);
        var root = played!.Value;
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        var replay = root.GetProperty("replay");
        // The playback's own verdict; the checks below confirm separately where it stopped and in
        // which body.
        Assert.True(replay.GetProperty("matched").GetBoolean());
        Assert.True(replay.GetProperty("playing").GetBoolean());
        Assert.False(replay.GetProperty("recording").GetBoolean());
        Assert.Equal(Path.GetFileName(kept), replay.GetProperty("file").GetString());
        Assert.Equal(1, replay.GetProperty("speed").GetDouble());
        Assert.Equal("chase", replay.GetProperty("camera").GetString());
        // The playback stops on the frame the mission ended on, in the body the player ended in.
        Assert.Equal(long.Parse(file[MissionReplays.EndFrameKey]!) + 1, root.GetProperty("frames").GetInt64());
        Assert.Equal(kind, root.GetProperty("player").GetProperty("kind").GetString());
        // Playing it does not write a replay of its own into the player's folder.
        Assert.Single(ReplayRuns.Kept(dir));
    }

    [Fact]
    public void A_recording_whose_input_was_changed_plays_out_differently_and_says_it_did_not_match()
    {
        using var dir = new TempDir();
        ReplayRuns.Record(ReplayRuns.Script("missions/car-chase.txt"), dir);
        var kept = ReplayRuns.Kept(dir)[0];
        var file = ReplayFile.Load(kept);
        // The chase script floors it at frame 958; a second later it lets go for half a second.
        file.Frames += "1020 Throttle=0\n1050 Throttle=1\n";
        // Saved outside the replays folder under another name, so the recording itself stays as it
        // was.
        var changed = dir.File("changed.replay");
        file.Save(changed);

        var (exit, played) = ReplayRuns.Play(changed, dir);

        // A playback that differs is still a completed run: the exit code is ExitOk and only
        // matched tells of the difference.
        Assert.Equal(GameRunner.ExitOk, exit);
        Assert.False(played!.Value.GetProperty("replay").GetProperty("matched").GetBoolean());
    }

    [Fact]
    public void A_replay_from_another_game_version_is_refused_with_one_line_and_not_played()
    {
        using var dir = new TempDir();
        ReplayRuns.Record(ReplayRuns.Script("missions/car-chase.txt"), dir);
        var file = ReplayFile.Load(ReplayRuns.Kept(dir)[0]);
        // Only the version changes and the recorded input stays valid, so the refusal has to come
        // from the version check.
        file[ReplayLibrary.GameKey] = "0.0.9";
        var old = dir.File("old.replay");
        file.Save(old);

        // A refusal is returned, not thrown: the session is null and the reason comes through the
        // out argument. A using declaration accepts null.
        using var session = ReplaySession.Open(old, CommandLine.Parse(["--headless"], out _)!, out var refusal);
        Assert.Null(session);
        Assert.NotNull(refusal);
        Assert.DoesNotContain('\n', refusal);
        Assert.Contains("old.replay", refusal);
        Assert.Contains("PatrolCity 0.0.9", refusal);
        Assert.Contains("not played", refusal);

        var (exit, played) = ReplayRuns.Play(old, dir, "refused.json");
        // The command line refuses the file as well, with ExitBadInput and before any report is
        // written. The report has a name of its own, so an earlier one cannot be mistaken for it.
        Assert.Equal(GameRunner.ExitBadInput, exit);
        Assert.Null(played);
    }

    [Fact]
    public void A_replay_of_other_game_content_is_refused_too()
    {
        using var dir = new TempDir();
        ReplayRuns.Record(ReplayRuns.Script("missions/car-chase.txt"), dir);
        var file = ReplayFile.Load(ReplayRuns.Kept(dir)[0]);
        // The game version still fits here, so the content value alone must cause the refusal.
        file[ReplayLibrary.ContentKey] = "0123456789abcdef";
        file.Save(dir.File("other.replay"));

        Assert.Null(ReplaySession.Open(dir.File("other.replay"), CommandLine.Parse(["--headless"], out _)!, out var refusal));
        Assert.Contains("other game content", refusal);
        Assert.DoesNotContain('\n', refusal!);
    }

    [Fact]
    public void Seeking_back_and_forth_ends_where_straight_playback_ends()
    {
        using var dir = new TempDir();
        ReplayRuns.Record(ReplayRuns.Script("missions/car-chase.txt"), dir);
        var kept = ReplayRuns.Kept(dir)[0];
        var options = CommandLine.Parse(["--headless"], out _)!;

        string straight;
        // MissionReplays.Pose takes no session, so each session is read and disposed before the
        // next one opens. The pose is kept as a string that outlives it.
        using (var session = ReplaySession.Open(kept, options, out _)!)
        {
            // Runs to one past the end frame, so that the end frame itself is played and the
            // verdict is in.
            session.RunTo(session.EndFrame + 1);
            Assert.True(session.Engine.Replay.Matched);
            straight = MissionReplays.Pose();
        }

        using (var session = ReplaySession.Open(kept, options, out _)!)
        {
            // Ten seconds at 60 frames a second is 600 frames. Rounding matters because a cast
            // alone would cut a quotient just below 600 down to 599.
            long ten = (long)Math.Round(10 / (1.0 / 60.0));
            session.RunTo(1200);
            var at1200 = MissionReplays.Pose();
            session.Seek(session.Frame + ten);      // +10 s
            Assert.Equal(1200 + ten, session.Frame);
            session.Seek(session.Frame - ten);      // back to where it was
            Assert.Equal(1200, session.Frame);
            // The frame number alone could be right over a wrong world; an equal pose shows that
            // seeking back restores the state too.
            Assert.Equal(at1200, MissionReplays.Pose());
            session.Seek(session.Frame - ten);      // and further back
            // The seeks go 1200, 1800, 1200, 600 and now 2400, and the rest is played straight to
            // the end.
            session.Seek(session.Frame + 3 * ten);
            session.RunTo(session.EndFrame + 1);
            Assert.True(session.AtEnd);
            Assert.True(session.Engine.Replay.Matched);
            // Reaching the same final pose as the first session shows that the seeks left nothing
            // behind.
            Assert.Equal(straight, MissionReplays.Pose());
        }
    }

    [Fact]
    public void The_newest_twenty_replays_are_kept()
    {
        using var dir = new TempDir();
        var folder = Path.Combine(dir.Path, "replays");
        Directory.CreateDirectory(folder);
        var old = new List<string>();
        // Fills the folder up to its limit, so that the next recording makes one too many.
        for (int i = 0; i < ReplayLibrary.Kept; i++)
        {
            var path = Path.Combine(folder, $"20250101-0900{i:00}-000-speed-training.replay");
            File.WriteAllText(path, "older");
            // Name and write time both rise with i, so old[0] is the oldest by either measure.
            File.SetLastWriteTimeUtc(path, new DateTime(2025, 1, 1, 9, 0, i, DateTimeKind.Utc));
            old.Add(path);
        }

        ReplayRuns.Record(ReplayRuns.Script("missions/car-chase.txt"), dir);

        var kept = ReplayRuns.Kept(dir);
        Assert.Equal(ReplayLibrary.Kept, kept.Count);
        // The list is newest first, so the new recording must be at index 0.
        Assert.EndsWith("-car-chase.replay", kept[0]);
        Assert.False(File.Exists(old[0]));              // the oldest went
        Assert.All(old.Skip(1), p => Assert.True(File.Exists(p)));
    }

    /// <summary>
    /// Each of these flags would change the recorded run, so the command line is rejected whatever
    /// the value.
    /// </summary>
    [Theory]
    [InlineData("--mission", "car-chase")]
    [InlineData("--seed", "4")]
    [InlineData("--input", "x.txt")]
    public void A_replay_is_played_with_its_own_flags_only(string flag, string value)
    {
        Assert.Null(CommandLine.Parse(["--headless", "--replay", "a.replay", flag, value], out var error));
        // The message names the flag to leave out, so the expected text is built from the case.
        Assert.Equal($"--replay plays the run as it was recorded: leave out {flag}.", error);
    }
}

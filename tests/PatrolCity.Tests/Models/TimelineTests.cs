/*
 * Checks timeline playback by stepping a real engine in 0.1 s frames and looking at signals,
 * tracks and the Stopped event. Most tests take their scene from Cutscene, which returns the
 * player unstarted, so each test can subscribe or change the time scale before calling Play.
 * Signal callbacks append to one shared list, which records both order and repeats. The
 * interpolation test needs no engine and evaluates a single track directly.
 */
using System.Numerics;

namespace PatrolCity.Tests.Models;

public class TimelineTests
{
    private const double Dt = 0.1;

    /// <summary>
    /// Builds the shared scene: a camera moving from x 0 to 20 over two seconds, a badge switched
    /// on by a clip from 1 s, and four signals. The caller owns the returned engine and must
    /// dispose it.
    /// </summary>
    private static (GameEngine engine, TimelinePlayer player, Timeline timeline, List<string> heard, GameObject camera, GameObject badge) Cutscene()
    {
        var engine = new GameEngine();
        var camera = engine.CreateObject("CutsceneCamera");
        var badge = engine.CreateObject("Badge");
        badge.SetActive(false);
        var heard = new List<string>();
        var timeline = new Timeline("Intro");
        timeline.AddTrack(new PositionTrack(camera.Transform))
            .Key(0, new Vector3(0, 10, 0))
            .Key(2, new Vector3(20, 10, 0));
        timeline.AddTrack(new ActivationTrack(badge) { PostPlayback = PostPlayback.Inactive }).Clip(1, 2.5f);
        // Signals are added at 2, 0.5, 3 and 0 s, out of order on purpose for the tests: the list
        // can only read Start, Siren, ShowTitle, End if playback sorts by time.
        timeline.AddSignal(2.0f, "ShowTitle", () => heard.Add("ShowTitle"));
        timeline.AddSignal(0.5f, "Siren", () => heard.Add("Siren"));
        timeline.AddSignal(3.0f, "End", () => heard.Add("End"));
        timeline.AddSignal(0f, "Start", () => heard.Add("Start"));
        var player = engine.CreateObject("Director").AddComponent<TimelinePlayer>();
        player.Timeline = timeline;
        return (engine, player, timeline, heard, camera, badge);
    }

    [Fact]
    public void Signals_fire_once_each_in_time_order_and_tracks_follow_the_time()
    {
        var (engine, player, _, heard, camera, badge) = Cutscene();
        using var scope = engine;
        int stopped = 0;
        player.Stopped += _ => stopped++;
        player.Play();
        // The signal at time 0 fires inside Play itself, before any frame has run.
        Assert.Equal(["Start"], heard);

        for (int i = 0; i < 10; i++) engine.Frame(Dt); // 1.0 s
        Assert.Equal(["Start", "Siren"], heard);
        Assert.Equal(10f, camera.Transform.Position.X, 3);

        for (int i = 0; i < 5; i++) engine.Frame(Dt); // 1.5 s
        Assert.True(badge.ActiveSelf);

        // 45 frames make 4.5 s in total, past the End signal at 3 s, so a signal or Stopped event
        // that repeated after the end would show up below.
        for (int i = 0; i < 30; i++) engine.Frame(Dt); // well past the end
        Assert.Equal(["Start", "Siren", "ShowTitle", "End"], heard);
        Assert.Equal(20f, camera.Transform.Position.X, 3);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, stopped);
        Assert.False(badge.ActiveSelf); // put back after playback
    }

    [Fact]
    public void Skip_to_end_fires_the_signals_not_reached_once_and_stops()
    {
        var (engine, player, _, heard, camera, _) = Cutscene();
        using var scope = engine;
        int stopped = 0;
        player.Stopped += _ => stopped++;
        player.Play();
        for (int i = 0; i < 6; i++) engine.Frame(Dt); // 0.6 s: Start and Siren heard

        player.SkipToEnd();
        // The second skip and the forty frames after it must change nothing, which is why the
        // signal list and the stop count are checked only afterwards.
        player.SkipToEnd();
        for (int i = 0; i < 40; i++) engine.Frame(Dt);

        Assert.Equal(["Start", "Siren", "ShowTitle", "End"], heard);
        Assert.Equal(1, stopped);
        Assert.Equal(player.Duration, player.Time);
        Assert.Equal(new Vector3(20, 10, 0), camera.Transform.Position);
    }

    [Fact]
    public void A_real_time_timeline_plays_through_a_pause_and_a_game_time_one_waits()
    {
        var (engine, player, _, heard, _, _) = Cutscene();
        using var scope = engine;
        engine.Time.TimeScale = 0;
        player.Play();

        for (int i = 0; i < 10; i++) engine.Frame(Dt);
        Assert.Equal(0f, player.Time);

        // Switching clocks during playback does not catch up on the frames already waited out:
        // time reads 1 s after the next ten frames, not 2 s.
        player.UseRealTime = true;
        for (int i = 0; i < 10; i++) engine.Frame(Dt);
        Assert.Equal(1f, player.Time, 3);
        Assert.Equal(["Start", "Siren"], heard);
    }

    [Fact]
    public void Stop_ends_playback_without_the_signals_not_reached()
    {
        var (engine, player, _, heard, _, _) = Cutscene();
        using var scope = engine;
        int stopped = 0;
        player.Stopped += _ => stopped++;
        player.Play();
        engine.Frame(Dt);

        player.Stop();
        // Four seconds of frames would pass every remaining signal if the player were still
        // advancing.
        for (int i = 0; i < 40; i++) engine.Frame(Dt);

        Assert.Equal(["Start"], heard);
        Assert.Equal(1, stopped);
    }

    /// <summary>
    /// Between keys 0 and 10, Linear at 0.5 gives 5 and Step holds 0 until the next key. Smooth at
    /// 0.25 gives 0.25 * 0.25 * (3 - 2 * 0.25) = 0.15625 of the way, which is 1.5625.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Step, 0.9f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 1.5625f)]
    public void Keys_interpolate_as_they_say(KeyInterpolation interpolation, float time, float expected)
    {
        // No row expects -1, so a track that never calls its setter fails the test.
        float seen = -1;
        var track = new FloatTrack(v => seen = v);
        track.Key(0, 0, interpolation).Key(1, 10);

        track.Evaluate(time);

        Assert.Equal(expected, seen, 3);
    }
}

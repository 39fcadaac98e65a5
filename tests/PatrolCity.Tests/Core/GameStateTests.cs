/*
 * Drives the game state manager in a running city scene and checks what each change of state does
 * to time, sound, input and the scene. Changes come through buttons, the pause key and direct
 * calls, and the tests step frames where the result appears only in a later one. The manager is
 * reached through a static instance that lives as long as its scene, so each test starts its own
 * engine first.
 */
namespace PatrolCity.Tests.Core;

public class GameStateTests
{
    /// <summary>
    /// The first value is the stored volume and the second the volume expected after resuming; with
    /// null no key is written, so the default of 1 must come back.
    /// </summary>
    [Theory]
    [InlineData(null, 1.0f)]   // never moved the sound slider
    [InlineData(0.4f, 0.4f)]
    public void Pause_silences_stops_time_and_releases_buttons_and_resume_restores_the_stored_volume(float? stored, float expected)
    {
        using var engine = GameTestKit.Start(CityScene.BuildIndex, seedPrefs: p => { if (stored is float v) p.SetFloat("SoundValue", v); });
        var gsm = GameStateManager.instance!;
        // A button marked as pressed by hand stands for a finger held down; it must be in
        // RccButtons for the pause to find and release it.
        var held = new UiButton("Accelerate") { Pressing = true };
        gsm.RccButtons.Add(held);
        var seen = new List<GameState>();
        // Subscribed after the scene has started, so the list holds only the changes made by the
        // two clicks.
        gsm._gameStateChange += seen.Add;

        engine.Visible("PauseButton").Click();
        Assert.Equal(GameState.Pause, gsm._currentState);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.Equal(0f, engine.Audio.ListenerVolume);
        Assert.False(held.Pressing);
        // Frames still run at a time scale of 0, and the panel must stay visible through them.
        engine.Step(3);
        Assert.NotNull(engine.Ui.FindVisible("PausePanel"));

        engine.Visible("ResumeButton").Click();
        Assert.Equal(GameState.Play, gsm._currentState);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Equal(expected, engine.Audio.ListenerVolume);
        Assert.Equal(expected, GameManager.Instance!.audioManager!._Volume);
        Assert.Equal(new[] { GameState.Pause, GameState.Play }, seen);
        Assert.Null(engine.Ui.FindVisible("PausePanel"));
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes_and_held_driving_keys_are_let_go()
    {
        using var engine = GameTestKit.Start(CityScene.BuildIndex);
        engine.Input.Device.SetKey(Key.W, true);
        engine.Step(1);
        Assert.True(engine.Input.IsPressed(InputActions.Throttle));
        engine.Input.Device.SetKey(Key.Escape, true);
        engine.Step(1);
        Assert.Equal(GameState.Pause, GameStateManager.instance!._currentState);
        Assert.False(engine.Input.IsPressed(InputActions.Throttle)); // W is still down, but pausing let it go
        // The key goes up for one frame so that the next press counts as a new one; a key that
        // stayed down would not give a second toggle.
        engine.Input.Device.SetKey(Key.Escape, false);
        engine.Step(1);
        engine.Input.Device.SetKey(Key.Escape, true);
        engine.Step(1);
        Assert.Equal(GameState.Play, GameStateManager.instance._currentState);
        Assert.Null(engine.Ui.FindVisible("PausePanel"));
    }

    [Fact]
    public void Mission_accept_takes_control_hides_the_parked_police_and_runs_again_when_repeated()
    {
        using var engine = GameTestKit.Start(CityScene.BuildIndex);
        var gsm = GameStateManager.instance!;
        int entries = 0;
        gsm._gameStateChange += s => { if (s == GameState.MissionStarted) entries++; };

        gsm.missionAccept();
        Assert.Equal(GameState.MissionStarted, gsm._currentState);
        Assert.True(StaticVariables.IsMissionPlaying);
        Assert.False(StaticVariables.canControl);
        Assert.False(GameManager.Instance!.PoliceEnvCars!.ActiveSelf);
        // Accepting again while already in MissionStarted must raise the event again, so the
        // manager may not skip a change to the state it is in.
        gsm.missionAccept();
        Assert.Equal(2, entries);

        // Finishing is what gives control back and leaves the mission state for Play.
        gsm.onFinish();
        Assert.True(StaticVariables.canControl);
        Assert.Equal(GameState.Play, gsm._currentState);
    }

    [Fact]
    public void The_state_starts_as_play_without_running_the_play_entry()
    {
        using var engine = GameTestKit.Start(CityScene.BuildIndex);
        // 0.2 serves as a marker: entering Play would overwrite it with the stored volume, as
        // resuming from a pause does, so finding it unchanged shows that the entry did not run.
        engine.Audio.ListenerVolume = 0.2f;
        engine.Step(2);
        Assert.Equal(GameState.Play, GameStateManager.instance!._currentState);
        Assert.Equal(0.2f, engine.Audio.ListenerVolume);
    }

    [Fact]
    public void Home_returns_to_play_and_loads_the_menu_at_the_end_of_the_frame()
    {
        using var engine = GameTestKit.Start(CityScene.BuildIndex);
        GameStateManager.instance!.pauseGame();
        GameStateManager.instance.homeButton();
        Assert.Equal(1f, engine.Time.TimeScale);
        // The load is only requested here, so the city stays active until the next frame ends; the
        // time scale is already back to 1.
        Assert.Equal(CityScene.BuildIndex, engine.Scenes.Active.BuildIndex);
        engine.Step(1);
        Assert.Equal(MenuScene.BuildIndex, engine.Scenes.Active.BuildIndex);
        Assert.Null(GameStateManager.instance); // scene objects do not outlive their scene
        Assert.NotNull(engine.Ui.FindVisible("PlayButton"));
    }

    /// <summary>
    /// A null quality leaves the key unset, which is a different case from a stored number: unset
    /// gives a pixel error of 120 and trees to 200, stored 3 gives 5 and 2000.
    /// </summary>
    [Theory]
    [InlineData(null, 120f, 200f)] // nothing stored yet: reduced detail
    [InlineData(3, 5f, 2000f)]     // any stored quality keeps the authored detail
    public void Terrain_detail_follows_the_stored_quality(int? quality, float pixelError, float treeDistance)
    {
        using var engine = GameTestKit.Start(CityScene.BuildIndex, seedPrefs: p => { if (quality is int q) p.SetInt("Quality", q); });
        var terrain = GameManager.Instance!.EnvTerrain!;
        Assert.Equal(pixelError, terrain.HeightmapPixelError);
        Assert.Equal(treeDistance, terrain.TreeDistance);
    }
}

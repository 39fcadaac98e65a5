/*
 * Builds one scene with bound buttons, looping spatial sound, a gamepad axis held over, a running
 * timeline and a tween, then requires its frames to allocate no managed memory. The local Frame
 * function feeds input, advances the engine and collects the visible UI. Thirty frames run first
 * as warm-up, and SteadyAllocation.Measure then runs the same function.
 */
using System.Numerics;
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Models;

public class SteadyFrameTests
{
    [Fact]
    public void A_frame_with_input_ui_audio_tweens_and_a_timeline_running_allocates_nothing()
    {
        using var engine = TestEngine.New();
        var hud = engine.CreateObject("Hud").AddComponent<UiCanvas>();
        foreach (var action in new[] { InputActions.Nitro, InputActions.Siren, InputActions.Handbrake, InputActions.Enter })
            hud.Add(new UiButton(action + "Button", action) { ActionName = action })
                .Place(Vector2.Zero, new Vector2(100, 100), new Vector2(80, 40));
        var gauge = hud.Add(new UiImage("FuelGauge"));
        engine.Ui.NavigationEnabled = true;

        var car = engine.CreateObject("Car");
        engine.CreateObject("Camera").AddComponent<AudioListener>();
        var hum = car.AddComponent<AudioSource>();
        hum.Spatial = true;
        hum.Loop = true;
        hum.Play(AudioClip.FromTone(StockSounds.EngineHum));

        var timeline = new Timeline("Flyby");
        // The last key at 100 s and the signal at 99 s lie far beyond the frames run here, since
        // sixty frames of 1/60 s cover only one second.
        timeline.AddTrack(new PositionTrack(engine.CreateObject("CutsceneCamera").Transform)).Key(0, Vector3.Zero).Key(100, Vector3.One);
        timeline.AddSignal(99, "Late");
        var director = engine.CreateObject("Director").AddComponent<TimelinePlayer>();
        director.Play(timeline);
        engine.Tweens.Fill(gauge, 0f, 100f);

        var keys = engine.Input.Device;
        keys.GamepadConnected = true;
        keys.SetGamepadAxis(GamepadAxis.LeftX, 0.7f);
        var info = new List<UiElementInfo>(32);
        void Frame(int i)
        {
            // Key H alternates and the pointer is down one frame in three, so presses and releases
            // keep happening while allocations are counted.
            keys.SetKey(Key.H, i % 2 == 0);
            keys.MouseDelta = new Vector2(i % 5, 0);
            engine.Ui.UpdatePointer(new Vector2(140, 120), i % 3 == 0);
            engine.Frame(1.0 / 60);
            engine.Ui.CollectVisibleInfo(info);
        }
        for (int i = 0; i < 30; i++) Frame(i);

        int frame = 30;
        long allocated = SteadyAllocation.Measure(() =>
        {
            for (int i = 0; i < 60; i++) Frame(frame++);
        });

        // A zero count means little if the work has ended, so these checks show that timeline,
        // sound and tween are still live.
        Assert.True(director.IsPlaying);
        Assert.True(hum.IsPlaying);
        Assert.Equal(1, engine.Tweens.Count);
        Assert.Equal(0, allocated);
    }
}

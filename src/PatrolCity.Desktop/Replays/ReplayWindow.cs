/*
 * Run is a loop over shown window frames: it reads the controls, turns them into a wanted frame
 * (target), runs game frames towards it or at the chosen speed, then draws the scene and the bar.
 * The session owns the engine and its driver, and a jump back replaces both, so each pass takes
 * the engine from the session again. Speed and camera are kept in the engine's replay state, which
 * the session carries across a restart. The caller keeps ownership of the session; Run disposes
 * only what it creates.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Missions;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PatrolCity.Desktop;

/// <summary>
/// A replay watched in the window: it catches up (without drawing) to a second before the mission
/// began, then plays at the chosen speed from the chosen camera. Its controls are read from the keys
/// and the pad directly, so they work while the replay stands still; the game's interface is not
/// drawn (the replay's own bar is). F12 saves the picture without the bar.
/// </summary>
internal static class ReplayWindow
{
    /// <summary>
    /// Keep this ascending, since slower and faster move one place along it. A current speed that
    /// is not listed gives index -1, and either key then lands on the first entry, 0.25.
    /// </summary>
    public static readonly double[] Speeds = [0.25, 0.5, 1, 2, 4];

    /// <summary>Seconds a jump back or forward moves.</summary>
    public const double JumpSeconds = 10;

    /// <summary>Wall-clock milliseconds a shown frame may spend catching up.</summary>
    private const double CatchUpBudgetMs = 14;

    /// <summary>
    /// Only the actions listed here are polled, so a new control must be added here before the loop
    /// can see it pressed.
    /// </summary>
    private static readonly string[] Controls =
    [
        InputActions.ReplayPause, InputActions.ReplaySlower, InputActions.ReplayFaster, InputActions.ReplayRestart,
        InputActions.ReplayBack, InputActions.ReplayForward, InputActions.ReplayCamera, InputActions.ReplayExit, InputActions.Screenshot,
    ];

    /// <summary>Plays <paramref name="session"/> in the window (opened if need be) until it is left; <paramref name="shownFrames"/> stops it after that many game frames watched.</summary>
    public static int Run(ReplaySession session, string dataDir, int? shownFrames = null, string? screenshotPath = null, bool closeAfter = true)
    {
        // The window has to be open before the objects below are created; if it cannot be opened,
        // the run returns 1 with nothing to release.
        if (!WindowHost.IsOpen && !WindowHost.Open(session.Engine)) return 1;
        int exit = 0;
        var scene = new SceneRenderer(session.Engine.Log);
        var font = UiFont.Load(session.Engine.Log);
        var input = new DeviceInput();
        var audio = new DeviceAudio(session.Engine.Log);
        var views = new ReplayViews();
        var held = new Dictionary<string, bool>();
        // Counted in game frames and floored at the run's start: a mission starting at frame 600
        // is watched from 540, one starting at frame 30 from 0.
        long watchFrom = Math.Max(0, session.MissionStart - 60);
        long target = watchFrom;
        long watched = 0;
        // Holds the fraction of a game frame still owed between passes, which is how speeds below
        // 1 work.
        double carry = 0;
        bool paused = false;
        var clock = Stopwatch.StartNew();
        double last = 0;
        Raylib.SetTargetFPS(60);
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                var engine = session.Engine;
                engine.Ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                input.Poll(engine, feedPointer: false);
                double now = clock.Elapsed.TotalSeconds;
                // Feeds the replay cameras only; the cap keeps a long stall from becoming one
                // large camera step. Playback pace comes from the speed and the count of shown
                // frames, not from this time.
                float realDt = (float)Math.Min(0.1, now - last);
                last = now;

                // True only on the pass where the action goes down. It updates held as it answers,
                // so a second call for the same action in one pass would return false; hence the
                // single sweep into a set below.
                bool Pressed(string action)
                {
                    bool down = engine.Input.ReadDevices(action) >= InputSystem.PressPoint;
                    bool was = held.GetValueOrDefault(action);
                    held[action] = down;
                    return down && !was;
                }
                var pressed = Controls.Where(Pressed).ToHashSet();
                if (pressed.Contains(InputActions.ReplayExit)) break;
                // The jump in game frames: 10 s at a step of 1/60 s is 600.
                long jump = (long)Math.Round(JumpSeconds / StepSeconds(session));
                if (pressed.Contains(InputActions.ReplayPause)) paused = !paused;
                if (pressed.Contains(InputActions.ReplaySlower)) engine.Replay.Speed = Speeds[Math.Max(0, Array.IndexOf(Speeds, engine.Replay.Speed) - 1)];
                if (pressed.Contains(InputActions.ReplayFaster)) engine.Replay.Speed = Speeds[Math.Min(Speeds.Length - 1, Array.IndexOf(Speeds, engine.Replay.Speed) + 1)];
                if (pressed.Contains(InputActions.ReplayCamera)) engine.Replay.Camera = ReplayViews.Next(engine.Replay.Camera);
                // Restart wins over back, and back over forward. Forward counts from the later of
                // target and current frame, so presses add up while catching up: at frame 1000
                // with target 1600, another press asks for 2200. The upper limit is EndFrame + 1
                // because Frame is the next frame to run.
                if (pressed.Contains(InputActions.ReplayRestart)) target = watchFrom;
                else if (pressed.Contains(InputActions.ReplayBack)) target = Math.Max(watchFrom, Math.Min(target, session.Frame) - jump);
                else if (pressed.Contains(InputActions.ReplayForward)) target = Math.Min(session.EndFrame + 1, Math.Max(target, session.Frame) + jump);
                // The simulation only runs forward, so an earlier target means starting over and
                // catching up from the first frame. The old engine is disposed by the restart, so
                // the local must be read again.
                if (target < session.Frame)
                {
                    session.Restart();
                    engine = session.Engine;
                }

                bool catchingUp = session.Frame < target;
                if (catchingUp)
                {
                    // Spreads a long catch-up over many passes so the window keeps responding and
                    // the bar shows progress. The time is checked between frames, so one slow
                    // frame can overrun the budget.
                    var budget = Stopwatch.StartNew();
                    while (session.Frame < target && budget.Elapsed.TotalMilliseconds < CatchUpBudgetMs) session.Driver.RunFrame(0);
                }
                else if (!paused && !session.AtEnd)
                {
                    // At speed 0.25 a game frame runs on every fourth pass; at 4, four run in one
                    // pass.
                    carry += engine.Replay.Speed;
                    while (carry >= 1 && !session.AtEnd)
                    {
                        session.Driver.RunFrame(0);
                        carry -= 1;
                        watched++;
                    }
                    // The target must follow the playback: left behind, it would be less than
                    // Frame on the next pass and trigger a restart.
                    target = session.Frame;
                    audio.Update(engine);
                }
                // While it catches up the game's camera is shown; the replay's cameras take over where watching starts.
                if (catchingUp) engine.Render.ViewOverride = null;
                else views.Apply(engine, realDt);

                Raylib.BeginDrawing();
                scene.Draw(engine);
                bool shot = pressed.Contains(InputActions.Screenshot);
                // Counts game frames played, not those caught up or window passes. At speed 4 with
                // a limit of 10, watched goes 4, 8, 12 and the loop ends at 12.
                bool lastShown = shownFrames is int max && watched >= max;
                if (shot) ScreenCapture.Save(ScreenCapture.TimestampedPath(dataDir), engine.Log);
                DrawBar(font, session, catchingUp, target, paused);
                // The run's screenshot shows the bar, as the window did; F12 above keeps the picture alone.
                if (lastShown && screenshotPath is not null && !ScreenCapture.Save(screenshotPath, engine.Log)) exit = 1;
                Raylib.EndDrawing();
                // Leaves only after EndDrawing, so the drawing begun above is completed.
                if (lastShown) break;
            }
        }
        finally
        {
            // Runs on an exception too. The window closes last, after the objects made while it
            // was open are disposed; with closeAfter false it stays open for the caller.
            audio.Dispose();
            input.Dispose();
            font.Dispose();
            scene.Dispose();
            session.Engine.Render.ViewOverride = null;
            if (closeAfter) WindowHost.Close();
        }
        return exit;
    }

    /// <summary>
    /// Falls back to the same 1/60 s that ReplaySession gives its playback when no fixed step was
    /// recorded.
    /// </summary>
    private static double StepSeconds(ReplaySession session) => session.Driver.FixedDt ?? 1.0 / 60.0;

    /// <summary>
    /// Sizes are written for a 720-pixel-high window and scaled by the real height: at 1080 the
    /// 64-pixel bar becomes 96.
    /// </summary>
    private static void DrawBar(UiFont font, ReplaySession session, bool catchingUp, long target, bool paused)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = h / 720f;
        var engine = session.Engine;
        Raylib.DrawRectangle(0, h - (int)(64 * scale), w, (int)(64 * scale), new RlColor(10, 16, 30, 200));
        var mission = session.File[MissionReplays.MissionKey] ?? "";
        double step = StepSeconds(session);
        string Clock(long frames)
        {
            // Time since the mission began; frames before it show 0:00. With a start at 600 and a
            // 1/60 s step, frame 960 shows 0:06.
            var t = TimeSpan.FromSeconds(Math.Max(0, frames - session.MissionStart) * step);
            return t.ToString(@"m\:ss", CultureInfo.InvariantCulture);
        }
        // Catching up takes precedence over the end, and the end over the pause. The percentage
        // counts from the run's first frame, as at frame 300 of a target of 1200, which shows 25
        // %. At the end, a result not yet known reads the same as a mismatch.
        string state = catchingUp
            ? $"PREPARING {(int)(100.0 * session.Frame / Math.Max(1, target))} %"
            : session.AtEnd ? (engine.Replay.Matched == true ? "END · AS RECORDED" : "END · DID NOT PLAY THE SAME") : paused ? "PAUSED" : "PLAYING";
        var left = $"REPLAY  {mission.ToUpperInvariant()}   {Clock(session.Frame)} / {Clock(session.EndFrame + 1)}   x{engine.Replay.Speed.ToString(CultureInfo.InvariantCulture)}   {engine.Replay.Camera.ToString().ToUpperInvariant()}   {state}";
        const string keys = "Space pause   - / + speed   ← / → 10 s   R restart   C camera   Esc leave";
        Raylib.DrawTextEx(font.Font, left, new Vector2(20 * scale, h - 54 * scale), 24 * scale, font.Spacing(24 * scale), RlColor.White);
        Raylib.DrawTextEx(font.Font, keys, new Vector2(20 * scale, h - 26 * scale), 17 * scale, font.Spacing(17 * scale), new RlColor(190, 200, 220, 255));
        // Measured from the mission's start, with the lead-in clamped to 0: for a mission from 600
        // to 1199, frame 900 gives 0.5 and 1200 gives 1. The first test avoids dividing by an
        // empty span.
        float progress = session.EndFrame <= session.MissionStart ? 1f : Math.Clamp((float)(session.Frame - session.MissionStart) / (session.EndFrame + 1 - session.MissionStart), 0f, 1f);
        Raylib.DrawRectangle(0, h - (int)(66 * scale), (int)(w * progress), (int)(3 * scale), new RlColor(80, 170, 255, 255));
    }
}

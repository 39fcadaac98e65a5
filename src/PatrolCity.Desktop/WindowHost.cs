using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace PatrolCity.Desktop;

/// <summary>
/// The windowed host: opens the raylib window, feeds devices into the engine, runs frames through
/// the driver and draws the scene and UI. Returns the process exit code.
/// </summary>
internal static class WindowHost
{
    /// <summary>
    /// Counted in frames, not time: 600 frames are 10 s at 60 fps but only about 4 s at 144 fps.
    /// </summary>
    private const int SteadyAfterFrames = 600;

    public static int Run(FrameDriver driver, string? screenshotPath)
    {
        var engine = driver.Engine;
        var settings = engine.Render.Settings;

        if (!IsOpen && !Open(engine)) return 1;
        var display = engine.Display;
        int appliedDisplay = -1;
        int appliedFps = settings.TargetFrameRate;
        bool appliedVSync = settings.VSync;
        Raylib.SetTargetFPS(appliedFps);

        int exitCode = 0;
        var scene = new SceneRenderer(engine.Log);
        var ui = new UiPainter(engine.Log);
        var overlay = new FrameTimeOverlay();
        var drawnSteps = new DrawnStepMeter();
        var input = new DeviceInput();
        var audio = new DeviceAudio(engine.Log);
        int firstFrameMs = -1;
        try
        {
            bool everFocused = false, focused = false;
            var clock = Stopwatch.StartNew();
            double lastFrameEnd = 0;
            double simTotal = 0, drawTotal = 0;
            int measured = 0;
            long allocTotal = 0;
            int allocFrames = 0;
            while (!driver.ShouldStop && !Raylib.WindowShouldClose() && engine.Replay.Requested is null)
            {
                long allocStart = GC.GetAllocatedBytesForCurrentThread();
                long compiledStart = System.Runtime.JitInfo.GetCompiledMethodCount();
                // Some window systems (a bare X server) never report focus; only a real loss pauses.
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused) everFocused = true;
                if (everFocused && nowFocused != focused && (display.PauseOnFocusLoss || engine.Paused))
                    engine.SetApplicationPaused(!nowFocused);
                focused = nowFocused;
                if (display.Version != appliedDisplay)
                {
                    appliedDisplay = display.Version;
                    ApplyDisplay(display);
                }

                if (settings.TargetFrameRate != appliedFps) Raylib.SetTargetFPS(appliedFps = settings.TargetFrameRate);
                if (settings.VSync != appliedVSync)
                {
                    appliedVSync = settings.VSync;
                    if (appliedVSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }

                engine.Ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                bool lastFrame = driver.IsLastFrame;

                input.Poll(engine);
                double simStart = clock.Elapsed.TotalSeconds;
                driver.RunFrame(Raylib.GetFrameTime());
                double simEnd = clock.Elapsed.TotalSeconds;
                audio.Update(engine);
                var asked = HostRequests.After(engine);
                if (asked.ToggleFrameOverlay) overlay.Visible = !overlay.Visible;
                bool wantShot = asked.Screenshot;

                Raylib.BeginDrawing();
                scene.Draw(engine);
                var steps = drawnSteps.Measure(engine);
                ui.Draw(engine);
                Rlgl.DrawRenderBatchActive();
                double drawEnd = clock.Elapsed.TotalSeconds;
                if (driver.FramesRun > 1)
                {
                    simTotal += simEnd - simStart;
                    drawTotal += drawEnd - simEnd;
                    measured++;
                }
                overlay.Draw(scene.LastStats, clock.Elapsed.TotalSeconds);
                if (wantShot) ScreenCapture.Save(ScreenCapture.TimestampedPath(engine.Options.DataDir), engine.Log);
                if (lastFrame && screenshotPath is not null && !ScreenCapture.Save(screenshotPath, engine.Log)) exitCode = 1;
                // Reading the picture back and writing the PNG takes 100-200 ms and a buffer: that
                // frame measures the screenshot, not the game, so the statistics leave it out.
                bool savedShot = wantShot || (lastFrame && screenshotPath is not null);
                Raylib.EndDrawing();

                double end = clock.Elapsed.TotalSeconds;
                // Cold start: from the process starting to the first frame on screen.
                if (firstFrameMs < 0) firstFrameMs = (int)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                double frameSeconds = end - lastFrameEnd;
                lastFrameEnd = end;
                overlay.Record(frameSeconds);
                if (measured > 0)
                {
                    driver.SimulationMs = simTotal / measured * 1000;
                    driver.DrawMs = drawTotal / measured * 1000;
                }
                // The first frame carries window, shader and upload set-up; it is not a frame a player waits on.
                if (driver.FramesRun > 1 && !savedShot) driver.Stats.Record(driver.FramesRun, frameSeconds, simEnd - simStart, drawEnd - simEnd, steps);
                // Allocation per frame once the first ten seconds (loading, the opening) are over, leaving out frames in which the JIT compiled.
                if (driver.FramesRun > SteadyAfterFrames && !savedShot && System.Runtime.JitInfo.GetCompiledMethodCount() == compiledStart)
                {
                    allocTotal += GC.GetAllocatedBytesForCurrentThread() - allocStart;
                    driver.AllocBytesPerFrame = allocTotal / (double)++allocFrames;
                }
            }
        }
        finally
        {
            var st = scene.LastStats;
            driver.RenderStats = new Dictionary<string, int>
            {
                ["drawCalls"] = st.DrawCalls, ["chunks"] = st.Chunks, ["chunksCulled"] = st.ChunksCulled,
                ["renderers"] = st.Renderers, ["renderersCulled"] = st.RenderersCulled,
                ["instances"] = st.Instances, ["instancesCulled"] = st.InstancesCulled,
                ["triangles"] = st.Triangles, ["meshKinds"] = st.MeshKinds, ["firstFrameMs"] = firstFrameMs,
            };
            audio.Dispose();
            input.Dispose();
            ui.Dispose();
            scene.Dispose();
            // A replay asked for is played in this window; otherwise the play is over.
            if (engine.Replay.Requested is null || Raylib.WindowShouldClose()) Close();
        }
        return exitCode;
    }

    /// <summary>True while the window is open (between a run and the replay it asked for, it stays open).</summary>
    public static bool IsOpen { get; private set; }

    /// <summary>Opens the window for the engine's display settings; false (with an error logged) when there is no display.</summary>
    public static bool Open(PatrolCity.Engine.GameEngine engine)
    {
        var settings = engine.Render.Settings;
        // Without a display server raylib's window set-up crashes the process; say so instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            engine.Log.Error("No display to open a window on (DISPLAY is not set); run with --headless, or under a desktop or Xvfb.");
            return false;
        }

        var flags = ConfigFlags.ResizableWindow;
        if (settings.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var display = engine.Display;
        // While the window and its GL context come up, the physics plays out its first contacts in a
        // world of its own (the game's world is left alone until it is done), so the game's first
        // crash does not wait for the compiler.
        var warmup = Task.Run(PhysicsWarmup.Run);
        Raylib.InitWindow(display.Width, display.Height, "PatrolCity");
        warmup.Wait();
        if (!Raylib.IsWindowReady())
        {
            engine.Log.Error("The window could not be opened (no display?); try --headless.");
            return false;
        }
        WindowIcon.Apply(UiFont.AssetsFolder, engine.Log);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause), not to raylib.
        Raylib.SetWindowMinSize(640, 360);
        IsOpen = true;
        return true;
    }

    /// <summary>Closes the window (the end of the process's play).</summary>
    public static void Close()
    {
        if (!IsOpen) return;
        Raylib.CloseWindow();
        IsOpen = false;
    }

    /// <summary>Window size and fullscreen as the display settings ask.</summary>
    private static void ApplyDisplay(PatrolCity.Engine.DisplaySettings display)
    {
        if (display.Fullscreen != Raylib.IsWindowFullscreen())
        {
            if (display.Fullscreen)
            {
                int monitor = Raylib.GetCurrentMonitor();
                // Sized to the monitor before toggling, so fullscreen takes the monitor's
                // resolution rather than the window's.
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            }
            Raylib.ToggleFullscreen();
            if (!display.Fullscreen) Raylib.SetWindowSize(display.Width, display.Height);
        }
        else if (!display.Fullscreen && (Raylib.GetScreenWidth() != display.Width || Raylib.GetScreenHeight() != display.Height))
        {
            // A window the player has dragged to another size keeps it until the next display
            // version change, which brings back the configured size.
            Raylib.SetWindowSize(display.Width, display.Height);
        }
    }
}

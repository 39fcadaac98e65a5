using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Bench;

/// <summary>
/// What recording a replay costs: the recorder's work each frame, timed on its own after each city
/// frame, and the size of a minute of recording once compressed, for a driver on the keys (a few
/// changes a second, a fixed step) and for a windowed player who looks round with the mouse every
/// frame (every frame's step time and look values written).
/// </summary>
public static class ReplayCostRun
{
    public static int Run(int frames = 3600)
    {
        Run(frames, mouseLook: false);
        Run(frames, mouseLook: true);
        return 0;
    }

    private static void Run(int frames, bool mouseLook)
    {
        var engine = GameBoot.CreateEngine(new EngineOptions());
        engine.Scenes.LoadNow(CityScene.BuildIndex);
        engine.Frame(1 / 60.0);
        var spawner = SpawnManager.instance!;
        spawner.StartCutsceneEndSignal();
        spawner.SpawnVehicles(spawner.carDatas[0]);
        for (int i = 0; i < 300; i++) engine.Frame(1 / 60.0);
        var recorder = new ReplayRecorder(engine, InputActions.NotRecorded);
        var random = new Random(7);
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // Keys: throttle and steering change a few times a second.
            if (i % 20 == 0) engine.Input.SetOverride(InputActions.Throttle, random.Next(2));
            if (i % 15 == 0) engine.Input.SetOverride(InputActions.Steer, random.Next(3) - 1);
            // The mouse moves whole pixels (× the look scale); a window's frame times wobble round 1/60 s and
            // reach the game to the microsecond, as the desktop host gives them.
            if (mouseLook) engine.Input.SetOverride(InputActions.CameraX, random.Next(-8, 9) * InputDefaults.MouseLookScale);
            double dt = mouseLook ? Math.Round(1 / 60.0 + (random.NextDouble() - 0.5) * 0.002, 6) : 1 / 60.0;
            engine.Frame(dt);
            sw.Restart();
            recorder.Run(EnginePhase.FrameStart);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var text = Encoding.UTF8.GetBytes(recorder.Frames);
        using var packed = new MemoryStream();
        using (var zip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true)) zip.Write(text);
        engine.Dispose();
        Array.Sort(times);
        double minutes = frames / 60.0 / 60.0;
        Console.WriteLine($"Replay recording, {(mouseLook ? "windowed player looking round with the mouse (every frame changes)" : "driving on the keys, fixed step")}: {frames} frames");
        Console.WriteLine($"  recorder per frame: mean {times.Average() * 1000:F2} µs   p99 {times[(int)(frames * 0.99)] * 1000:F2} µs   max {times[^1] * 1000:F2} µs");
        Console.WriteLine($"  {text.Length / minutes / 1024:F1} KB of frame lines a minute, {packed.Length / minutes / 1024:F1} KB compressed");
    }
}

namespace PatrolCity.Desktop;

/// <summary>
/// <c>--replay FILE</c>: plays a mission replay to the frame its mission ended on — headless as fast as
/// it runs, or in the window with the playback's controls — and writes the report, whose
/// <c>replay.matched</c> says whether the result and the final pose came out as recorded.
/// </summary>
internal static class ReplayRunner
{
    public static int Run(RunOptions options, string dataDir, PoseTrace? trace)
    {
        using var session = ReplaySession.Open(options.ReplayFile!, options, out var refusal);
        if (session is null)
        {
            trace?.Dispose();
            return GameRunner.BadInput(refusal!);
        }
        var engine = session.Engine;
        engine.Log.Log($"PatrolCity playing the replay {session.Name}: frames 0 to {session.EndFrame}, {(options.Headless ? "headless" : "windowed")}.");
        if (GameRunner.UnwritableOutput(options) is { } why)
        {
            engine.Log.Error(why);
            trace?.Dispose();
            return GameRunner.ExitRunFailed;
        }
        int exit = GameRunner.ExitOk;
        try
        {
            if (trace is not null) session.Driver.AfterFrame = frame => trace.Write(frame, session.Engine);
            if (options.Headless)
            {
                session.RunTo(options.Frames is int frames ? Math.Min(frames, session.EndFrame + 1) : session.EndFrame + 1);
            }
            else
            {
                exit = ReplayWindow.Run(session, dataDir, options.Frames, options.Screenshot);
            }
        }
        catch (Exception ex)
        {
            session.Engine.Log.Error($"The replay stopped on an unhandled {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            exit = GameRunner.ExitRunFailed;
        }
        engine = session.Engine;
        if (exit == GameRunner.ExitOk && (engine.ExceptionCount > 0 || engine.Log.Errors.Count > 0)) exit = GameRunner.ExitRunFailed;
        if (engine.Replay.Matched is null && session.AtEnd) engine.Replay.Matched = false;
        engine.Log.Log(engine.Replay.Matched switch
        {
            true => $"The replay {session.Name} ended as it was recorded.",
            false => $"The replay {session.Name} did not end as it was recorded.",
            null => $"The replay {session.Name} was left before its end.",
        });
        if (options.ReportFile is { } reportPath && !GameRunner.WriteReport(reportPath, engine, session.Driver, options)) exit = GameRunner.ExitRunFailed;
        trace?.Dispose();
        return exit;
    }
}

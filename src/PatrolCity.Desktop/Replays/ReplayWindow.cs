namespace PatrolCity.Desktop;

/// <summary>The windowed playback of a replay.</summary>
internal static class ReplayWindow
{
    public static int Run(ReplaySession session, string dataDir)
    {
        _ = dataDir;
        session.RunTo(session.EndFrame + 1);
        return 0;
    }
}

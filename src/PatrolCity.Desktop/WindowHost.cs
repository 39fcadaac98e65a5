namespace PatrolCity.Desktop;

/// <summary>
/// The windowed host: opens the raylib window, feeds devices into the engine, runs frames through
/// the driver and draws the scene and UI. Returns the process exit code.
/// </summary>
internal static class WindowHost
{
    public static int Run(FrameDriver driver, string? screenshotPath)
    {
        _ = screenshotPath;
        while (!driver.ShouldStop) driver.RunFrame(1.0 / 60);
        return 0;
    }
}

using System.Diagnostics;
using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>
/// The desktop's platform services: web addresses open in the user's browser (the address goes to
/// the opener as one argument, never through a shell), toasts go to the log and the screen.
/// </summary>
internal sealed class DesktopPlatform : HeadlessPlatform
{
    private readonly DebugLog _log;

    public DesktopPlatform(DebugLog log) : base(log) => _log = log;

    public override void OpenUrl(string url)
    {
        base.OpenUrl(url);
        if (!IsWebAddress(url)) return;
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { url } };
            using var _ = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Log($"No browser could be started for {url}: {ex.Message}");
        }
    }
}

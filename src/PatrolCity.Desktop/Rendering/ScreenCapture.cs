using System.Text;
using PatrolCity.Engine;
using Raylib_cs;

namespace PatrolCity.Desktop;

/// <summary>Saves what is on screen as a PNG (called after drawing, before the frame is presented).</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Writes the back buffer to <paramref name="path"/>; true when the file is there afterwards.</summary>
    public static bool Save(string path, DebugLog log)
    {
        try
        {
            path = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot write a screenshot to {path}: {ex.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var bytes = Encoding.UTF8.GetBytes(path + "\0");
        bool ok;
        fixed (byte* p = bytes) ok = Raylib.ExportImage(image, (sbyte*)p);
        Raylib.UnloadImage(image);
        if (ok && File.Exists(path))
        {
            log.Log($"Screenshot saved to {path}");
            return true;
        }
        log.Error($"The screenshot {path} could not be written.");
        return false;
    }

    /// <summary>Where F12 puts a screenshot: &lt;data-dir&gt;/screenshots/PatrolCity-&lt;timestamp&gt;.png.</summary>
    public static string TimestampedPath(string? dataDir) =>
        Path.Combine(dataDir ?? Environment.CurrentDirectory, "screenshots", $"PatrolCity-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}

namespace PatrolCity.Engine;

/// <summary>What the game asks of the device: web pages, short toasts, memory size, screen sleep.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an https address in the user's browser (headless runs only log it).</summary>
    void OpenUrl(string url);

    /// <summary>A short message at the bottom of the screen.</summary>
    void ShowToast(string message);

    /// <summary>Installed memory in megabytes.</summary>
    long SystemMemoryMb { get; }

    /// <summary>Keeps the screen from sleeping (desktop screens are the user's business: recorded only).</summary>
    bool KeepScreenOn { get; set; }
}

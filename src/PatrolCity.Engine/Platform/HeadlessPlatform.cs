namespace PatrolCity.Engine;

/// <summary>Platform services of a run without a window: addresses and toasts go to the log.</summary>
public class HeadlessPlatform : IPlatformServices
{
    private readonly DebugLog _log;

    public HeadlessPlatform(DebugLog log) => _log = log;

    public List<string> OpenedUrls { get; } = new();
    public string? LastToast { get; private set; }

    public virtual void OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            _log.Error($"Refusing to open '{url}': only http and https addresses are opened.");
            return;
        }
        OpenedUrls.Add(url);
        _log.Log($"Open address: {url}");
    }

    /// <summary>Raised with every toast; the game draws it on screen.</summary>
    public event Action<string>? Toasted;

    public virtual void ShowToast(string message)
    {
        LastToast = message;
        _log.Log($"Toast: {message}");
        Toasted?.Invoke(message);
    }

    public long SystemMemoryMb { get; set; } = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    public bool KeepScreenOn { get; set; }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}

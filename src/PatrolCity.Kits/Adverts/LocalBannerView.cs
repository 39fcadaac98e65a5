using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits.Adverts;

/// <summary>
/// A banner or MREC view of a local network: it loads one house advert (the network's wait and
/// fill apply), draws it as a strip or a 300×250 card at its position while shown, and pays one
/// impression each time it comes on screen with an advert. Events follow the network's thread.
/// </summary>
public sealed class LocalBannerView
{
    private readonly GameEngine _engine;
    private bool _wantShown;
    private bool _onScreen;

    public LocalBannerView(GameEngine engine, LocalAdNetwork network, AdFormat format, string adUnitId, AdPosition position, Vector2 size, string elementName, bool showWhenLoaded = false)
    {
        if (format is not (AdFormat.Banner or AdFormat.MRec)) throw new ArgumentException("A banner view shows banners or MRECs.", nameof(format));
        _engine = engine;
        Network = network;
        Format = format;
        AdUnitId = adUnitId;
        Position = position;
        Size = size;
        ElementName = elementName;
        _wantShown = showWhenLoaded;
    }

    public LocalAdNetwork Network { get; }
    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public AdPosition Position { get; }
    public Vector2 Size { get; }
    public string ElementName { get; }

    /// <summary>Offset from the screen edge of <see cref="Position"/>, in canvas pixels (8 in from it by default).</summary>
    public Vector2? Offset { get; init; }
    public LocalAd? Ad { get; private set; }
    public bool Destroyed { get; private set; }

    /// <summary>On screen now (wanted, loaded and not destroyed).</summary>
    public bool IsShowing => _onScreen;

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action<AdImpression>? Paid;

    public void Load()
    {
        if (Destroyed) return;
        Network.Load(Format, AdUnitId, (ad, error) =>
        {
            if (Destroyed) return;
            if (ad is null)
            {
                LoadFailed?.Invoke(error ?? LocalAdNetwork.NoFillError);
                return;
            }
            Ad = ad;
            Loaded?.Invoke();
            MainThread(Refresh);
        });
    }

    public void Show()
    {
        _wantShown = true;
        MainThread(Refresh);
    }

    public void Hide()
    {
        _wantShown = false;
        MainThread(Refresh);
    }

    public void Destroy()
    {
        Destroyed = true;
        _wantShown = false;
        MainThread(Refresh);
    }

    private void MainThread(Action action)
    {
        if (Network.AnswersOnWorkerThread) RemoteConfig.MainThreadDispatcher.For(_engine).Post(action);
        else action();
    }

    private void Refresh()
    {
        bool on = _wantShown && !Destroyed && Ad is not null;
        if (on == _onScreen) return;
        _onScreen = on;
        var screen = AdvertScreen.For(_engine);
        if (on)
        {
            screen.ShowView(this);
            var impression = Network.ImpressionOf(Ad!);
            Network.Answer(() => Paid?.Invoke(impression));
        }
        else screen.HideView(this);
    }
}

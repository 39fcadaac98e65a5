namespace PatrolCity.Kits.Adverts;

/// <summary>A loaded advert of a local network; it shows once.</summary>
public sealed class LocalAd
{
    internal LocalAd(LocalAdNetwork network, AdFormat format, string adUnitId, int serial)
    {
        Network = network;
        Format = format;
        AdUnitId = adUnitId;
        Serial = serial;
    }

    public LocalAdNetwork Network { get; }
    public AdFormat Format { get; }
    public string AdUnitId { get; }

    /// <summary>The n-th advert this network filled; picks the creative.</summary>
    public int Serial { get; }

    public bool Shown { get; internal set; }
    public bool Destroyed { get; private set; }

    /// <summary>Loaded, not shown and not destroyed.</summary>
    public bool CanShow => !Shown && !Destroyed;

    public void Destroy() => Destroyed = true;

    public override string ToString() => $"{Network.Name} {Format} #{Serial}";
}

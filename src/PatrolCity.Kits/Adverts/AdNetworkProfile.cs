namespace PatrolCity.Kits.Adverts;

/// <summary>How one local advert network behaves: load wait, fill, failures and paid value.</summary>
public sealed class AdNetworkProfile
{
    /// <summary>Game seconds from a load request to its answer.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>False: every load answers "no fill".</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Formats that never fill even when <see cref="Fill"/> is on.</summary>
    public HashSet<AdFormat> NoFill { get; } = new();

    /// <summary>This many loads (of any format) fail before loads fill again.</summary>
    public int FailLoads { get; set; }

    /// <summary>A loaded advert fails when asked to show.</summary>
    public bool FailShow { get; set; }

    /// <summary>What one impression pays, in US dollars.</summary>
    public double RevenueUsd { get; set; } = 0.0125;

    public bool Fills(AdFormat format) => Fill && !NoFill.Contains(format);
}

namespace PatrolCity.Kits.Adverts;

/// <summary>One paid impression: who served it, for which unit and format, and what it paid.</summary>
public sealed record AdImpression(string NetworkName, string AdUnitId, AdFormat Format, double RevenueUsd)
{
    /// <summary>The value in millionths of a dollar, as the second network reports it.</summary>
    public long ValueMicros => (long)Math.Round(RevenueUsd * 1_000_000);

    public string CurrencyCode => "USD";
}

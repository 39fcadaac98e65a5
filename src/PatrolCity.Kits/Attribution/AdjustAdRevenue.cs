/*
 * Carries one advert payment to Adjust.TrackAdRevenue, which reads the values during that call, so
 * fill everything in first; a null network or unit is left out.
 */
namespace PatrolCity.Kits.Attribution;

/// <summary>One advert revenue record for the attribution service.</summary>
public sealed class AdjustAdRevenue
{
    public AdjustAdRevenue(string source) => Source = source;

    public string Source { get; }
    public double Revenue { get; private set; }
    public string Currency { get; private set; } = "USD";
    public string? AdRevenueNetwork { get; set; }
    public string? AdRevenueUnit { get; set; }

    /// <summary>
    /// Sets amount and currency together; without this call the record reports 0 USD.
    /// </summary>
    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}

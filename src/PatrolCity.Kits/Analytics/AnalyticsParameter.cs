namespace PatrolCity.Kits.Analytics;

/// <summary>One named value of an analytics event: text or a number.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string key, string text)
    {
        Key = key;
        Text = text ?? "";
        Number = 0;
    }

    public AnalyticsParameter(string key, double number)
    {
        Key = key;
        Text = null;
        Number = number;
    }

    public string Key { get; }

    /// <summary>The text value; null for a number.</summary>
    public string? Text { get; }

    public double Number { get; }
    public bool IsNumber => Text is null;
}

namespace PatrolCity.Kits.Attribution;

/// <summary>What the attribution service knows of this install.</summary>
public sealed record AdjustAttribution(string Network, string? Campaign = null);

namespace PatrolCity.Kits;

/// <summary>How a map marker is drawn.</summary>
public enum MapMarkerKind
{
    /// <summary>A filled dot with a dark rim.</summary>
    Dot,
    /// <summary>A dot in a ring (mission targets), clamped to the map's edge when far.</summary>
    Target,
    /// <summary>A fuel pump badge.</summary>
    Fuel,
    /// <summary>A small gold coin.</summary>
    Coin,
}

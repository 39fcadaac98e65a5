namespace PatrolCity.Kits.RemoteConfig;

/// <summary>Where a remote-config value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor declared: false, 0 or "".</summary>
    StaticValue,
    /// <summary>The in-app default declared with SetDefaultsAsync.</summary>
    DefaultValue,
    /// <summary>Fetched and activated.</summary>
    RemoteValue,
}

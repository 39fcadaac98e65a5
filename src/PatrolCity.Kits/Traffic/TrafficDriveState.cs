namespace PatrolCity.Kits;

/// <summary>What a traffic car's driver is doing.</summary>
public enum TrafficDriveState
{
    /// <summary>Not on the network (pooled, staged or just recycled).</summary>
    Off,
    Driving,
    /// <summary>Siren behind: easing over to the kerb and stopping.</summary>
    PullingOver,
    /// <summary>Knocked out of its lane by a hard hit; the spawner recycles it out of sight.</summary>
    Crashed,
}

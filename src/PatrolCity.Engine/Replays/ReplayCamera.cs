namespace PatrolCity.Engine;

/// <summary>Where a replay is watched from.</summary>
public enum ReplayCamera
{
    /// <summary>The game's own camera, as it was played.</summary>
    Chase,
    /// <summary>Cuts between roadside positions near the player.</summary>
    Cinematic,
    /// <summary>Flown with the mouse and keys or the pad's sticks.</summary>
    Free,
    /// <summary>From the chased car, looking back at the player.</summary>
    Target,
}

namespace PatrolCity.Game.Player;

/// <summary>The on-screen control set the gameplay screen shows.</summary>
public enum ControlSet
{
    /// <summary>The officer's controls on foot.</summary>
    Officer = -1,
    /// <summary>No controls (cutscenes, mission loading and results).</summary>
    None = 0,
    /// <summary>Driving or flying controls for the vehicle now driven.</summary>
    Vehicle = 1,
}

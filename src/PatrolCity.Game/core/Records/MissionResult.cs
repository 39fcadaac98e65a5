namespace PatrolCity.Game.Core;

/// <summary>How a mission ended, as its runner reports it to the gameplay screen.</summary>
public enum MissionResult
{
    /// <summary>Won: the success banner for five seconds, then the win screen.</summary>
    Win = 0,
    /// <summary>Failed: the fail banner for five seconds, then the fail screen.</summary>
    Fail = 1,
    /// <summary>Won, straight to the win screen without the banner.</summary>
    WinWithoutBanner = 2,
}

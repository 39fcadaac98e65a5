namespace PatrolCity.Game.Core;

/// <summary>What the player's rooms ask of the mission scheduler.</summary>
public interface IMissionControl
{
    /// <summary>The mission offered, in play or just ended; null before the first.</summary>
    MissionData? CurrentMission { get; }

    /// <summary>The kind of <see cref="CurrentMission"/> (speed training before any).</summary>
    GameMission CurrentKind { get; }

    /// <summary>A mission zone was held for a second: that mission becomes the current one (the caller then accepts it).</summary>
    void ChooseFromZone(MissionData mission);

    /// <summary>The loading screen has run: the chosen mission's runner starts.</summary>
    void StartChosen();

    /// <summary>Restarts the wait for the next offer.</summary>
    void ScheduleNextOffer();

    /// <summary>The win screen's continue: the mission ends and free driving returns.</summary>
    void Complete();

    /// <summary>The result screen's retry.</summary>
    void Restart();

    /// <summary>The player gives the mission up (ABORT, the pause menu's skip).</summary>
    void Abort();
}

using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>
/// Developer shortcuts of the city (F6 win, F7 fail): end the mission in play — or a sample speed
/// training when none runs — so the result screens can be looked at without playing one through.
/// </summary>
public sealed class HudDebugKeys : Component, IUpdate
{
    /// <summary>What the keys end when no mission runs: the speed training offer.</summary>
    public static MissionData Sample => MissionCatalogue.SpeedTraining;

    public void Update()
    {
        bool win = Engine.Input.WasPressed(InputActions.DebugWin);
        bool fail = Engine.Input.WasPressed(InputActions.DebugFail);
        if (!win && !fail || UIManager.Instance is not { } hud) return;
        if (MainMissionManager.instance is { } missions && !StaticVariables.IsMissionPlaying)
        {
            missions.currentMissionData = missions.previousMissionData = Sample;
            missions._currentMission = Sample.thisMission;
            StaticVariables.IsMissionPlaying = true;
        }
        Engine.Log.Log(win ? "Developer key: mission won." : "Developer key: mission failed.");
        hud.oncomplete(win ? MissionResult.Win : MissionResult.Fail);
    }
}

using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>
/// Developer shortcuts of the city (F6 win, F7 fail): end the mission in play — or a sample speed
/// training when none runs — so the result screens can be looked at without playing one through.
/// </summary>
public sealed class HudDebugKeys : Component, IUpdate
{
    public static readonly MissionData Sample = new()
    {
        thisMission = GameMission.SpeedTraining,
        MissionTitle = "SPEED TRAINING",
        MissionDetails = "Keep above the target speed until the time runs out.",
        BonusReward = 500,
        TimeBonus = 200,
        TotalTime = 60,
    };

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
        hud.oncomplete(win ? 0 : 1);
    }
}

using PatrolCity.Engine;
using PatrolCity.Game.Missions;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Core;

/// <summary>
/// Developer shortcuts of the city (F6 win, F7 fail): end the mission in play — or a sample speed
/// training when none runs — so the result screens can be looked at without playing one through.
/// The sample keeps the nitro speed lines up as speed training does, until free driving returns; the car
/// keeps its own limits, as a real one ends with them.
/// </summary>
public sealed class HudDebugKeys : Component, IStart, IUpdate, IOnDestroy
{
    private bool _sampling;

    public void Start()
    {
        if (GameStateManager.instance is { } gsm) gsm._gameStateChange += OnStateChanged;
    }

    public void OnDestroy()
    {
        if (GameStateManager.instance is { } gsm) gsm._gameStateChange -= OnStateChanged;
    }

    private void OnStateChanged(GameState state)
    {
        if (state != GameState.Play || StaticVariables.IsMissionPlaying || !_sampling) return;
        _sampling = false;
        if (FuelSystem.Instance is { } fuel) fuel.View.KeepSpeedLines = false;
    }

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
            _sampling = true;
            if (FuelSystem.Instance is { } fuel) fuel.View.KeepSpeedLines = true;
        }
        Engine.Log.Log(win ? "Developer key: mission won." : "Developer key: mission failed.");
        hud.oncomplete(win ? MissionResult.Win : MissionResult.Fail);
    }
}

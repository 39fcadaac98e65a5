using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>
/// The mission scheduler's single instance: the mission offered or running, the one before it,
/// starting the chosen mission's runner after the loading screen and ending a mission from the
/// result screens. The offer rotation and popup come on top of this.
/// </summary>
public sealed class MainMissionManager : Component, IAwake, IOnDestroy
{
    public static MainMissionManager? instance;

    /// <summary>Seconds between mission offers; the remote settings set it (30 until they arrive).</summary>
    public static long NotificationPopUpTime
    {
        get => RemoteSettings.NotificationPopUpTime;
        set => RemoteSettings.NotificationPopUpTime = value;
    }

    public MissionData? currentMissionData;
    public MissionData? previousMissionData;
    public GameMission _currentMission;

    /// <summary>The runner object of the mission in play.</summary>
    public GameObject? currentMissionObj;

    public void Awake() => instance = this;

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The loading screen has run: the chosen mission's runner comes into the scene.</summary>
    public void selectedMission()
    {
        if (currentMissionData?.missionObjToInstantiate is { } runner)
        {
            currentMissionObj = Engine.Instantiate(runner, Vector3.Zero, Quaternion.Identity);
            return;
        }
        // A mission without a runner would leave the player without controls: hand them back.
        Engine.Log.Log($"Mission {_currentMission} has no runner; back to free driving.");
        OnFinish();
    }

    /// <summary>The win screen's continue.</summary>
    public void onComplete() => OnFinish();

    /// <summary>The abort button and the pause panel's skip.</summary>
    public void AbortMission() => OnFinish();

    /// <summary>The result screens' retry: the same mission again, or the city afresh outside a mission.</summary>
    public void restart()
    {
        bool wasPlaying = StaticVariables.IsMissionPlaying;
        OnFinish();
        if (!wasPlaying || previousMissionData is null)
        {
            restartScene();
            return;
        }
        currentMissionData = previousMissionData;
        _currentMission = previousMissionData.thisMission;
        GameStateManager.instance?.missionAccept();
    }

    public void restartScene() => Engine.Scenes.Load(CityScene.BuildIndex);

    private void OnFinish()
    {
        if (currentMissionObj is { IsAlive: true } obj) Engine.Destroy(obj);
        currentMissionObj = null;
        if (UIManager.Instance is { } hud)
        {
            hud.winPanel?.SetActive(false);
            hud.failPanel?.SetActive(false);
            hud.UICam?.SetActive(false);
            hud.abortButton?.SetActive(false);
            hud.MobileButtons?.SetActive(true);
            GamePlayCoinManager.instance?.resetValus();
        }
        StaticVariables.IsMissionPlaying = false;
        GameStateManager.instance?.camStateOn();
        GameStateManager.instance?.onFinish();
        GameManager.Instance?.PoliceEnvCars?.SetActive(true);
        if (SpawnManager.instance is { _Player.ActiveInHierarchy: true }) UIManager.Instance?.enableCarUI();
        if (FuelSystem.Instance is { } fuel)
        {
            fuel.missionEnd();
            fuel.EnterCar = true;
            fuel.NosButtonCheck();
        }
    }
}

using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The mission scheduler: waits a while after the player's vehicle is ready, picks the next
/// mission of the rotation (one list on the ground, one in the helicopter), shows the offer popup,
/// starts the accepted mission's runner after the loading screen and restores free driving when the
/// mission ends.
/// </summary>
public sealed class MainMissionManager : Component, IAwake, IStart, IOnDestroy, IMissionControl
{
    public static MainMissionManager? instance;

    /// <summary>Seconds the mission area marker stays hidden after a mission ends.</summary>
    public const float MissionAreaDelay = 5f;

    /// <summary>Seconds between mission offers; the remote settings set it (30 until they arrive).</summary>
    public static long NotificationPopUpTime
    {
        get => RemoteSettings.NotificationPopUpTime;
        set => RemoteSettings.NotificationPopUpTime = value;
    }

    /// <summary>The offer popup (carries <see cref="MissionNotificationManager"/>).</summary>
    public GameObject? _missionNotificationPanel;
    public MissionNotificationManager? missionNotificationManager;

    /// <summary>The runner copy of the mission in play; none when no mission runs.</summary>
    public GameObject? go;

    /// <summary>Target indicator, hidden on abort.</summary>
    public GameObject? targetind;

    public HelicopterActivator? heliActivator;

    /// <summary>The traffic spawner: fewer cars while a mission runs.</summary>
    public TrafficSpawner? _TrafficSpawner;

    /// <summary>Traffic while a mission runs, and after one (cars, spawn offset).</summary>
    public const int MissionCarAmount = 5, FreeCarAmount = 10;
    public const float FreeSpawnOffset = 60f;

    /// <summary>The records the rotations and the start-level events come from (see <see cref="UseCatalogue"/>).</summary>
    public MissionCatalogue Catalogue { get; private set; } = MissionCatalogue.Shipped;

    /// <summary>Rotation list for car, bike and quad bike.</summary>
    public MissionData[] missionData = Array.Empty<MissionData>();

    /// <summary>Rotation list while the player flies the helicopter.</summary>
    public MissionData[] missionDataForHeli = Array.Empty<MissionData>();

    /// <summary>The list chosen at the last pick.</summary>
    public MissionData[] _missionData = Array.Empty<MissionData>();

    public MissionData? currentMissionData;
    public MissionData? previousMissionData;
    public GameMission _currentMission;

    /// <summary>The running offer wait, if any.</summary>
    public Routine? routine;

    /// <summary>True while the offer wait runs.</summary>
    public bool IsWaiting => routine is { IsDone: false };

    public void Awake()
    {
        instance = this;
        GameLinks.For(Engine).Set(this);
        GameEvents.For(Engine).VehicleChanged += OnVehicleChanged;
    }

    /// <summary>Offers from <paramref name="catalogue"/>: both rotation lists are taken from it.</summary>
    public void UseCatalogue(MissionCatalogue catalogue)
    {
        Catalogue = catalogue;
        missionData = catalogue.MissionDatas();
        missionDataForHeli = catalogue.HeliMissionDatas();
    }

    public void Start()
    {
        if (!Engine.Prefs.Has(StoredKeys.CurrentMission)) Engine.Prefs.Set(StoredKeys.CurrentMission, 0);
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
        GameLinks.For(Engine).Clear(this);
        GameEvents.For(Engine).VehicleChanged -= OnVehicleChanged;
    }

    /// <summary>The player took a vehicle: every zone back, the group that suits it, and the wait for the next offer.</summary>
    private void OnVehicleChanged(VehicleData? vehicle)
    {
        if (MissionMapManager.instance is { } map)
        {
            map.ManageAllMissions(true);
            map.ManageHeliMissions(GameManager.vehicleType != VehicleType.Helicopter);
            map.ManageVehicleMissions(GameManager.vehicleType == VehicleType.Helicopter);
        }
        invokeMission();
    }

    /// <summary>(Re)starts the wait before the next offer.</summary>
    public void invokeMission()
    {
        if (GameManager.Instance is { ShowNotifications: false }) return;
        StopRoutine(routine);
        routine = IsActiveAndEnabled ? StartRoutine(OfferWait()) : null;
    }

    private System.Collections.IEnumerator OfferWait()
    {
        yield return new WaitForSeconds(NotificationPopUpTime);
        routine = null;
        pickMission();
    }

    private void pickMission()
    {
        if (StaticVariables.IsMissionPlaying) return;
        // Nothing to offer to the officer on foot.
        if (SpawnManager.instance is { } spawner && (spawner._PlayerCharacter is { ActiveInHierarchy: true } || spawner._Player is not { IsAlive: true })) return;
        _missionData = StaticVariables.CurrentGameplayVehicle?.VehicleType == VehicleType.Helicopter ? missionDataForHeli : missionData;
        if (_missionData.Length == 0) return;
        var prefs = Engine.Prefs;
        int i = prefs.Get(StoredKeys.CurrentMission, 0);
        if (i >= _missionData.Length)
        {
            prefs.Set(StoredKeys.CurrentMission, 0);
            i = 0;
        }
        // The next entry, wrapping to the start; a mission just started from a zone (the previous
        // record, but not the one last offered here) is passed over when it would come next.
        int next = NextIndex(i, _missionData.Length);
        if (_missionData.Length > 2 && ReferenceEquals(_missionData[next], previousMissionData) && !ReferenceEquals(_missionData[i], previousMissionData))
            next = NextIndex(next, _missionData.Length);
        prefs.Set(StoredKeys.CurrentMission, next);
        var offered = _missionData[prefs.Get(StoredKeys.CurrentMission, 0)];
        currentMissionData = offered;
        previousMissionData = offered;
        _currentMission = offered.thisMission;
        GameEvents.For(Engine).RaiseMissionOffered(offered);
        NotificationPopup();
    }

    // ---- what the player's rooms ask of the scheduler ----

    MissionData? IMissionControl.CurrentMission => currentMissionData;
    GameMission IMissionControl.CurrentKind => _currentMission;

    void IMissionControl.ChooseFromZone(MissionData mission)
    {
        _currentMission = mission.thisMission;
        currentMissionData = mission;
        previousMissionData = mission;
    }

    void IMissionControl.StartChosen() => selectedMission();
    void IMissionControl.ScheduleNextOffer() => invokeMission();
    void IMissionControl.Complete() => onComplete();
    void IMissionControl.Restart() => restart();
    void IMissionControl.Abort() => AbortMission();

    private static int NextIndex(int i, int length) => i + 1 >= length ? 0 : i + 1;

    private void NotificationPopup()
    {
        if (_missionNotificationPanel is null) return;
        _missionNotificationPanel.SetActive(false);
        _missionNotificationPanel.SetActive(true);
    }

    /// <summary>The loading screen has run: the chosen mission's runner comes into the scene.</summary>
    public void selectedMission()
    {
        var mission = _currentMission;
        MissionAnalytics.Started(mission);
        MissionMapManager.instance?.GameMissionSelected(mission);
        if (_TrafficSpawner is not null) _TrafficSpawner.CarAmount = MissionCarAmount;
        GameManager.Instance?.audioManager?.PoliceRadio();

        string? fixedEvent = AnalyticsNames.StartLevelFixed(Catalogue.StartLevelOf(mission));
        if (fixedEvent is null) return;
        _missionNotificationPanel?.SetActive(false);
        if (EscortedByHelicopter(mission)) heliActivator?.missionStart();
        else heliActivator?.missionEnd();
        firebasecall.Instance?.Event(fixedEvent);

        // A mission runs without fuel use: an empty tank's refuel overlay would only cover its HUD
        // (it comes back at the end if the tank is still dry).
        UIManager.Instance?.fuelRefilScene?.SetActive(false);

        if (currentMissionData?.missionObjToInstantiate is { } runner)
        {
            go = Engine.Instantiate(runner, Vector3.Zero, Quaternion.Identity);
            if (go.GetComponent<IMissionRunner>() is { } started) started.Record = currentMissionData;
            return;
        }
        // A mission without a runner would leave the player without controls: hand them back.
        Engine.Log.Log($"Mission {mission} has no runner; back to free driving.");
        OnFinish();
    }

    /// <summary>Chase and escort kinds bring the support helicopter.</summary>
    public static bool EscortedByHelicopter(GameMission mission) => mission is GameMission.CarChase or GameMission.PresidentFollow
        or GameMission.BankVan or GameMission.CarChaseTaxi or GameMission.CarChasePoliceHit;

    /// <summary>The win screen's continue.</summary>
    public void onComplete()
    {
        OnFinish();
        invokeMission();
    }

    /// <summary>The abort button and the result screens: ends the running mission.</summary>
    public void AbortMission()
    {
        targetind?.SetActive(false);
        if (UIManager.Instance is { } hud)
        {
            hud.winPanel?.SetActive(false);
            hud.UICam?.SetActive(false);
        }
        ResetCam();
        OnFinish();
    }

    /// <summary>The fail screen's retry: the same mission again, or the city afresh outside a mission.</summary>
    public void restart()
    {
        if (!StaticVariables.IsMissionPlaying || currentMissionData is null)
        {
            OnFinish();
            restartScene();
            return;
        }
        if (UIManager.Instance is { } hud)
        {
            hud.DrivingStopFlag = true;
            hud.winPanel?.SetActive(false);
            hud.failPanel?.SetActive(false);
        }
        if (go is { IsAlive: true } old) Engine.Destroy(old);
        go = null;
        GameStateManager.instance?.camStateOn();
        GameStateManager.instance?.missionAccept();
        UIManager.Instance?.disableUI();
    }

    public void restartScene() => Engine.Scenes.Load(CityScene.BuildIndex);

    private void ResetCam()
    {
        SpawnManager.instance?.ManageCams(SpawnManager.VehicleCameraMode);
        GameStateManager.instance?.camStateOn();
    }

    private void OnFinish()
    {
        var spawner = SpawnManager.instance;
        spawner?.MuteVehicleSources(false);
        Engine.Audio.ListenerVolume = Engine.Prefs.Get(StoredKeys.SoundValue, StoredKeys.SoundValueAtMissionEnd);
        StaticVariables.canControl = true;
        StaticVariables.IsMissionPlaying = false;
        var hud = UIManager.Instance;
        if (hud is not null)
        {
            hud.winPanel?.SetActive(false);
            hud.failPanel?.SetActive(false);
            hud.UICam?.SetActive(false);
            hud.MobileButtons?.SetActive(true);
            hud.Bars?.SetActive(false);
            GamePlayCoinManager.instance?.resetValus();
        }
        GameManager.Instance?.PoliceEnvCars?.SetActive(true);
        if (spawner?.currentCarRb is { } rb) rb.IsKinematic = false;
        if (go is { IsAlive: true } obj) Engine.Destroy(obj);
        go = null;
        GameStateManager.instance?.camStateOn();
        if (spawner is { _Player.ActiveInHierarchy: true }) hud?.enableCarUI();
        Engine.Time.TimeScale = 1f;
        invokeMission();
        hud?.sirenCanvas?.SetActive(false);
        GameStateManager.instance?.onFinish();
        if (_TrafficSpawner is not null)
        {
            _TrafficSpawner.CarAmount = FreeCarAmount;
            _TrafficSpawner.SpawnOffset = FreeSpawnOffset;
        }
        GameManager.Instance?.audioManager?.stopSiren();
        if (hud is not null)
        {
            hud.abortButton?.SetActive(false);
            if (IsActiveAndEnabled) StartRoutine(MissionAreaLater());
        }
        if (FuelSystem.Instance is { } fuel)
        {
            fuel.NosButtonCheck();
            fuel.missionEnd();
            fuel.EnterCar = true;
        }
        heliActivator?.missionEnd();
        MissionMapManager.instance?.MissionEnableCheck(_currentMission);
    }

    private System.Collections.IEnumerator MissionAreaLater()
    {
        yield return new WaitForSeconds(MissionAreaDelay);
        missionarea();
    }

    private void missionarea() => UIManager.Instance?.missionArea?.SetActive(true);
}

using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Which mission zones (and their map icons) show: all of them in free play, except the zones of
/// the mission just played (back 60 s after it ends) and the group that does not suit the vehicle
/// (helicopter zones while driving, ground zones while flying). Also hides a fuel station for 60 s
/// after a refuel there.
/// </summary>
public sealed class MissionMapManager : Component, IAwake, IOnDestroy, IMissionMap
{
    public static MissionMapManager? instance;

    /// <summary>Seconds of game time before zones and stations come back.</summary>
    public const float ReturnSeconds = 60f;

    /// <summary>The records whose zones these are: the slots, and the slots each kind hides while it plays.</summary>
    public MissionCatalogue catalogue = MissionCatalogue.Shipped;

    /// <summary>Every zone by slot (empty where no record has one, or its mission has no runner yet).</summary>
    public GameObject?[] _Missions = new GameObject?[MissionCatalogue.Shipped.SlotCount];

    /// <summary>Shown only while the player is not in the helicopter.</summary>
    public GameObject[] HideWhenHeli = Array.Empty<GameObject>();

    /// <summary>Shown only while the player is in the helicopter.</summary>
    public GameObject[] HideWhenVehicle = Array.Empty<GameObject>();

    public void Awake()
    {
        instance = this;
        GameLinks.For(Engine).Set(this);
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
        GameLinks.For(Engine).Clear(this);
    }

    void IMissionMap.FuelStationUsed(GameObject station) => fuelRefillPoint(station);

    /// <summary>Zones showing now.</summary>
    public int VisibleZones
    {
        get
        {
            int n = 0;
            foreach (var zone in _Missions)
                if (zone is { IsAlive: true, ActiveInHierarchy: true }) n++;
            return n;
        }
    }

    /// <summary>A mission starts: every zone back, the vehicle groups, then this mission's zones hidden.</summary>
    public void GameMissionSelected(GameMission missionType)
    {
        ManageAllMissions(true);
        ApplyVehicleGroups();
        SetSlots(missionType, false);
    }

    /// <summary>60 s after a mission ends its zones come back (a routine per finished mission).</summary>
    public void MissionEnableCheck(GameMission missionType)
    {
        if (IsActiveAndEnabled) StartRoutine(EnableLater(missionType));
    }

    public void invokeCheck(GameMission missionType) => MissionEnableCheck(missionType);

    private IEnumerator EnableLater(GameMission missionType)
    {
        yield return new WaitForSeconds(ReturnSeconds);
        SetSlots(missionType, true);
        ManageAllMissions(true);
        ApplyVehicleGroups();
    }

    public void ManageAllMissions(bool trigger)
    {
        foreach (var zone in _Missions) zone?.SetActive(trigger);
    }

    public void ManageVehicleMissions(bool trigger)
    {
        foreach (var zone in HideWhenVehicle) zone.SetActive(trigger);
    }

    public void ManageHeliMissions(bool trigger)
    {
        foreach (var zone in HideWhenHeli) zone.SetActive(trigger);
    }

    /// <summary>In the helicopter its zones show and the ground ones hide; in anything else the other way round.</summary>
    public void ApplyVehicleGroups()
    {
        bool flying = StaticVariables.CurrentGameplayVehicle?.VehicleType == VehicleType.Helicopter;
        ManageVehicleMissions(flying);
        ManageHeliMissions(!flying);
    }

    /// <summary>A refuel at <paramref name="refillPoint"/>: the station hides, and shows again 60 s later.</summary>
    public void fuelRefillPoint(GameObject refillPoint)
    {
        refillPoint.SetActive(false);
        if (IsActiveAndEnabled) StartRoutine(ShowLater(refillPoint));
    }

    private static IEnumerator ShowLater(GameObject station)
    {
        yield return new WaitForSeconds(ReturnSeconds);
        if (station.IsAlive) station.SetActive(true);
    }

    private void SetSlots(GameMission missionType, bool show)
    {
        if (!catalogue.Positions.TryGetValue(missionType, out var slots)) return;
        foreach (int slot in slots)
            if (slot < _Missions.Length) _Missions[slot]?.SetActive(show);
    }
}

using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Starts one mission straight away (the command line's mission flag): skips the intro, seats the
/// player in the vehicle the mission is made for, then accepts the mission as an offer would.
/// </summary>
public sealed class MissionLaunch : Component, IStart
{
    public MissionData? record;

    /// <summary>Frames allowed for the vehicle to arrive before giving up.</summary>
    public const int MaxWaitFrames = 600;

    public bool Accepted { get; private set; }

    /// <summary>The record of a playable id, or null with the line that explains why.</summary>
    public static MissionData? Resolve(string id, out string? error)
    {
        var data = MissionCatalogue.ById(id);
        if (data is { IsPlayable: true })
        {
            error = null;
            return data;
        }
        error = (data is null ? $"--mission {id} is not a mission" : $"--mission {id} cannot be played yet")
            + $" (playable: {MissionCatalogue.PlayableIds}).";
        return null;
    }

    /// <summary>Starts <paramref name="data"/> in the city scene that is loaded now.</summary>
    public static MissionLaunch Begin(GameEngine engine, MissionData data)
    {
        var launch = engine.CreateObject("MissionLaunch").AddComponent<MissionLaunch>();
        launch.record = data;
        return launch;
    }

    public void Start() => StartRoutine(Launch());

    private IEnumerator Launch()
    {
        var spawner = SpawnManager.instance;
        if (record is null || spawner is null) yield break;
        // The intro's end, as its skip button gives it: the officer takes over.
        var intro = spawner.timeline?.GetComponent<TimelinePlayer>();
        for (int f = 0; f < 30 && intro is not { IsPlaying: true }; f++) yield return null;
        if (intro is { IsPlaying: true }) intro.SkipToEnd();
        else spawner.StartCutsceneEndSignal();
        UIManager.Instance?.skipButton?.SetActive(false);
        yield return null;
        yield return null;

        var list = record.Vehicle switch
        {
            VehicleType.Bike => spawner.bikeDatas,
            VehicleType.Helicopter => spawner.heliDatas,
            _ => spawner.carDatas,
        };
        if (list.Count == 0) yield break;
        StaticVariables.SecondaryGameplayVehicle = list[0];
        StaticVariables.DummyObj = spawner._PlayerCharacter;
        switch (record.Vehicle)
        {
            case VehicleType.Bike: spawner.startBike(); break;
            case VehicleType.Helicopter: spawner.startHeli(); break;
            default: spawner.startCar(); break;
        }
        for (int f = 0; f < MaxWaitFrames && !(spawner._Player is { ActiveInHierarchy: true } && spawner._PlayerCharacter is not { ActiveInHierarchy: true } && StaticVariables.canControl); f++)
            yield return null;
        yield return null;

        if (MainMissionManager.instance is not { } missions || GameStateManager.instance is not { } state) yield break;
        missions.currentMissionData = record;
        missions.previousMissionData = record;
        missions._currentMission = record.thisMission;
        state.missionAccept();
        Accepted = true;
    }
}

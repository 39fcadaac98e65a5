using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Game.Core;

/// <summary>
/// What happens in a game, for the rooms that react to it without knowing who made it happen: the
/// scheduler, the HUD, the spawner and the rewards raise these; listeners in their own rooms take
/// them up. One set per engine (a run, or one test), so nothing is heard across runs. Listeners
/// that live with a scene unsubscribe when they are destroyed.
/// </summary>
public sealed class GameEvents
{
    public static GameEvents For(GameEngine engine) => EngineScoped<GameEvents>.Get(engine, _ => new GameEvents());

    /// <summary>A mission offer is shown.</summary>
    public event Action<MissionData>? MissionOffered;

    /// <summary>A mission was accepted (by the offer, its countdown or a zone): the game enters MissionStarted.</summary>
    public event Action<MissionData?>? MissionStarted;

    /// <summary>A runner reported its result: the banner and the result screen follow.</summary>
    public event Action<MissionData?, MissionResult>? MissionEnded;

    /// <summary>A rewarded advert's reward was granted, with the index of the vehicle the player was in.</summary>
    public event Action<RewardKind, int>? RewardGranted;

    /// <summary>The player took a vehicle (null: back on foot).</summary>
    public event Action<VehicleData?>? VehicleChanged;

    /// <summary>The siren was switched on or off.</summary>
    public event Action<bool>? SirenChanged;

    public void RaiseMissionOffered(MissionData mission) => MissionOffered?.Invoke(mission);
    public void RaiseMissionStarted(MissionData? mission) => MissionStarted?.Invoke(mission);
    public void RaiseMissionEnded(MissionData? mission, MissionResult result) => MissionEnded?.Invoke(mission, result);
    public void RaiseRewardGranted(RewardKind kind, int vehicleIndex) => RewardGranted?.Invoke(kind, vehicleIndex);
    public void RaiseVehicleChanged(VehicleData? vehicle) => VehicleChanged?.Invoke(vehicle);
    public void RaiseSirenChanged(bool on) => SirenChanged?.Invoke(on);
}

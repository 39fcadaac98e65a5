using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Game.Core;

/// <summary>
/// The narrow faces the rooms show one another, one set per engine. Each manager puts itself here
/// when it wakes and takes itself away when it is destroyed (as it does its single instance), so a
/// room asks for what it needs — "the mission in play", "the HUD's flash" — without naming the room
/// that does it. Every link may be missing (a test scene, the menu): callers test before use.
/// </summary>
public sealed class GameLinks
{
    public static GameLinks For(GameEngine engine) => EngineScoped<GameLinks>.Get(engine, _ => new GameLinks());

    /// <summary>The mission scheduler.</summary>
    public IMissionControl? Missions { get; private set; }

    /// <summary>The mission zones on the map.</summary>
    public IMissionMap? MissionMap { get; private set; }

    /// <summary>The mission running now, which the player's contacts are reported to.</summary>
    public IMissionContacts? Runner { get; private set; }

    /// <summary>The gameplay screen.</summary>
    public IGameplayHud? Hud { get; private set; }

    /// <summary>The player's spawner: the officer and the vehicle in play.</summary>
    public IPlayerVehicles? Player { get; private set; }

    /// <summary>The audio adverts between patrols.</summary>
    public IAudioAdverts? AudioAdverts { get; private set; }

    public void Set(IMissionControl missions) => Missions = missions;
    public void Set(IMissionMap map) => MissionMap = map;
    public void Set(IMissionContacts runner) => Runner = runner;
    public void Set(IGameplayHud hud) => Hud = hud;
    public void Set(IPlayerVehicles player) => Player = player;
    public void Set(IAudioAdverts adverts) => AudioAdverts = adverts;

    /// <summary>Takes <paramref name="owner"/> away from every link it holds (not from links others hold since).</summary>
    public void Clear(object owner)
    {
        if (ReferenceEquals(Missions, owner)) Missions = null;
        if (ReferenceEquals(MissionMap, owner)) MissionMap = null;
        if (ReferenceEquals(Runner, owner)) Runner = null;
        if (ReferenceEquals(Hud, owner)) Hud = null;
        if (ReferenceEquals(Player, owner)) Player = null;
        if (ReferenceEquals(AudioAdverts, owner)) AudioAdverts = null;
    }
}

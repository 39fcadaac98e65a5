/*
 * Fills the city scene with its objects and connects the game manager to terrain, audio and the
 * police-car holder before the state manager, ground and pause menu are created. GameBoot
 * registers Build under BuildIndex, and the main menu's PLAY button loads that index.
 */
using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Scene 2: the city, its managers coming up in their fixed order.</summary>
public static class CityScene
{
    public const int BuildIndex = 2;

    public static void Build(GameEngine engine)
    {
        var managers = engine.CreateObject("GameManager");
        var terrain = engine.CreateObject("EnvTerrain").AddComponent<CityTerrain>();
        var gm = managers.AddComponent<GameManager>();
        gm.EnvTerrain = terrain;
        gm.audioManager = engine.CreateObject("AudioManager").AddComponent<GameplayAudio>();
        gm.PoliceEnvCars = engine.CreateObject("PoliceEnvCars");

        engine.CreateObject("GameStateManager").AddComponent<GameStateManager>();
        var ground = engine.CreateObject("Ground");
        ground.Transform.LocalScale = new System.Numerics.Vector3(1200, 1, 1200);
        engine.CreateObject("PauseMenu").AddComponent<PauseMenu>();
    }
}

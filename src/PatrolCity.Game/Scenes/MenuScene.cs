/*
 * Builds the main menu on a canvas of its own: a stretched background carries the title and two
 * buttons. PLAY asks the engine to load CityScene.BuildIndex, so it depends on GameBoot having
 * registered that index; QUIT calls engine.Quit.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Scene 1: the main menu (for now its play button only).</summary>
public static class MenuScene
{
    public const int BuildIndex = 1;

    public static void Build(GameEngine engine)
    {
        var canvas = UiBuild.Canvas(engine, "MenuCanvas");
        var bg = canvas.Add(new UiImage("MenuBackground") { Color = Color.Hex("#102A54") });
        bg.Stretch();
        UiBuild.Text(bg, "MenuTitle", "PATROL CITY", UiBuild.Top, new Vector2(0, 150), new Vector2(900, 100), 72);
        UiBuild.Button(bg, "PlayButton", "PLAY", UiBuild.Center, new Vector2(0, 80), new Vector2(320, 90),
            () => engine.Scenes.Load(CityScene.BuildIndex), "Enter", UiBuild.Accent);
        UiBuild.Button(bg, "QuitButton", "QUIT", UiBuild.Center, new Vector2(0, 200), new Vector2(220, 64),
            engine.Quit, "Esc", Color.Hex("#5C677D"));
    }
}

/*
 * Builds the splash canvas in code: a stretched background holding two captions and a loading bar.
 * The bar's fill and percentage text then go to a LoadingSplash component, along with the menu's
 * build index.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>Scene 0: the splash with its loading bar; loads the menu when the bar is full.</summary>
public static class SplashScene
{
    public const int BuildIndex = 0;

    public static void Build(GameEngine engine)
    {
        LaunchServices.AtLaunch(engine);

        var canvas = UiBuild.Canvas(engine, "SplashCanvas");
        var bg = canvas.Add(new UiImage("SplashBackground") { Color = Color.Hex("#0B1A33") });
        bg.Stretch();
        UiBuild.Text(bg, "SplashTitle", "PATROL CITY", UiBuild.Center, new Vector2(0, -90), new Vector2(900, 110), 84);
        UiBuild.Text(bg, "SplashSubtitle", "Police duty in the open city", UiBuild.Center, new Vector2(0, -20), new Vector2(900, 40), 28);

        // The corner radius of 13 is half the height of 26, which makes the track's ends fully
        // round.
        var track = UiBuild.Panel(bg, "fillbarTrack", UiBuild.Center, new Vector2(0, 150), new Vector2(640, 26), Color.Hex("#FFFFFF30"), 13);
        track.RaycastTarget = false;
        // Starts empty to match the "0%" text; stretched over the 640-wide track, a FillAmount of
        // 0.5 would cover 320.
        var fill = new UiImage("fillbar") { Color = UiBuild.Accent, FillAmount = 0, FillMethod = FillMethod.Horizontal, CornerRadius = 13 };
        track.Add(fill).Stretch();
        var text = UiBuild.Text(bg, "loadingText", "0%", UiBuild.Center, new Vector2(0, 195), new Vector2(200, 40), 30);

        // These fields are assigned only after AddComponent returns, so the component's
        // constructor cannot use them.
        var splash = canvas.GameObject.AddComponent<LoadingSplash>();
        splash.index = MenuScene.BuildIndex;
        splash.fillbar = fill;
        splash.loadingText = text;
    }
}

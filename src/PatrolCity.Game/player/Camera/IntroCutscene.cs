/*
 * Builds an inactive object whose timeline moves and turns the camera through five keyed shots,
 * then signals the spawner at the end. The caller activates the object to start the flight.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Player;

/// <summary>The intro: a camera flight over the city ending at the police station; skippable.</summary>
public static class IntroCutscene
{
    /// <summary>
    /// Seconds; times both the last shot and the end signal, so it must stay above the 11.5 of the
    /// shot before.
    /// </summary>
    public const float Duration = 14f;

    public static GameObject Build(GameEngine engine, Transform camera, SpawnManager spawner, UIManager hud)
    {
        var go = engine.CreateObject("IntroTimeline");
        var player = go.AddComponent<TimelinePlayer>();
        var timeline = new Timeline("Intro");
        var station = CityPlaces.OfficerStart.Position;
        var path = timeline.AddTrack(new PositionTrack(camera));
        var look = timeline.AddTrack(new RotationTrack(camera));
        // Low enough that the ground stays inside the start's 150 m far clip.
        (float t, Vector3 at, Vector3 target)[] shots =
        [
            (0f, new Vector3(-460, 75, 460), new Vector3(-380, 0, 380)),
            (4f, new Vector3(-250, 70, 250), new Vector3(-170, 0, 170)),
            (8f, new Vector3(-40, 62, 150), new Vector3(30, 0, 80)),
            (11.5f, new Vector3(110, 18, -20), station),
            (Duration, station + new Vector3(-6, 3.2f, -6), station + new Vector3(0, 1.5f, 0)),
        ];
        foreach (var (t, at, target) in shots)
        {
            path.Key(t, at, KeyInterpolation.Smooth);
            // The view direction is target minus position: the last shot gives (6, -1.7, 6),
            // slightly downward. A target equal to its position would normalize to NaN.
            look.Key(t, MathUtil.LookRotation(Vector3.Normalize(target - at), Vector3.UnitY), KeyInterpolation.Smooth);
        }
        timeline.AddSignal(Duration, "StartCutsceneEndSignal", spawner.StartCutsceneEndSignal);
        player.Timeline = timeline;
        player.PlayOnAwake = true;
        player.Stopped += _ => hud.skipButton?.SetActive(false);
        if (hud.skipButton is { } skip)
        {
            // Shown already at build time, before the flight is activated; the Stopped handler
            // hides it.
            skip.SetActive(true);
            skip.OnClick += player.SkipToEnd;
        }
        go.SetActive(false);
        return go;
    }
}

using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Car accident: after a cutscene of the crash, drive to the accident before the countdown ends.
/// Within 10 m the screen flashes, a second cutscene shows the police at the scene, and the
/// mission is won straight to the win screen.
/// </summary>
public sealed class MissionManager8 : MissionRunner
{
    public static MissionManager8? Instance;

    public const float Seconds = 60f;
    public const float ArrivalDistance = 10f;

    public static readonly ObjectTemplate Template = new("MissionManager8", Build);

    /// <summary>The crash on the avenue's far side; the goal is in the near lane beside it.</summary>
    public static readonly Vector3 SiteAt = new(2, 0, -300);
    public static readonly Vector3 WreckAt = new(-7, 0, -306);

    public float InitCutsceneOffTime = 6f;
    public GameObject? flash;
    public GameObject? timeline2;
    public UiElement? ObjectiveCanvas;
    public UiElement? FlashImage;

    protected override bool ShowsDistance => true;

    protected override string TimeUpReason => "Time ran out before you reached the accident.";

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager8>();
        runner.timer = Seconds;
        var site = MissionProps.Child(go, "AccidentSite", SiteAt);
        runner.target = site.Transform;

        BuildWreck(go);
        MissionProps.Warning(go, "WarningSign", SiteAt + new Vector3(-4, 0, 14));

        var marker = MissionProps.Child(go, "marker", Vector3.Zero);
        MissionProps.Ring(marker, "SiteRing", SiteAt, 4.5f, HudStyle.Gold);
        MissionProps.IconBoard(marker, "SiteBoard", SiteAt + new Vector3(0, 8, 0), HudStyle.Gold);
        marker.SetActive(false);
        runner.marker = marker;

        runner.timeline = MissionProps.Cutscene(go, "AccidentTimeline",
        [
            (0f, WreckAt + new Vector3(30, 25, 40), WreckAt),
            (3f, WreckAt + new Vector3(18, 10, 16), WreckAt),
            (6f, WreckAt + new Vector3(10, 4, 8), WreckAt),
        ], realTime: false).GameObject;
        runner.timeline2 = MissionProps.Cutscene(go, "ArrivalTimeline",
        [
            (0f, SiteAt + new Vector3(12, 6, -10), WreckAt),
            (5f, SiteAt + new Vector3(-12, 4, -14), WreckAt),
        ], realTime: false).GameObject;

        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        runner.ObjectiveCanvas = MissionInfo.Card(canvas.Root, "ObjectiveCanvas", "CAR ACCIDENT", "Two cars collided on the avenue", "icon.reset", HudStyle.Gold, top: HudStyle.TopOfCards + 90);
        runner.InfoCanvas = MissionInfo.Card(canvas.Root, "InfoCanvas", "CAR ACCIDENT", "Get to the accident", "icon.reset", HudStyle.Gold);
        runner.FlashImage = MissionProps.FlashOverlay(go, "flash", Color.White, out _);
    }

    /// <summary>The two cars' paints: the one that ran into the other's side, and the one it hit.</summary>
    public static readonly Color PaintA = Color.Hex("#B23A48"), PaintB = Color.Hex("#E9E4D8");

    /// <summary>
    /// The crash: the white car was hit side-on by the red one, which ran into its right-hand doors
    /// and stopped there, its front crumpled and steaming; both blink their hazard lights; glass,
    /// plastic and paint lie round them, oil and coolant under the red car's nose, its skid marks
    /// behind it; three cones keep the near lane clear.
    /// </summary>
    private static void BuildWreck(GameObject go)
    {
        var wreck = MissionProps.Child(go, "Wreck", WreckAt);
        const float yawB = -70f, yawA = 24f, crumpleA = 0.75f;
        var carB = WreckAt + new Vector3(1.5f, 0, -4.5f);
        WreckProps.CrashedCar(wreck, "CarB", carB, yawB, PaintB, crumple: 0.2f, dentedSide: true, roll: 6f);
        var flank = WreckProps.OnCar(Vector3.Zero, yawB, Vector3.UnitX);
        var contact = carB + flank * 0.95f;
        var carA = contact + WreckProps.OnCar(Vector3.Zero, yawA, new Vector3(0, 0, 2.25f - crumpleA));
        WreckProps.CrashedCar(wreck, "CarA", carA, yawA, PaintA, crumple: crumpleA);
        WreckProps.Debris(wreck, "Debris", contact, 4.5f, 38, 8, WreckProps.CarDebris(PaintA, PaintB), 0.08f, 0.45f);
        WreckProps.Spill(wreck, "Spill", contact + WreckProps.OnCar(Vector3.Zero, yawA, new Vector3(0, 0, 0.6f)), 1.5f);
        WreckProps.SkidMarks(wreck, "SkidMarksA", WreckProps.OnCar(carA, yawA, new Vector3(0, 0, 1.35f)), yawA, 9f, bend: 2f);
        WreckProps.SkidMarks(wreck, "SkidMarksB", WreckProps.OnCar(carB, yawB, new Vector3(-0.4f, 0, 0)), yawB - 90f, 3.5f, track: 2.7f);
        WreckProps.Smoke(wreck, "EngineSteam", WreckProps.OnCar(carA, yawA, new Vector3(0, 0.85f, -1.2f)), Color.Hex("#E4E7EC80"), 3.5f, topSize: 1.2f, puffs: 7);
        for (int i = 0; i < 3; i++) MissionProps.Cone(wreck, "Cone" + i, WreckAt + new Vector3(3.6f, 0, 4 - i * 4));
    }

    protected override void OnAwake() => Instance = this;

    protected override void OnRunnerDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Intro()
    {
        BeginIntro();
        ObjectiveCanvas?.SetActive(true);
        After(InitCutsceneOffTime, timelineOff);
    }

    public override void timelineOff()
    {
        if (Phase != MissionPhase.Intro) return;
        ObjectiveCanvas?.SetActive(false);
        base.timelineOff();
    }

    protected override void Running()
    {
        if (Arrived(ArrivalDistance))
        {
            StartRoutine(Arrival());
            return;
        }
        checktime();
    }

    private IEnumerator Arrival()
    {
        isMissionStarted = false;
        FlashImage?.SetActive(true);
        if (Hud is { } hud)
        {
            hud.DrivingStopFlag = true;
            hud.disableUI();
            hud.abortButton?.SetActive(false);
        }
        marker?.SetActive(false);
        StaticVariables.canControl = false;
        yield return new WaitForSeconds(2f);
        InfoCanvas?.SetActive(false);
        FlashImage?.SetActive(false);
        GameStateManager.instance?.camStateOff();
        timeline2?.SetActive(true);
        MuteVehicle(true);
        yield return new WaitForSeconds(5f);
        timeline2?.SetActive(false);
        GameStateManager.instance?.camStateOn();
        winAction();
    }

    public override void winAction()
    {
        After(1f, targetoff);
        ObjectiveCanvas?.SetActive(false);
        Win(MissionResult.WinWithoutBanner);
    }

    public override void failAction()
    {
        After(1f, targetoff);
        Fail();
    }

    /// <summary>The accident site goes, a second after the result.</summary>
    public void targetoff() => target?.GameObject.SetActive(false);
}

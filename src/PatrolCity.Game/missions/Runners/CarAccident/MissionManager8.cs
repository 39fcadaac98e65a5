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
    public UiElement? flashImage;

    protected override bool ShowsDistance => true;

    protected override string TimeUpReason => "Time ran out before you reached the accident.";

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager8>();
        runner.timer = Seconds;
        var site = MissionProps.Child(go, "AccidentSite", SiteAt);
        runner.target = site.Transform;

        var wreck = MissionProps.Child(go, "Wreck", WreckAt);
        MissionProps.WreckedCar(wreck, "CarA", WreckAt, 35f, 0f, Color.Hex("#B23A48"));
        MissionProps.WreckedCar(wreck, "CarB", WreckAt + new Vector3(1.5f, 0, -4.5f), -70f, 8f, Color.Hex("#E9E4D8"));
        for (int i = 0; i < 3; i++) MissionProps.Cone(wreck, "Cone" + i, WreckAt + new Vector3(3.6f, 0, 4 - i * 4));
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
        runner.ObjectiveCanvas = MissionInfo.Card(canvas.Root, "ObjectiveCanvas", "CAR ACCIDENT", "Two cars collided on the avenue", "icon.reset", HudStyle.Gold, top: MissionInfo.TopOfCards + 90);
        runner.InfoCanvas = MissionInfo.Card(canvas.Root, "InfoCanvas", "CAR ACCIDENT", "Get to the accident", "icon.reset", HudStyle.Gold);
        runner.flashImage = MissionProps.FlashOverlay(go, "flash", Color.White, out _);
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
        flashImage?.SetActive(true);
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
        flashImage?.SetActive(false);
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

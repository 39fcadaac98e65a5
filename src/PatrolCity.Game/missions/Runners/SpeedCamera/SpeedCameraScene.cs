using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The speed camera mission's object: the ring and board at the radar post, the radar gun on its
/// tripod with the camera poses (the radar's two views, where the patrol car is parked and where a
/// caught car is pulled over), the intro and ticket cut-scenes, and the mission HUD — the cards, the
/// speed label, the radar view's frame, counter, indicator and view switch, the penalty panel, the
/// tutorial line and the flash.
/// </summary>
public static class SpeedCameraScene
{
    /// <summary>The radar post on the pavement of the avenue, looking up the southbound lanes.</summary>
    public static readonly Vector3 PostAt = new(4, 0, -238);
    public static readonly Vector3 RadarCamAt = new(11.6f, 2.6f, -229);
    public static readonly Vector3 PoliceCarAt = new(13.5f, 0, -240);
    public static readonly Vector3 CarPosAt = new(13.6f, 0, -200);
    public static readonly Vector3 FrontLookAt = new(5.5f, 0.8f, -160);
    public static readonly Vector3 BackLookAt = new(-3f, 0.8f, -330);

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionSpeedCamera>();
        runner.targetTag = StaticVariables.TrafficCarTag;
        runner.targetLayer = 1 << GameLayers.Traffic;
        runner.resetpos = new Vector3(0, 2.3f, 0);

        Props(go, runner);
        var root = CardsAndLabel(go, runner);
        RadarView(go, root, runner);
        Panels(go, root, runner);
    }

    /// <summary>The ring, board and sign at the post, the radar gun, the poses and the two cut-scenes.</summary>
    private static void Props(GameObject go, MissionSpeedCamera runner)
    {
        var area = MissionProps.Child(go, "particleArea", PostAt);
        MissionProps.Ring(area, "PostRing", PostAt, 4.5f, HudStyle.Gold);
        area.SetActive(false);
        runner.particleArea = area;
        var marker = MissionProps.Child(go, "marker", Vector3.Zero);
        MissionProps.IconBoard(marker, "PostBoard", PostAt + new Vector3(0, 8, 0), HudStyle.Gold);
        marker.SetActive(false);
        runner.marker = marker;
        var location = MissionProps.Child(go, "location", PostAt);
        MissionProps.Warning(location, "PostSign", PostAt + new Vector3(7, 0, 4));
        runner.location = location;

        var post = MissionProps.Child(go, "RadarPost", new Vector3(RadarCamAt.X, 0, RadarCamAt.Z));
        SpeedCameraModel.Build(post, RadarCamAt + new Vector3(0.9f, -1.1f, 0), FrontLookAt);
        runner._RadarCamPos = Pose(go, "_RadarCamPos", RadarCamAt, FrontLookAt);
        runner.FrontCamPos = Pose(go, "FrontCamPos", RadarCamAt, FrontLookAt);
        runner.BackCamPos = Pose(go, "BackCamPos", RadarCamAt, BackLookAt);
        runner.policeCarpos = Pose(go, "policeCarpos", PoliceCarAt, PoliceCarAt + new Vector3(0, 0, 10));
        runner.carPos = Pose(go, "carPos", CarPosAt, CarPosAt + new Vector3(0, 0, -10));
        runner.LabelAnchor = MissionProps.Child(go, "SpeedLabelAnchor", Vector3.Zero);

        runner.timeline = MissionProps.Cutscene(go, "IntroTimeline",
        [
            (0f, PostAt + new Vector3(40, 30, 60), PostAt),
            (MissionSpeedCamera.IntroSeconds, PostAt + new Vector3(18, 8, 20), PostAt),
        ], realTime: false).GameObject;
        // The ticket scene: the caught car pulled over beside the post, the camera walking round it.
        runner.TicketScene = MissionProps.Cutscene(go, "TicketTimeline",
        [
            (0f, CarPosAt + new Vector3(7, 2.5f, 6), CarPosAt + new Vector3(0, 0.8f, 0)),
            (4f, CarPosAt + new Vector3(6, 2f, -7), CarPosAt + new Vector3(0, 0.8f, 0)),
        ]).GameObject;
    }

    /// <summary>The runner's canvas with its two cards and the speed label; returns the canvas root.</summary>
    private static UiElement CardsAndLabel(GameObject go, MissionSpeedCamera runner)
    {
        var c = go.AddComponent<UiCanvas>();
        c.SortOrder = MissionRunner.CanvasOrder;
        var root = c.Root;
        runner.canvas = root;
        runner.objectiveCanvas = MissionInfo.Card(root, "objectiveCanvas", "SPEED CAMERA", "Book the speeders from the radar post", "icon.speed", HudStyle.Gold, top: HudStyle.TopOfCards + 90);
        runner.InfoCanvas = MissionInfo.Card(root, "InfoCanvas", "SPEED CAMERA", "Get to the radar post", "icon.speed", HudStyle.Gold);

        var label = HudStyle.Panel(root, "PanelPrefab", Vector2.Zero, Vector2.Zero, new Vector2(150, 40), HudStyle.Card, 12, new Vector2(0.5f, 1f));
        label.RaycastTarget = false;
        runner.speedText = HudStyle.Text(label, "speedText", "速度 0", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(146, 36), 24, HudStyle.Ink);
        label.SetActive(false);
        runner.PanelPrefab = label;
        return root;
    }

    /// <summary>The radar HUD: the view frame, the counter, the radar indicator and the view switch.</summary>
    private static void RadarView(GameObject go, UiElement root, MissionSpeedCamera runner)
    {
        var frame = root.Add(new UiElement("RadarFrame"));
        frame.Stretch();
        frame.RaycastTarget = false;
        foreach (var (name, anchor) in new[] { ("CornerTL", new Vector2(0, 0)), ("CornerTR", new Vector2(1, 0)), ("CornerBL", new Vector2(0, 1)), ("CornerBR", new Vector2(1, 1)) })
        {
            var p = new Vector2(anchor.X == 0 ? 40 : -40, anchor.Y == 0 ? 40 : -40);
            HudStyle.Panel(frame, name + "H", anchor, p, new Vector2(70, 6), HudStyle.Ink, 2, anchor).RaycastTarget = false;
            HudStyle.Panel(frame, name + "V", anchor, p, new Vector2(6, 70), HudStyle.Ink, 2, anchor).RaycastTarget = false;
        }
        HudStyle.Panel(frame, "CrossH", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 3), HudStyle.Red, 1).RaycastTarget = false;
        HudStyle.Panel(frame, "CrossV", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3, 44), HudStyle.Red, 1).RaycastTarget = false;
        HudStyle.Text(frame, "RadarRec", "REC  RADAR", new Vector2(0, 0), new Vector2(60, 56), new Vector2(240, 30), 20, HudStyle.Red, TextAlign.Left, new Vector2(0, 0));
        var counter = HudStyle.Panel(root, "RemainingCars", UiBuild.Top, new Vector2(0, 24), new Vector2(200, 52), HudStyle.Card, 16, new Vector2(0.5f, 0));
        runner.remainingCarText = HudStyle.Text(counter, "remainingCarText", "0/3", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 44), 30, HudStyle.Gold);
        var radar = HudStyle.Panel(root, "SpeedCamRadar", new Vector2(1, 0), new Vector2(-40, 110), new Vector2(84, 84), HudStyle.Card, 42, new Vector2(1, 0));
        var radarIcon = HudStyle.Icon(radar, "RadarIcon", "icon.speed", new Vector2(0.5f, 0.5f), Vector2.Zero, 54, HudStyle.Green);
        var indicator = MissionProps.Child(go, "SpeedCamRadar", Vector3.Zero).AddComponent<SpeedCamRadar>();
        indicator.sprite = radarIcon;
        var side = root.Add(new UiElement("ViewSwitch"));
        side.Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(200, 64), new Vector2(1, 1));
        var switchButton = HudStyle.Button(side, "changeCamSide", "TURN", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 64), runner.changeCamSide, InputActions.Reset, "icon.reset", HudStyle.Blue, 22);
        switchButton.KeyHint = "R";
        // The view's name sits over the switch, in the radar HUD: it shows and hides with it.
        runner.frontcam = HudStyle.Text(side, "frontcam", "FRONT VIEW", new Vector2(1, 0), new Vector2(0, -8), new Vector2(200, 28), 18, HudStyle.Muted, TextAlign.Right, new Vector2(1, 1));
        runner.backCam = HudStyle.Text(side, "backCam", "BACK VIEW", new Vector2(1, 0), new Vector2(0, -8), new Vector2(200, 28), 18, HudStyle.Muted, TextAlign.Right, new Vector2(1, 1));
        runner.backCam.SetActive(false);
        var pan = HudStyle.Text(root, "PanHint", "Hold the mouse and drag, or A / D, to pan", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(560, 28), 18, HudStyle.Muted, pivot: new Vector2(0.5f, 1));
        runner.speedCamUI = [frame, counter, radar, side, pan];
        runner.frontcam.SetActive(true);
    }

    /// <summary>The penalty panel, the tutorial line and the flash; the radar view starts hidden.</summary>
    private static void Panels(GameObject go, UiElement root, MissionSpeedCamera runner)
    {
        var fine = HudStyle.Panel(root, "finepanel", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(580, 150), HudStyle.Card, 18, new Vector2(0.5f, 1f));
        HudStyle.Text(fine, "FineTitle", "SPEEDER!", UiBuild.Top, new Vector2(0, 12), new Vector2(540, 32), 26, HudStyle.Red, pivot: new Vector2(0.5f, 0));
        HudStyle.Button(fine, "CatchButton", "CATCH", new Vector2(0, 1), new Vector2(20, -18), new Vector2(200, 60), runner.CatchCar, InputActions.Accept, "icon.siren", HudStyle.Red, 24, new Vector2(0, 1)).KeyHint = "Enter";
        HudStyle.Button(fine, "WarningButton", "WARN", new Vector2(1, 1), new Vector2(-20, -18), new Vector2(200, 60), runner.warning, InputActions.Refuse, "icon.check", HudStyle.Gold, 24, new Vector2(1, 1)).KeyHint = "Backspace";
        fine.SetActive(false);
        runner.finepanel = fine;

        runner.tutorial = HudStyle.Panel(root, "tutorial", new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(560, 64), HudStyle.Navy, 16);
        HudStyle.Text(runner.tutorial, "tutorialText", "Point the radar at the traffic: speeders turn the panel red", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 56), 20, HudStyle.Ink);
        runner.tutorial.SetActive(false);

        var white = MissionProps.FlashOverlay(go, "flash", Color.White.WithAlpha(0f), out var flashCanvas);
        runner.flash = white;
        runner.FlashFx = flashCanvas.GameObject.AddComponent<CameraFlash>();
        runner.FlashFx.image = white;
        foreach (var ui in runner.speedCamUI) ui.SetActive(false);
    }

    /// <summary>A marker transform at <paramref name="at"/> looking at <paramref name="look"/>.</summary>
    private static Transform Pose(GameObject parent, string name, Vector3 at, Vector3 look)
    {
        var go = MissionProps.Child(parent, name, at);
        var d = look - at;
        go.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        return go.Transform;
    }
}

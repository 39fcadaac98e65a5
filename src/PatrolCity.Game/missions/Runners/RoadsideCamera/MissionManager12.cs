using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Speeder chase: drive to the checkpoint by the avenue; the roadside camera measures a suspect car
/// going past; at 100 km/h or more the penalty panel offers the chase, and staying on the suspect's
/// tail for 10 s fills the bar and wins. The final win or fail panel shows directly.
/// </summary>
public sealed class MissionManager12 : RoadsideCameraRunner
{
    public static MissionManager12? Instance;

    public const float Seconds = 120f;
    public const float ChaseSpeedKmh = 100f;
    public const float PursuitSeconds = 10f;

    /// <summary>How close the player must stay to the suspect for the pursuit to count, m.</summary>
    public const float PursuitRange = 45f;

    /// <summary>The suspect's pace once chased (a share of each road's limit).</summary>
    public const float FleePace = 1.5f;

    public static readonly ObjectTemplate Template = new("MissionManager12", Build);

    public GameObject? AICar;
    public UiImage? filler;
    public float filleramount;
    public UiElement? fillerimage;

    public bool IsChasing { get; private set; }
    public bool AtCheckpoint { get; private set; }

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager12>();
        runner.timer = Seconds;
        BuildSpot(go, runner, HudStyle.Red);
        BuildCamera<CameraRaycast1>(go, runner);

        var car = BuildSpeeder(go, CivilianCarKind.Sedan, Color.Hex("#D9782D"), "SuspectCar", 12);
        float height = CivilianCarModels.Size(CivilianCarKind.Sedan).Height;
        var board = MissionProps.Child(car, "SuspectMarker", car.Transform.Position);
        MissionProps.IconBoard(board, "SuspectBoard", car.Transform.Position + new Vector3(0, height + 3.5f, 0), HudStyle.Red, 0.8f);
        board.SetActive(false);
        runner._suspectMarker = board;
        var nav = car.AddComponent<NavigationMarker>();
        nav.DisplayName = "SPEEDER";
        nav.Offset = new Vector3(0, height + 1.5f, 0);
        runner.NavMarker = nav;
        car.SetActive(false);
        runner.AICar = car;

        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        runner._canvas = canvas.Root;
        runner.InfoCanvas = MissionInfo.Card(canvas.Root, "InfoCanvas", "SPEEDER CHASE", "Get to the checkpoint", "icon.nitro", HudStyle.Red);
        BuildReading(canvas.Root, runner, withCarName: false, out _);
        BuildPenaltyPanel(canvas.Root, runner, "SPEEDER!", "ChaseButton", "CHASE", runner.chaseCar, "icon.siren");
        var barBox = HudStyle.Panel(canvas.Root, "fillerimage", UiBuild.Top, new Vector2(0, 176), new Vector2(360, 54), HudStyle.Card, 16, new Vector2(0.5f, 0));
        HudStyle.Text(barBox, "fillerLabel", "STAY ON ITS TAIL", UiBuild.Top, new Vector2(0, 4), new Vector2(340, 22), 16, HudStyle.Muted, pivot: new Vector2(0.5f, 0));
        runner.filler = HudStyle.Bar(barBox, "fillerTrack", "filler", UiBuild.Top, new Vector2(0, 30), new Vector2(320, 14), HudStyle.Red, new Vector2(0.5f, 0));
        runner.filler.FillAmount = 0f;
        barBox.SetActive(false);
        runner.fillerimage = barBox;
    }

    private GameObject? _suspectMarker;

    protected override IEnumerable<GameObject> Speeders => AICar is null ? [] : [AICar];

    protected override string TimeUpReason => IsChasing ? "Time ran out: the speeder got away." : "Time ran out before you reached the checkpoint.";

    private FleeingDriver? Suspect => AICar?.GetComponent<FleeingDriver>();

    protected override void OnAwake()
    {
        Instance = this;
        base.OnAwake();
    }

    /// <summary>The speeder's marker, which the HUD follows (distance over it, arrow at the edge) during the chase.</summary>
    public NavigationMarker? NavMarker;

    protected override void OnRunnerDestroyed()
    {
        if (TargetMarkerView.Instance is { } view && view.Marker == NavMarker) view.Marker = null;
        if (Instance == this) Instance = null;
    }

    protected override void Running()
    {
        float d = checkPos();
        if (checktime()) return;
        if (!AtCheckpoint && !IsChasing && d < ArrivalDistance) reachdest();
        if (AtCheckpoint && carSpeed >= ChaseSpeedKmh && _finePanel is not null) _finePanel.SetActive(true);
        if (IsChasing && d < PursuitRange) fillerCheck();
    }

    /// <summary>The checkpoint: the camera takes over and the suspect comes 1.5 s later.</summary>
    public void reachdest()
    {
        AtCheckpoint = true;
        TakeOverCamera("Measure the suspect's speed", hideDistanceBar: true, ShowSuspect);
    }

    private void ShowSuspect()
    {
        if (Phase != MissionPhase.Running || AICar is null) return;
        SendDownTheAvenue(AICar);
    }

    /// <summary>The chase button: driving back, the suspect is the target and the pursuit bar shows.</summary>
    public void chaseCar()
    {
        if (Phase != MissionPhase.Running || IsChasing || _finePanel is null) return;
        IsChasing = true;
        AtCheckpoint = false;
        if (Hud is { } hud)
        {
            hud.DrivingStopFlag = false;
            hud.enableCarUI();
            hud.DistanceBar?.SetActive(true);
        }
        StaticVariables.canControl = true;
        speedCam?.GameObject.SetActive(false);
        _reading?.SetActive(false);
        target = Engine.FindWithTag(MissionTags.Enemy)?.Transform ?? AICar?.Transform;
        PointRouteAt(target);
        _suspectMarker?.SetActive(true);
        if (TargetMarkerView.Instance is { } view) view.Marker = NavMarker;
        if (Suspect is { } d)
        {
            d.Chaser = player?.Transform;
            d.Pace = FleePace;
        }
        fillerimage?.SetActive(true);
        if (InfoCanvas?.Find("InfoCanvasTask") is UiText task) task.Text = "Stay on the speeder's tail";
        _finePanel.Parent?.Remove(_finePanel);
        _finePanel = null;
    }

    /// <summary>One frame of pursuit: the bar fills by a tenth of the frame time; full with time left wins.</summary>
    public void fillerCheck()
    {
        if (Phase != MissionPhase.Running) return;
        filleramount += Engine.Time.DeltaTime / PursuitSeconds;
        if (filler is not null) filler.FillAmount = Math.Clamp(filleramount, 0f, 1f);
        if (filleramount >= 1f && timer > 0f) winAction();
    }

    public override void winAction()
    {
        if (!End(MissionPhase.Won)) return;
        if (CameraRaycast1.Instance?.targetCar is { } read) read.Driving = false;
        if (Suspect is { } d) d.Driving = false;
        _canvas?.SetActive(false);
        MissionInfo.ShowFinal(Hud, won: true);
    }
}

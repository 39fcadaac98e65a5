/*
 * Runs a timed two-stage mission: a drive to a roadside camera, then a pursuit of the car measured
 * there. Build puts the whole scene together with the later stages hidden, and Intro sets the
 * first target and starts the drive at once. From then on Running moves things along each frame:
 * arrival calls reachdest, which brings in the suspect after a delay, and a high enough reading
 * shows the button that calls chaseCar. AtCheckpoint and IsChasing tell the stages apart, while
 * target decides what the distance is measured to. Places, delays and the arrival radius come from
 * MissionManager7, so changing them there moves this mission too.
 */
using System.Globalization;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game;

/// <summary>
/// Speeder chase: drive to the checkpoint by the avenue; the roadside camera measures a suspect car
/// going past; at 100 km/h or more the penalty panel offers the chase, and staying on the suspect's
/// tail for 10 s fills the bar and wins. The final win or fail panel shows directly.
/// </summary>
public sealed class MissionManager12 : MissionRunner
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

    public Camera? speedCam;
    public UiElement? _finePanel;
    /// <summary>
    /// Holds the last reading in km/h. Write it through suspectCarspeed, since setting the field
    /// directly leaves the read-out unchanged.
    /// </summary>
    public float carSpeed;
    public UiText? caughtSpeedText;
    public GameObject? targetIndicator;
    public GameObject? CarDest;
    public GameObject? AICar;
    public UiElement? _canvas;
    public UiImage? filler;
    /// <summary>
    /// Pursuit progress, where 1 is full. Nothing lowers it, so time spent out of range pauses the
    /// bar and keeps what was earned.
    /// </summary>
    public float filleramount;
    public UiElement? fillerimage;

    public bool IsChasing { get; private set; }
    /// <summary>
    /// True only between reachdest and chaseCar. Both flags are false on the drive in, and chaseCar
    /// swaps them, so they are not left true together.
    /// </summary>
    public bool AtCheckpoint { get; private set; }

    protected override bool ShowsDistance => true;

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager12>();
        runner.timer = Seconds;
        // Intro searches the direct children for this tag, so the spot must stay directly under
        // the mission object.
        var spot = MissionProps.Child(go, "Destination", MissionManager7.SpotAt);
        spot.Tag = "Destination";
        var dest = MissionProps.Child(go, "CarDest", Vector3.Zero);
        MissionProps.Ring(dest, "SpotRing", MissionManager7.SpotAt, 4f, HudStyle.Red);
        MissionProps.IconBoard(dest, "SpotBoard", MissionManager7.SpotAt + new Vector3(0, 8, 0), HudStyle.Red);
        runner.CarDest = dest;
        MissionProps.Child(go, "Indicator", Vector3.Zero).SetActive(false);

        var post = MissionProps.Child(go, "SpeedCameraPost", MissionManager7.CameraAt with { Y = 0 });
        SpeedCameraModel.Build(post, MissionManager7.CameraAt + new Vector3(0.8f, -0.1f, 0), MissionManager7.CameraAim);
        var camGo = MissionProps.Child(go, "speedCam", MissionManager7.CameraAt);
        camGo.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(MissionManager7.CameraAim - MissionManager7.CameraAt), Vector3.UnitY);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.Depth = 5f;
        cam.Far = 600f;
        camGo.AddComponent<CameraRaycast1>();
        camGo.SetActive(false);
        runner.speedCam = cam;

        var car = go.Engine.Instantiate(CivilianCarModels.Template(CivilianCarKind.Sedan, Color.Hex("#D9782D")), MissionManager7.CarsJoinAt, Quaternion.Identity, go.Transform);
        car.Name = "SuspectCar";
        car.Tag = MissionTags.Enemy;
        car.Layer = GameLayers.Props;
        // The car template may bring its own traffic driver; it is switched off so that
        // FleeingDriver alone moves the car.
        if (car.GetComponent<TrafficDriver>() is { } traffic) traffic.Enabled = false;
        var (length, width, height, radius) = CivilianCarModels.Size(CivilianCarKind.Sedan);
        var driver = car.AddComponent<FleeingDriver>();
        driver.Length = length;
        driver.Width = width;
        driver.WheelRadius = radius;
        driver.Wheels = (car.GetComponent<TrafficCarComponents>()?.simpleCarWheels ?? []).Select(w => w.Transform).ToArray();
        // The wheel transforms now belong to FleeingDriver, so their own components are turned off
        // to keep two scripts from driving the same wheels.
        if (car.GetComponent<TrafficCarComponents>() is { } parts)
            foreach (var wheel in parts.simpleCarWheels) wheel.Enabled = false;
        // A multiple of the lane's limit: at 13.9 m/s (50 km/h), 2.6 gives about 36 m/s, or 130
        // km/h, well past ChaseSpeedKmh. Lowering it too far would keep the chase from being
        // offered.
        driver.Pace = MissionManager7.CarPace;
        driver.Seed = 12;
        var board = MissionProps.Child(car, "SuspectMarker", car.Transform.Position);
        MissionProps.IconBoard(board, "SuspectBoard", car.Transform.Position + new Vector3(0, height + 3.5f, 0), HudStyle.Red, 0.8f);
        board.SetActive(false);
        runner._suspectMarker = board;
        car.SetActive(false);
        runner.AICar = car;

        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        runner._canvas = canvas.Root;
        runner.InfoCanvas = MissionInfo.Card(canvas.Root, "InfoCanvas", "SPEEDER CHASE", "Get to the checkpoint", "icon.nitro", HudStyle.Red);
        var reading = HudStyle.Panel(canvas.Root, "SpeedReading", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(250, 84), HudStyle.Card, 16, new Vector2(0, 0.5f));
        reading.RaycastTarget = false;
        HudStyle.Text(reading, "SpeedReadingTitle", "RADAR", UiBuild.Top, new Vector2(0, 8), new Vector2(230, 26), 18, HudStyle.Muted, pivot: new Vector2(0.5f, 0));
        runner.caughtSpeedText = HudStyle.Text(reading, "caughtSpeedText", "0  KMH", UiBuild.Top, new Vector2(0, 36), new Vector2(230, 40), 32, HudStyle.Ink, pivot: new Vector2(0.5f, 0));
        reading.SetActive(false);
        runner._reading = reading;
        var fine = HudStyle.Panel(canvas.Root, "_finePanel", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(380, 120), HudStyle.Card, 18, new Vector2(0.5f, 1f));
        HudStyle.Text(fine, "FineTitle", "SPEEDER!", UiBuild.Top, new Vector2(0, 10), new Vector2(340, 30), 24, HudStyle.Red, pivot: new Vector2(0.5f, 0));
        HudStyle.Button(fine, "ChaseButton", "CHASE", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(220, 56), runner.chaseCar, InputActions.Accept, "icon.siren", HudStyle.Red, 24, new Vector2(0.5f, 1f)).KeyHint = "Enter";
        fine.SetActive(false);
        runner._finePanel = fine;
        var barBox = HudStyle.Panel(canvas.Root, "fillerimage", UiBuild.Top, new Vector2(0, 176), new Vector2(360, 54), HudStyle.Card, 16, new Vector2(0.5f, 0));
        HudStyle.Text(barBox, "fillerLabel", "STAY ON ITS TAIL", UiBuild.Top, new Vector2(0, 4), new Vector2(340, 22), 16, HudStyle.Muted, pivot: new Vector2(0.5f, 0));
        runner.filler = HudStyle.Bar(barBox, "fillerTrack", "filler", UiBuild.Top, new Vector2(0, 30), new Vector2(320, 14), HudStyle.Red, new Vector2(0.5f, 0));
        runner.filler.FillAmount = 0f;
        barBox.SetActive(false);
        runner.fillerimage = barBox;
    }

    private UiElement? _reading;
    private GameObject? _suspectMarker;

    /// <summary>The measured speed; setting it shows it.</summary>
    public float suspectCarspeed
    {
        get => carSpeed;
        set
        {
            // Running compares the unrounded value, while the text is rounded to a tenth: 99.96
            // shows as "100  KMH" but does not reach the threshold.
            carSpeed = value;
            if (caughtSpeedText is not null) caughtSpeedText.Text = MissionManager7.displayCarspeed(value);
        }
    }

    private FleeingDriver? Suspect => AICar?.GetComponent<FleeingDriver>();

    protected override void OnAwake()
    {
        Instance = this;
        player = Engine.FindWithTag(MissionTags.Player);
        foreach (var t in GameObject.Transform.Children)
            if (t.GameObject.Name == "Indicator") targetIndicator = t.GameObject;
        speedCam?.GameObject.SetActive(false);
        // The suspect gets the lane network here, ahead of ShowSuspect placing it on a lane.
        if (Suspect is { } d) d.Network = CityTraffic.Instance?.Spawner?.Network;
    }

    protected override void OnRunnerDestroyed()
    {
        // Clears the static only if it still points here, so a runner that has since taken over
        // keeps its place.
        if (Instance == this) Instance = null;
    }

    protected override void Intro()
    {
        foreach (var t in GameObject.Transform.Children)
            if (t.GameObject.CompareTag("Destination")) target = t;
        // A failed lookup keeps the player found in OnAwake.
        player = Engine.FindWithTag(MissionTags.Player) ?? player;
        targetIndicator?.SetActive(true);
        PointRouteAt(target);
        timelineOff();
    }

    protected override void Running()
    {
        float d = checkPos();
        // Once the time check ends the frame, neither an arrival nor pursuit progress can count in
        // it.
        if (checktime()) return;
        if (!AtCheckpoint && !IsChasing && d < MissionManager7.ArrivalDistance) reachdest();
        // carSpeed is not reset, so one reading of 100 or more is enough to keep the offer up
        // after the car has passed.
        if (AtCheckpoint && carSpeed >= ChaseSpeedKmh && _finePanel is not null) _finePanel.SetActive(true);
        if (IsChasing && d < PursuitRange) fillerCheck();
    }

    /// <summary>The checkpoint: the camera takes over and the suspect comes 1.5 s later.</summary>
    public void reachdest()
    {
        // Running tests this flag before calling, so setting it stops the arrival from repeating
        // next frame.
        AtCheckpoint = true;
        StaticVariables.canControl = false;
        // Taking control away does not remove momentum; without this the player's car would roll
        // on past the spot.
        if (Spawner?.currentCarRb is { } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        if (Hud is { } hud)
        {
            hud.DrivingStopFlag = true;
            hud.disableUI();
            hud.DistanceBar?.SetActive(false);
        }
        CarDest?.SetActive(false);
        speedCam?.GameObject.SetActive(true);
        _reading?.SetActive(true);
        targetIndicator?.SetActive(false);
        if (InfoCanvas?.Find("InfoCanvasTask") is UiText task) task.Text = "Measure the suspect's speed";
        After(MissionManager7.FirstCarDelay, ShowSuspect);
    }

    private void ShowSuspect()
    {
        // The mission may have ended during the delay, in which case the suspect stays hidden.
        if (Phase != MissionPhase.Running || AICar is null) return;
        AICar.SetActive(true);
        if (Suspect is { } d)
        {
            d.Driving = true;
            d.PlaceNear(MissionManager7.CarsJoinAt, -Vector3.UnitZ);
            // PlaceNear finds the lane and position; placing the car there again with a speed
            // makes it enter at full pace instead of from rest. With no lane found this step is
            // skipped.
            if (d.Lane is { } lane) d.Place(lane, d.S, lane.SpeedLimit * d.Pace);
        }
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
        // From here the distance in Running is to the suspect, which is what PursuitRange is
        // tested against.
        target = Engine.FindWithTag(MissionTags.Enemy)?.Transform ?? AICar?.Transform;
        PointRouteAt(target);
        _suspectMarker?.SetActive(true);
        if (Suspect is { } d)
        {
            d.Chaser = player?.Transform;
            // Drops the pace from 2.6 to 1.5 times the limit, so the suspect drives slower when
            // chased than when measured.
            d.Pace = FleePace;
        }
        fillerimage?.SetActive(true);
        if (InfoCanvas?.Find("InfoCanvasTask") is UiText task) task.Text = "Stay on the speeder's tail";
        _finePanel.Parent?.Remove(_finePanel);
        // The offer can be taken once: the null panel stops both Running and a second call here.
        _finePanel = null;
    }

    /// <summary>One frame of pursuit: the bar fills by a tenth of the frame time; full with time left wins.</summary>
    public void fillerCheck()
    {
        if (Phase != MissionPhase.Running) return;
        // A frame of 0.02 s adds 0.002, so 500 such frames in range, 10 s in all, fill the bar.
        filleramount += Engine.Time.DeltaTime / PursuitSeconds;
        if (filler is not null) filler.FillAmount = Math.Clamp(filleramount, 0f, 1f);
        if (filleramount >= 1f && timer > 0f) winAction();
    }

    public override void winAction()
    {
        if (!End(MissionPhase.Won)) return;
        // The car the camera last read is halted as well as the suspect; either may be missing.
        if (CameraRaycast1.Instance?.targetCar is { } read) read.Driving = false;
        if (Suspect is { } d) d.Driving = false;
        _canvas?.SetActive(false);
        MissionInfo.ShowFinal(Hud, won: true);
    }

    public override void failAction()
    {
        if (!End(MissionPhase.Failed)) return;
        // The panel is already null if the chase had begun, and only an offer still on screen
        // needs hiding.
        _finePanel?.SetActive(false);
        MissionInfo.ShowFinal(Hud, won: false);
    }
}

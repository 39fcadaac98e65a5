using System.Globalization;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game;

/// <summary>
/// Speed trap: drive to the roadside spot before the clock runs out; there the speed camera takes
/// over and cars come down the avenue one after another. The camera's beam reads the car it points
/// at; one doing 100 km/h or more can be fined, and fining the last car wins. The final win or fail
/// panel shows directly (no banner, no reward, nothing stored).
/// </summary>
public sealed class MissionManager7 : MissionRunner
{
    public static MissionManager7? Instance;

    public const float Seconds = 90f;
    public const float FineSpeedKmh = 100f;
    public const float ArrivalDistance = 9f;
    public const float FirstCarDelay = 1.5f, NextCarDelay = 2f;

    public static readonly ObjectTemplate Template = new("MissionManager7", Build);

    /// <summary>The spot in the outer southbound lane of the avenue; the camera stands on the pavement beyond it.</summary>
    public static readonly Vector3 SpotAt = new(5, 0, -222);
    public static readonly Vector3 CameraAt = new(11.6f, 1.5f, -226);
    public static readonly Vector3 CameraAim = new(5.5f, 0.9f, -170);

    /// <summary>Where each passing car joins the avenue (upstream of the camera), and how fast it goes: well over the limit.</summary>
    public static readonly Vector3 CarsJoinAt = new(8.25f, 0, -146);
    public const float CarPace = 2.6f;

    public Camera? speedCam;
    public UiElement? _finePanel;
    public UiText? remCars;
    public int remCarFine = 3;
    public float carSpeed;
    public UiText? caughtSpeedText;
    public UiText? caughtCarName;
    public GameObject? targetIndicator;
    public GameObject? CarDest;
    public GameObject[] AICar = Array.Empty<GameObject>();
    public int index;
    public UiElement? _canvas;

    /// <summary>True from the arrival: the camera watches the cars.</summary>
    public bool IsWatching { get; private set; }

    /// <summary>Cars fined so far.</summary>
    public int Fined { get; private set; }

    protected override bool ShowsDistance => true;

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager7>();
        runner.timer = Seconds;
        var spot = MissionProps.Child(go, "Destination", SpotAt);
        spot.Tag = "Destination";
        var dest = MissionProps.Child(go, "CarDest", Vector3.Zero);
        MissionProps.Ring(dest, "SpotRing", SpotAt, 4f, HudStyle.LightBlue);
        MissionProps.IconBoard(dest, "SpotBoard", SpotAt + new Vector3(0, 8, 0), HudStyle.LightBlue);
        runner.CarDest = dest;
        var indicator = MissionProps.Child(go, "Indicator", Vector3.Zero);
        indicator.SetActive(false);

        // The speed camera on its tripod, with the camera view it gives the player.
        var post = MissionProps.Child(go, "SpeedCameraPost", CameraAt - new Vector3(0, CameraAt.Y, 0));
        SpeedCameraModel.Build(post, CameraAt + new Vector3(0.8f, -0.1f, 0), CameraAim);
        var camGo = MissionProps.Child(go, "speedCam", CameraAt);
        camGo.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(CameraAim - CameraAt), Vector3.UnitY);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.Depth = 5f;
        cam.Far = 600f;
        camGo.AddComponent<CameraRaycast>();
        camGo.SetActive(false);
        runner.speedCam = cam;

        var paints = new[] { Color.Hex("#B0282B"), Color.Hex("#1F3559"), Color.Hex("#EDEDE8") };
        var kinds = new[] { CivilianCarKind.Sedan, CivilianCarKind.Hatchback, CivilianCarKind.Sedan };
        runner.AICar = new GameObject[paints.Length];
        for (int i = 0; i < paints.Length; i++)
        {
            var car = go.Engine.Instantiate(CivilianCarModels.Template(kinds[i], paints[i]), CarsJoinAt, Quaternion.Identity, go.Transform);
            car.Name = "SpeederCar" + (i + 1);
            car.Tag = MissionTags.Enemy;
            car.Layer = GameLayers.Props;
            if (car.GetComponent<TrafficDriver>() is { } traffic) traffic.Enabled = false;
            var (length, width, _, radius) = CivilianCarModels.Size(kinds[i]);
            var driver = car.AddComponent<FleeingDriver>();
            driver.Length = length;
            driver.Width = width;
            driver.WheelRadius = radius;
            driver.Wheels = (car.GetComponent<TrafficCarComponents>()?.simpleCarWheels ?? []).Select(w => w.Transform).ToArray();
            if (car.GetComponent<TrafficCarComponents>() is { } parts)
                foreach (var wheel in parts.simpleCarWheels) wheel.Enabled = false;
            driver.Pace = CarPace;
            driver.Seed = 7 + i;
            car.SetActive(false);
            runner.AICar[i] = car;
        }

        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        runner._canvas = canvas.Root;
        runner.InfoCanvas = MissionInfo.Card(canvas.Root, "InfoCanvas", "SPEED TRAP", "Get to the roadside spot", "icon.speed", HudStyle.LightBlue);
        runner.remCars = HudStyle.Text(canvas.Root, "remCars", "3 Cars Remaining", UiBuild.Top, new Vector2(0, 176), new Vector2(360, 34), 24, HudStyle.Gold);
        runner.remCars.SetActive(false);
        var reading = HudStyle.Panel(canvas.Root, "SpeedReading", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(250, 110), HudStyle.Card, 16, new Vector2(0, 0.5f));
        reading.RaycastTarget = false;
        HudStyle.Text(reading, "SpeedReadingTitle", "RADAR", UiBuild.Top, new Vector2(0, 8), new Vector2(230, 26), 18, HudStyle.Muted, pivot: new Vector2(0.5f, 0));
        runner.caughtSpeedText = HudStyle.Text(reading, "caughtSpeedText", "0  KMH", UiBuild.Top, new Vector2(0, 36), new Vector2(230, 40), 32, HudStyle.Ink, pivot: new Vector2(0.5f, 0));
        runner.caughtCarName = HudStyle.Text(reading, "caughtCarName", "", UiBuild.Top, new Vector2(0, 78), new Vector2(230, 24), 16, HudStyle.Muted, pivot: new Vector2(0.5f, 0));
        reading.SetActive(false);
        runner._reading = reading;
        var fine = HudStyle.Panel(canvas.Root, "_finePanel", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(380, 120), HudStyle.Card, 18, new Vector2(0.5f, 1f));
        HudStyle.Text(fine, "FineTitle", "SPEEDING!", UiBuild.Top, new Vector2(0, 10), new Vector2(340, 30), 24, HudStyle.Red, pivot: new Vector2(0.5f, 0));
        var button = HudStyle.Button(fine, "FineButton", "FINE", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(220, 56), runner.finecar, InputActions.Accept, "icon.check", HudStyle.Red, 24, new Vector2(0.5f, 1f));
        button.KeyHint = "Enter";
        fine.SetActive(false);
        runner._finePanel = fine;
    }

    private UiElement? _reading;
    private CameraRaycast? _ray;

    /// <summary>The last car's speed; setting it shows it.</summary>
    public float suspectCarspeed
    {
        get => carSpeed;
        set
        {
            carSpeed = value;
            if (caughtSpeedText is not null) caughtSpeedText.Text = displayCarspeed(value);
        }
    }

    /// <summary>Cars left to fine; setting it shows it.</summary>
    public int remCarF
    {
        get => remCarFine;
        set
        {
            remCarFine = value;
            if (remCars is not null) remCars.Text = value.ToString(CultureInfo.InvariantCulture) + " Cars Remaining";
        }
    }

    /// <summary>The name of the car the beam read last.</summary>
    public string caughtCarID
    {
        get => caughtCarName?.Text ?? "";
        set { if (caughtCarName is not null) caughtCarName.Text = value; }
    }

    /// <summary>A speed as the read-out shows it: to a tenth, then two spaces and "KMH".</summary>
    public static string displayCarspeed(float kmh) =>
        MathF.Round(kmh, 1).ToString(CultureInfo.InvariantCulture) + "  KMH";

    protected override void OnAwake()
    {
        Instance = this;
        player = Engine.FindWithTag(MissionTags.Player);
        foreach (var t in GameObject.Transform.Children)
            if (t.GameObject.Name == "Indicator") targetIndicator = t.GameObject;
        speedCam?.GameObject.SetActive(false);
        remCars?.SetActive(false);
        _ray = speedCam?.GetComponent<CameraRaycast>();
        if (_ray is not null) _ray.Runner = this;
        var network = CityTraffic.Instance?.Spawner?.Network;
        foreach (var car in AICar)
            if (car.GetComponent<FleeingDriver>() is { } d) d.Network = network;
    }

    protected override void OnRunnerDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Intro()
    {
        foreach (var t in GameObject.Transform.Children)
            if (t.GameObject.CompareTag("Destination")) target = t;
        player = Engine.FindWithTag(MissionTags.Player) ?? player;
        targetIndicator?.SetActive(true);
        PointRouteAt(target);
        remCarF = AICar.Length;
        // No intro: straight to the drive.
        timelineOff();
    }

    protected override void Running()
    {
        float d = checkPos();
        if (checktime()) return;
        if (!IsWatching && d < ArrivalDistance) reachdest();
        if (IsWatching && carSpeed >= FineSpeedKmh && ReadingIsCurrentCar) _finePanel?.SetActive(true);
    }

    /// <summary>The last reading is of the car now passing and it is still driving (a fined car is not offered again).</summary>
    private bool ReadingIsCurrentCar =>
        _ray?.targetCar is { } read && index < AICar.Length && read.GameObject == AICar[index] && read.Driving;

    /// <summary>The player reached the spot: the camera takes over and the first car comes.</summary>
    public void reachdest()
    {
        if (IsWatching) return;
        IsWatching = true;
        StaticVariables.canControl = false;
        if (Spawner?.currentCarRb is { } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        if (Hud is { } hud)
        {
            hud.DrivingStopFlag = true;
            hud.disableUI();
        }
        CarDest?.SetActive(false);
        speedCam?.GameObject.SetActive(true);
        remCars?.SetActive(true);
        _reading?.SetActive(true);
        targetIndicator?.SetActive(false);
        if (InfoCanvas is not null && InfoCanvas.Find("InfoCanvasTask") is UiText task) task.Text = "Fine every car doing 100 or more";
        After(FirstCarDelay, () => ShowCar(index));
    }

    private void ShowCar(int i)
    {
        if (Phase != MissionPhase.Running || i >= AICar.Length) return;
        var car = AICar[i];
        car.SetActive(true);
        if (car.GetComponent<FleeingDriver>() is { } d)
        {
            d.Driving = true;
            d.PlaceNear(CarsJoinAt, -Vector3.UnitZ);
            if (d.Lane is { } lane) d.Place(lane, d.S, lane.SpeedLimit * d.Pace);
        }
    }

    /// <summary>The beam read a car: its controller and speed.</summary>
    public void Read(FleeingDriver car)
    {
        caughtCarID = car.GameObject.Name;
        suspectCarspeed = car.Speed * 3.6f;
    }

    /// <summary>The fine button: the car read last stops; the next car comes, or the last fine wins.</summary>
    public void finecar()
    {
        if (Phase != MissionPhase.Running || !IsWatching) return;
        if (_ray?.targetCar is { } car) car.Driving = false;
        _finePanel?.SetActive(false);
        Fined++;
        index += 1;
        remCarF = Math.Max(0, AICar.Length - index);
        if (index >= AICar.Length)
        {
            winAction();
            return;
        }
        int next = index;
        After(NextCarDelay, () =>
        {
            if (Phase != MissionPhase.Running) return;
            AICar[next - 1].SetActive(false);
            ShowCar(next);
        });
    }

    public override void winAction()
    {
        if (!End(MissionPhase.Won)) return;
        _canvas?.SetActive(false);
        MissionInfo.ShowFinal(Hud, won: true);
    }

    public override void failAction()
    {
        if (!End(MissionPhase.Failed)) return;
        _finePanel?.SetActive(false);
        MissionInfo.ShowFinal(Hud, won: false);
    }
}

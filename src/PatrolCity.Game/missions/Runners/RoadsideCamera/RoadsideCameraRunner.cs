using System.Globalization;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// What the missions at the roadside speed camera share: the spot on the avenue to drive to, the camera
/// on its tripod with its beam, the cars sent down the avenue past it, the radar read-out and the
/// penalty panel; on arrival the camera takes over the view. A failure shows the final panel directly.
/// </summary>
public abstract class RoadsideCameraRunner : MissionRunner
{
    /// <summary>The spot in the outer southbound lane of the avenue; the camera stands on the pavement beyond it.</summary>
    public static readonly Vector3 SpotAt = new(5, 0, -222);
    public static readonly Vector3 CameraAt = new(11.6f, 1.5f, -226);
    public static readonly Vector3 CameraAim = new(5.5f, 0.9f, -170);

    /// <summary>Where each passing car joins the avenue (upstream of the camera), and how fast it goes: well over the limit.</summary>
    public static readonly Vector3 CarsJoinAt = new(8.25f, 0, -146);
    public const float CarPace = 2.6f;

    public const float ArrivalDistance = 9f;

    /// <summary>Seconds from the arrival to the first car.</summary>
    public const float FirstCarDelay = 1.5f;

    public Camera? speedCam;
    public UiElement? _finePanel;
    public float carSpeed;
    public UiText? caughtSpeedText;
    public GameObject? targetIndicator;
    public GameObject? CarDest;
    public UiElement? _canvas;

    /// <summary>The radar read-out at the left of the screen.</summary>
    protected UiElement? _reading;

    protected override bool ShowsDistance => true;

    /// <summary>The cars that come down the avenue past the camera.</summary>
    protected abstract IEnumerable<GameObject> Speeders { get; }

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

    /// <summary>A speed as the read-out shows it: to a tenth, then two spaces and "KMH".</summary>
    public static string displayCarspeed(float kmh) =>
        MathF.Round(kmh, 1).ToString(CultureInfo.InvariantCulture) + "  KMH";

    /// <summary>The spot to drive to (its ring and board in <paramref name="color"/>) and the hidden target indicator.</summary>
    protected static void BuildSpot(GameObject go, RoadsideCameraRunner runner, Color color)
    {
        var spot = MissionProps.Child(go, "Destination", SpotAt);
        spot.Tag = "Destination";
        var dest = MissionProps.Child(go, "CarDest", Vector3.Zero);
        MissionProps.Ring(dest, "SpotRing", SpotAt, 4f, color);
        MissionProps.IconBoard(dest, "SpotBoard", SpotAt + new Vector3(0, 8, 0), color);
        runner.CarDest = dest;
        MissionProps.Child(go, "Indicator", Vector3.Zero).SetActive(false);
    }

    /// <summary>The speed camera on its tripod, with the camera view it gives the player and its <typeparamref name="TBeam"/>.</summary>
    protected static void BuildCamera<TBeam>(GameObject go, RoadsideCameraRunner runner) where TBeam : SpeedCameraBeam, new()
    {
        var post = MissionProps.Child(go, "SpeedCameraPost", CameraAt with { Y = 0 });
        SpeedCameraModel.Build(post, CameraAt + new Vector3(0.8f, -0.1f, 0), CameraAim);
        var camGo = MissionProps.Child(go, "speedCam", CameraAt);
        camGo.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(CameraAim - CameraAt), Vector3.UnitY);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.Depth = 5f;
        cam.Far = 600f;
        camGo.AddComponent<TBeam>();
        camGo.SetActive(false);
        runner.speedCam = cam;
    }

    /// <summary>A civilian car tagged "Enemy" where the cars join the avenue, driven by a <see cref="FleeingDriver"/> at <see cref="CarPace"/>.</summary>
    protected static GameObject BuildSpeeder(GameObject go, CivilianCarKind kind, Color paint, string name, int seed)
    {
        var car = go.Engine.Instantiate(CivilianCarModels.Template(kind, paint), CarsJoinAt, Quaternion.Identity, go.Transform);
        car.Name = name;
        car.Tag = MissionTags.Enemy;
        car.Layer = GameLayers.Props;
        if (car.GetComponent<TrafficDriver>() is { } traffic) traffic.Enabled = false;
        var (length, width, _, radius) = CivilianCarModels.Size(kind);
        var driver = car.AddComponent<FleeingDriver>();
        driver.Length = length;
        driver.Width = width;
        driver.WheelRadius = radius;
        driver.Wheels = (car.GetComponent<TrafficCarComponents>()?.simpleCarWheels ?? []).Select(w => w.Transform).ToArray();
        if (car.GetComponent<TrafficCarComponents>() is { } parts)
            foreach (var wheel in parts.simpleCarWheels) wheel.Enabled = false;
        driver.Pace = CarPace;
        driver.Seed = seed;
        return car;
    }

    /// <summary>The hidden radar read-out: its title and the speed, with the car's name under it when <paramref name="carName"/> is wanted.</summary>
    protected static UiElement BuildReading(UiElement root, RoadsideCameraRunner runner, bool withCarName, out UiText? carName)
    {
        var reading = HudStyle.Panel(root, "SpeedReading", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(250, withCarName ? 110 : 84), HudStyle.Card, 16, new Vector2(0, 0.5f));
        reading.RaycastTarget = false;
        HudStyle.Text(reading, "SpeedReadingTitle", "RADAR", UiBuild.Top, new Vector2(0, 8), new Vector2(230, 26), 18, HudStyle.Muted, pivot: new Vector2(0.5f, 0));
        runner.caughtSpeedText = HudStyle.Text(reading, "caughtSpeedText", "0  KMH", UiBuild.Top, new Vector2(0, 36), new Vector2(230, 40), 32, HudStyle.Ink, pivot: new Vector2(0.5f, 0));
        carName = withCarName
            ? HudStyle.Text(reading, "caughtCarName", "", UiBuild.Top, new Vector2(0, 78), new Vector2(230, 24), 16, HudStyle.Muted, pivot: new Vector2(0.5f, 0))
            : null;
        reading.SetActive(false);
        runner._reading = reading;
        return reading;
    }

    /// <summary>The hidden penalty panel: <paramref name="title"/> over one button (Enter) that calls <paramref name="action"/>.</summary>
    protected static void BuildPenaltyPanel(UiElement root, RoadsideCameraRunner runner, string title, string buttonName, string label, Action action, string icon)
    {
        var fine = HudStyle.Panel(root, "_finePanel", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(380, 120), HudStyle.Card, 18, new Vector2(0.5f, 1f));
        HudStyle.Text(fine, "FineTitle", title, UiBuild.Top, new Vector2(0, 10), new Vector2(340, 30), 24, HudStyle.Red, pivot: new Vector2(0.5f, 0));
        var button = HudStyle.Button(fine, buttonName, label, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(220, 56), action, InputActions.Accept, icon, HudStyle.Red, 24, new Vector2(0.5f, 1f));
        button.KeyHint = "Enter";
        fine.SetActive(false);
        runner._finePanel = fine;
    }

    protected override void OnAwake()
    {
        player = Engine.FindWithTag(MissionTags.Player);
        foreach (var t in GameObject.Transform.Children)
            if (t.GameObject.Name == "Indicator") targetIndicator = t.GameObject;
        speedCam?.GameObject.SetActive(false);
        var network = CityTraffic.Instance?.Spawner?.Network;
        foreach (var car in Speeders)
            if (car.GetComponent<FleeingDriver>() is { } d) d.Network = network;
    }

    /// <summary>No intro: the route points at the spot and the drive starts.</summary>
    protected override void Intro()
    {
        foreach (var t in GameObject.Transform.Children)
            if (t.GameObject.CompareTag("Destination")) target = t;
        player = Engine.FindWithTag(MissionTags.Player) ?? player;
        targetIndicator?.SetActive(true);
        PointRouteAt(target);
        OnDriveStarts();
        timelineOff();
    }

    /// <summary>Called as the drive to the spot starts.</summary>
    protected virtual void OnDriveStarts() { }

    /// <summary>
    /// The player reached the spot: the vehicle stops, its controls go, the camera takes over with the
    /// read-out, the task reads <paramref name="task"/>, and <paramref name="firstCar"/> comes after <see cref="FirstCarDelay"/>.
    /// </summary>
    protected void TakeOverCamera(string task, bool hideDistanceBar, Action firstCar)
    {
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
            if (hideDistanceBar) hud.DistanceBar?.SetActive(false);
        }
        CarDest?.SetActive(false);
        speedCam?.GameObject.SetActive(true);
        _reading?.SetActive(true);
        targetIndicator?.SetActive(false);
        if (InfoCanvas?.Find("InfoCanvasTask") is UiText taskText) taskText.Text = task;
        After(FirstCarDelay, firstCar);
    }

    /// <summary>Sends <paramref name="car"/> down the avenue from where the cars join it, at its pace.</summary>
    protected static void SendDownTheAvenue(GameObject car)
    {
        car.SetActive(true);
        if (car.GetComponent<FleeingDriver>() is { } d)
        {
            d.Driving = true;
            d.PlaceNear(CarsJoinAt, -Vector3.UnitZ);
            if (d.Lane is { } lane) d.Place(lane, d.S, lane.SpeedLimit * d.Pace);
        }
    }

    public override void failAction()
    {
        if (!End(MissionPhase.Failed)) return;
        _finePanel?.SetActive(false);
        MissionInfo.ShowFinal(Hud, won: false, WhatWentWrong);
    }
}

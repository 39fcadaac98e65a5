using System.Collections;
using System.Globalization;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Speed camera: drive to the radar post on the avenue; there the patrol car is parked and the view
/// becomes the zoomed radar camera, panned left and right. Traffic cars in front of it get their
/// speed shown above them; a speeder brings up the penalty panel: catch it (a flash, a frozen
/// second, the car pulled over beside the post for its ticket) or warn it. Three cars dealt with
/// win. No clock, no failure: the player can only win or abort.
/// </summary>
public sealed class MissionSpeedCamera : MissionRunner, IFixedUpdate, ILateUpdate, ITrafficStagingMission
{
    /// <summary>Displayed speeds above this bring up the penalty panel, below the other take it away.</summary>
    public const float ShowPanelAbove = 30.5f, HidePanelBelow = 29f;

    /// <summary>A traffic car's own speed (km/h) is shown this many times over.</summary>
    public const float SpeedFactor = 1.2f;

    public const int CarsToDeal = 3;

    /// <summary>Real milliseconds of the steps (arrival flash, catch, hand-back, warning, tutorial).</summary>
    public const int ArrivalFlashMs = 1300, CatchFlashMs = 333, FrozenMs = 1000, HandBackMs = 1900, WarningMs = 650, TutorialMs = 2500;
    public const float IntroSeconds = 5f;
    public const float ArrivalDistance = 9f;

    public static readonly ObjectTemplate Template = new("MissionSpeedCamera", SpeedCameraScene.Build);

    public string targetTag = "YourTargetTag";
    public int targetLayer = ~0;
    public float visibilityAngleThreshold = 60f;
    public Camera? _camera;
    public Transform? _RadarCamPos;
    public UiElement? PanelPrefab;
    public UiText? speedText;
    public UiElement? finepanel;
    public Transform? carPos;
    public Transform? policeCarpos;
    public Vector3 resetpos = new(0, 1, 0);
    public float sensitivity = 2f;
    public UiElement? frontcam, backCam;
    public Transform? FrontCamPos, BackCamPos;
    public UiElement? flash;
    /// <summary>The detected car's object, or none.</summary>
    public GameObject? DetectedTarget;
    public TrafficDriver? trafficCar;
    public TrafficCarComponents? targetMesh;
    public float targetspeed;
    public int targetDistance = 120;
    public GameObject? location;
    public bool paused;
    public int remainingCar;
    public UiText? remainingCarText;
    public UiElement[] speedCamUI = Array.Empty<UiElement>();
    public UiElement? objectiveCanvas;
    public GameObject? particleArea;
    public UiElement? canvas;
    public UiElement? tutorial;

    /// <summary>The radar view runs: panning and detection work.</summary>
    public bool RadarStarted;

    /// <summary>Where the speed label hangs: under the detected car, else under the mission object.</summary>
    public GameObject? LabelAnchor;

    /// <summary>Cars caught and warned so far.</summary>
    public int Caught { get; private set; }
    public int Warned { get; private set; }

    /// <summary>Keeps a car coming up the lanes the camera looks at (the post is no use on an empty road).</summary>
    public bool FeedTraffic = true;
    private readonly SpeedCameraFeed _feed = new();
    private readonly List<Collider> _overlap = new();
    private bool _froze;

    protected override bool ShowsTime => false;
    protected override bool ShowsDistance => true;

    public GameObject? TicketScene;
    public CameraFlash? FlashFx;

    private void ShowFlash()
    {
        if (FlashFx is not null) FlashFx.Burst();
        else flash?.SetActive(true);
    }
    private GameObject? _vehicle;

    protected override void OnAwake()
    {
        TrafficCarComponents.StagingMission = this;
        _camera = Spawner?.cam;
    }

    protected override void OnRunnerDestroyed()
    {
        if (_froze) Engine.Time.TimeScale = 1f;
        _feed.Release();
        if (_camera is { IsDestroyed: false } cam)
        {
            cam.FieldOfView = 60f;
            if (RadarStarted && Spawner is { } s && s._Player is { ActiveInHierarchy: true }) s.ShowVehicleCams();
        }
        if (TrafficCarComponents.StagingMission == this) TrafficCarComponents.StagingMission = null;
    }

    // ---- intro and the drive ----

    protected override void Intro()
    {
        target = particleArea?.Transform;
        _vehicle = Spawner?._Player;
        BeginIntro(freezeVehicle: true);
        Spawner?.ShowVehicleCams();
        if (_camera is not null) _camera.FieldOfView = 60f;
        foreach (var ui in speedCamUI) ui.SetActive(false);
        particleArea?.SetActive(true);
        remainingCARS = 0;
        if (TrafficSpawner.instance is { } traffic) traffic.CarAmount = 10;
        objectiveCanvas?.SetActive(true);
        After(IntroSeconds, timelineOff);
    }

    public override void timelineOff()
    {
        if (Phase != MissionPhase.Intro) return;
        objectiveCanvas?.SetActive(false);
        base.timelineOff();
    }

    protected override void Running()
    {
        if (!RadarStarted && checkPos() < ArrivalDistance) reachDist();
    }

    /// <summary>The player reached the post: the radar view takes over.</summary>
    public void reachDist()
    {
        if (_arrived) return;
        _arrived = true;
        isMissionStarted = false;
        StartRoutine(Arrival());
    }

    private bool _arrived;

    private IEnumerator Arrival()
    {
        Hud?.onlyflash();
        if (Hud is { } hud0)
        {
            hud0.DrivingStopFlag = true;
            hud0.disableUI();
        }
        StaticVariables.canControl = false;
        yield return new WaitForSecondsRealtime(ArrivalFlashMs / 1000f);
        if (Spawner?._Player is { IsAlive: true } vehicle && policeCarpos is not null)
        {
            if (Spawner.currentCarRb is { } rb)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
            vehicle.Transform.Rotation = policeCarpos.Rotation;
            vehicle.Transform.Position = policeCarpos.Position + new Vector3(0, CityLayout.KerbHeight + 0.4f, 0);
        }
        if (Hud is { } hud)
        {
            hud.DrivingStopFlag = false;
            hud.abortButton?.SetActive(true);
        }
        StaticVariables.canControl = false;
        foreach (var ui in speedCamUI) ui.SetActive(true);
        Hud?.disableUI();
        Hud?.carControllerOff();
        Hud?.Bars?.SetActive(false);
        InfoCanvas?.SetActive(false);
        Spawner?.ManageCams(CameraMode.Cutscene);
        tempstart();
        MuteVehicle(false);
        Hud?.sirenOFF();
        particleArea?.SetActive(false);
        if (Spawner?.mapPath is { } path && path.Target == target) path.ResetTarget();
        location?.SetActive(false);
        marker?.SetActive(false);
        tutorial?.SetActive(true);
        yield return new WaitForSecondsRealtime(TutorialMs / 1000f);
        tutorial?.SetActive(false);
        Hud?.pause?.SetActive(true);
    }

    /// <summary>Puts the camera at the radar post, zoomed in, and starts the radar.</summary>
    public void tempstart()
    {
        if (Spawner?.CarCameraScript is { } follow) follow.Enabled = false;
        if (_camera is not null && _RadarCamPos is not null)
        {
            _camera.Transform.SetPositionAndRotation(_RadarCamPos.Position, _RadarCamPos.Rotation);
            _camera.FieldOfView = 25f;
        }
        if (FuelSystem.Instance is { } fuel) fuel.EnterCar = false;
        Hud?.disableUI();
        RadarStarted = true;
        paused = false;
        _feed.Restart();
    }

    // ---- the radar ----

    /// <summary>The speed shown on the label; setting it shows it.</summary>
    public float _targetSpeed
    {
        get => targetspeed;
        set
        {
            targetspeed = value;
            if (speedText is not null) speedText.Text = "速度 " + ((int)value).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Cars dealt with; setting it shows "n/3".</summary>
    public int remainingCARS
    {
        get => remainingCar;
        set
        {
            remainingCar = value;
            if (remainingCarText is not null) remainingCarText.Text = value.ToString(CultureInfo.InvariantCulture) + "/" + CarsToDeal;
        }
    }

    public void FixedUpdate()
    {
        if (_camera is null || Phase != MissionPhase.Running) return;
        if (RadarStarted) Pan();
        if (DetectedTarget is not { IsAlive: true, ActiveInHierarchy: true } || trafficCar is null)
        {
            DetectedTarget = null;
            PanelPrefab?.SetActive(false);
            finepanel?.SetActive(false);
            _targetSpeed = 0f;
            if (RadarStarted && !paused) detectCar();
        }
        else
        {
            _targetSpeed = trafficCar.SpeedKmh * SpeedFactor;
            if (targetspeed > ShowPanelAbove)
            {
                finepanel?.SetActive(true);
                SpeedCamRadar.instance?.changeSprite(1);
            }
            else if (targetspeed < HidePanelBelow)
            {
                finepanel?.SetActive(false);
                SpeedCamRadar.instance?.changeSprite(0);
            }
            if (!StillInView(DetectedTarget)) DetectedTarget = null;
        }
        if (RadarStarted && FeedTraffic) _feed.Step(_camera.Transform.Position, targetDistance, front: frontcam is not { ActiveSelf: false }, paused, Engine.Time.FixedDeltaTime);
    }

    private void Pan()
    {
        var input = Engine.Input;
        float a = input.Device.IsMouseButtonDown(MouseButton.Left) ? input.Value(InputActions.CameraX) : 0f;
        a += input.Value(InputActions.Steer) * 0.5f;
        if (a == 0f || _camera is null) return;
        float yaw = MathUtil.ToEulerDegrees(_camera.Transform.LocalRotation).Y;
        _camera.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, yaw + a * sensitivity, 0));
    }

    /// <summary>Angle in degrees between the camera's forward axis and the way to <paramref name="point"/> (0 at the camera).</summary>
    public float AngleTo(Vector3 point)
    {
        var to = point - _camera!.Transform.Position;
        var fwd = _camera.Transform.Forward;
        float lengths = to.Length() * fwd.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(to, fwd) / lengths, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    private bool StillInView(GameObject car)
    {
        var cam = _camera!;
        var renderer = FirstRenderer(car);
        if (renderer is null || !cam.GetFrustum(16f / 9f).Intersects(renderer.WorldBounds)) return false;
        if (AngleTo(car.Transform.Position) >= visibilityAngleThreshold / 2f) return false;
        return Vector3.Distance(cam.Transform.Position, car.Transform.Position) < targetDistance;
    }

    private static MeshRenderer? FirstRenderer(GameObject go)
    {
        if (go.GetComponent<MeshRenderer>() is { } own) return own;
        foreach (var child in go.Transform.Children)
            if (FirstRenderer(child.GameObject) is { } r) return r;
        return null;
    }

    /// <summary>Looks for a car in front of the camera and hangs the speed label on it.</summary>
    public void detectCar()
    {
        var found = overSpeeder();
        if (found is null || paused) return;
        Engine.Log.Log("break");
        if (LabelAnchor is not null)
        {
            LabelAnchor.Transform.SetParent(found.Transform, keepWorld: true);
            LabelAnchor.Transform.LocalPosition = resetpos;
        }
        PanelPrefab?.SetActive(true);
        overSpeeder();
    }

    /// <summary>The first car within reach and inside the cone, or none; it becomes the target.</summary>
    public GameObject? overSpeeder()
    {
        if (_camera is null) return null;
        var at = _camera.Transform.Position;
        _overlap.Clear();
        Engine.Physics.OverlapSphere(at, targetDistance, _overlap, targetLayer, includeTriggers: false);
        foreach (var col in _overlap)
        {
            var go = col.GameObject;
            if (!go.CompareTag(targetTag)) continue;
            if (AngleTo(go.Transform.Position) > visibilityAngleThreshold / 2f) continue;
            DetectedTarget = go;
            trafficCar = go.GetComponent<TrafficDriver>();
            Engine.Log.Log("Detected object: " + go.Name);
            return go;
        }
        return null;
    }

    /// <summary>Keeps the speed label over its car on screen.</summary>
    public void LateUpdate()
    {
        if (PanelPrefab is not { ActiveSelf: true } label || LabelAnchor is null || _camera is null) return;
        var screen = new Vector2(1280, 720);
        if (_camera.WorldToScreen(LabelAnchor.Transform.Position, screen, out var p)) label.Position = p;
        else label.SetActive(false);
    }

    // ---- catch, ticket, warning ----

    /// <summary>The catch button: the detected car is flashed, time stops a second and the car is pulled over for its ticket.</summary>
    public void CatchCar()
    {
        if (DetectedTarget is null || Phase != MissionPhase.Running) return;
        targetMesh = DetectedTarget.GetComponent<TrafficCarComponents>();
        paused = true;
        var car = targetMesh;
        DetectedTarget = null;
        ShowFlash();
        StartRoutine(Catch(car));
    }

    private IEnumerator Catch(TrafficCarComponents? car)
    {
        yield return new WaitForSecondsRealtime(CatchFlashMs / 1000f);
        Engine.Time.TimeScale = 0f;
        _froze = true;
        if (car is not null && carPos is not null) car.CarSetParent(carPos);
        yield return new WaitForSecondsRealtime(FrozenMs / 1000f);
        Engine.Time.TimeScale = 1f;
        _froze = false;
        foreach (var ui in speedCamUI) ui.SetActive(false);
        if (car is not null) Caught++;
    }

    /// <summary>The caught car stands beside the post: its ticket scene plays.</summary>
    public void ShowTicketScene()
    {
        if (Phase != MissionPhase.Running) return;
        TicketScene?.SetActive(true);
        finepanel?.SetActive(false);
    }

    /// <summary>The ticket is written: the car goes back to the traffic and is counted.</summary>
    public void setCarBack()
    {
        if (Phase != MissionPhase.Running) return;
        StartRoutine(SetBack());
    }

    private IEnumerator SetBack()
    {
        Hud?.onlyflash();
        yield return new WaitForSecondsRealtime(HandBackMs / 1000f);
        TicketScene?.SetActive(false);
        targetMesh?.CarSetBack();
        flash?.SetActive(false);
        paused = false;
        checkRemaining();
        Engine.Log.Log("functioncalled");
    }

    /// <summary>The warning button: the driver is let off with a warning, which counts.</summary>
    public void warning()
    {
        if (Phase != MissionPhase.Running || !RadarStarted) return;
        ShowFlash();
        Warned++;
        After(WarningMs / 1000f, checkRemaining, realTime: true);
    }

    /// <summary>One more car dealt with; the third wins.</summary>
    public void checkRemaining()
    {
        if (Phase != MissionPhase.Running) return;
        foreach (var ui in speedCamUI) ui.SetActive(true);
        remainingCARS = remainingCar + 1;
        Engine.Log.Log(remainingCar.ToString(CultureInfo.InvariantCulture));
        if (remainingCar > CarsToDeal - 1) winAction();
    }

    /// <summary>The view switch: turns the radar to the other way of the road.</summary>
    public void changeCamSide()
    {
        DetectedTarget = null;
        if (_camera is null || FrontCamPos is null || BackCamPos is null) return;
        bool front = frontcam is { ActiveSelf: true };
        var to = front ? BackCamPos : FrontCamPos;
        _camera.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, MathUtil.ToEulerDegrees(to.Rotation).Y, 0));
        frontcam?.SetActive(!front);
        backCam?.SetActive(front);
    }

    public override void winAction()
    {
        marker?.SetActive(false);
        RadarStarted = false;
        _vehicle?.SetActive(true);
        foreach (var ui in speedCamUI) ui.SetActive(false);
        paused = true;
        DetectedTarget = null;
        PanelPrefab?.SetActive(false);
        finepanel?.SetActive(false);
        if (_camera is not null) _camera.FieldOfView = 60f;
        canvas?.SetActive(false);
        Win(MissionResult.WinWithoutBanner);
    }
}

using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Parking patrol: drive to the lot by the avenue, get out as the officer on foot and check the
/// parked cars — look at one, hold SCAN until the bar fills, and a correctly parked car counts at
/// once; a wrongly parked one counts once it is fined, warned or (the two in the no-parking boxes)
/// towed away by the tow truck. Enough cars before the clock runs out wins; each win asks for more
/// cars the next time (2, 3, 5, then 7).
/// </summary>
public sealed class MissionManager10 : MissionRunner, IOnEnable, IOnDisable, ILateUpdate
{
    public static MissionManager10? instance;

    public const float Seconds = 180f;
    public const float IntroSeconds = 3f;
    public const float FlashFade = 0.5f;
    public const float FlashWait = 0.2f;
    public const float CountWait = 1f;
    public const float RayHeight = 0.5f;
    public const float TruckStartDelay = 1f;
    public const float TowWait = 8f;
    public const int FirstQuota = 2;
    public const int MaxQuota = 7;

    /// <summary>Stored per-car states.</summary>
    public const int NotScanned = 0, Handled = 1, ParkedWrong = 2;

    public static readonly ObjectTemplate Template = new("MissionManager10", ParkingPatrolScene.Build);

    /// <summary>The sixteen parked cars of the lot, by name: twelve parked correctly, four wrong.</summary>
    public static readonly string[] CarNames =
        Enumerable.Range(1, 12).Select(i => StoredKeys.ParkedCar[i].Name)
            .Concat(Enumerable.Range(1, 4).Select(i => StoredKeys.WronglyParkedCar[i].Name)).ToArray();

    public GameObject? _parkingLot;
    public bool isParkingarea;
    public float raycastDistance = 10f;
    public RaycastHit hit;
    public UiElement? remCarPanel;
    public UiElement? distPanel;
    public int remCar = 4;
    public UiText? _remCarText;
    public UiImage? flashScene;
    public Transform? PoliceManPos;
    public UiElement? _Canvas;
    public UiElement? objectiveCanvas;
    public UiElement? objective;
    public GameObject? _scanPanel;
    /// <summary>The tow truck, hidden but for a tow.</summary>
    public TowTruckController? Truck;
    public Transform? pos1;
    public Transform? pos2;
    public GameObject? pos1Car;
    public GameObject? pos2Car;
    public GameObject? timeline1;
    public GameObject? timeline2;
    public bool isTowing;
    public int totalScanCar;
    public Transform? carPos;

    /// <summary>The parked cars, in <see cref="CarNames"/> order.</summary>
    public GameObject[] ParkedCars = Array.Empty<GameObject>();

    protected override bool ShowsDistance => true;

    protected override string TimeUpReason => isParkingarea ? "Time ran out before the patrol was done." : "Time ran out before you reached the parking lot.";
    public override float? DistanceM => isParkingarea ? null : base.DistanceM;

    // ---- stored state ----

    /// <summary>The stored state of the car named <paramref name="name"/> (0 when none).</summary>
    public static int CarState(PreferenceStore prefs, string? name) => name is null ? NotScanned : prefs.GetInt(name, NotScanned);

    /// <summary>0 for a correctly parked car, 1 for the first kind of wrong parking ("Incorrect1", "Incorrect3"), 2 for the second ("Incorrect2", "Incorrect4").</summary>
    public static int KindOf(string? name) => name switch
    {
        "Incorrect1" or "Incorrect3" => 1,
        "Incorrect2" or "Incorrect4" => 2,
        _ => 0,
    };

    /// <summary>The quota of cars: 2 for a first patrol, then what the last win stored.</summary>
    public static int Quota(PreferenceStore prefs) =>
        prefs.Get(StoredKeys.MissionParkingCars, 0) == 1 ? prefs.Get(StoredKeys.TotalScanCar, 0) : FirstQuota;

    /// <summary>Deletes the sixteen per-car keys.</summary>
    public void deleteKeys()
    {
        foreach (var name in CarNames) Engine.Prefs.DeleteKey(name);
    }

    // ---- read-outs ----

    /// <summary>Cars dealt with; setting it rewrites the counter.</summary>
    public int _remCars
    {
        get => remCar;
        set
        {
            remCar = value;
            if (_remCarText is not null) _remCarText.Text = CounterText(remCar, totalScanCar);
        }
    }

    public static string CounterText(int done, int quota) => "[ " + done + "/" + quota + " ]扫描车辆！";

    // ---- lifecycle ----

    protected override void OnAwake() => instance = this;

    public void OnEnable()
    {
        deleteKeys();
        totalScanCar = Quota(Engine.Prefs);
        ManageBuildings(false);
    }

    public void OnDisable()
    {
        if (Spawner is { _Player: { IsAlive: true } vehicle } && carPos is not null)
        {
            if (Spawner.currentCarRb is { } rb)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
            vehicle.Transform.SetPositionAndRotation(carPos.Position + new Vector3(0, CityLayout.KerbHeight + 0.4f, 0), carPos.Rotation);
        }
        deleteKeys();
        // However the patrol ends (an abort too), the buildings round the lot come back.
        ManageBuildings(true);
    }

    protected override void OnRunnerDestroyed()
    {
        if (instance == this) instance = null;
        ShowOfficer(true);                       // a patrol ended during a tow leaves no invisible officer
        ShowHud(true);                           // nor a city without its HUD
    }

    private static void ManageBuildings(bool show)
    {
        if (GameManager.Instance?.objectManager is { } objects) objects.ManageBuildings(objects.ParkingFine1Building, show);
    }

    protected override void Intro()
    {
        _remCars = 0;
        target = _parkingLot?.Transform;
        StaticVariables.canControl = true;
        if (Spawner is { } spawner)
        {
            player = spawner._Player;
            if (spawner.currentCarRb is { } rb) rb.IsKinematic = false;
        }
        PointRouteAt(target);
        MuteVehicle(true);
        Hud?.Bars?.SetActive(false);
        objectiveCanvas?.SetActive(true);
        After(IntroSeconds, turnOffObjective);
    }

    /// <summary>The intro's end: the mission HUD, the clock and the car controls.</summary>
    public void turnOffObjective()
    {
        if (Phase != MissionPhase.Intro) return;
        objectiveCanvas?.SetActive(false);
        _Canvas?.SetActive(true);
        distPanel = Hud?.DistanceBar;
        timelineOff();
        remCarPanel?.SetActive(false);
    }

    public override void timelineOff()
    {
        if (Phase != MissionPhase.Intro) return;
        base.timelineOff();
    }

    protected override void Running()
    {
        if (checktime()) return;
        if (!isParkingarea) checkPos();
        else checkFine();
    }

    public void LateUpdate()
    {
        if (!isParkingarea || _scanPanel is not { ActiveSelf: true } || target is null) return;
        if (ParkingCarCheck.Instance is { } panel && Engine.Render.MainCamera is { } camera)
            panel.Follow(camera, PanelAnchor(target));
    }

    /// <summary>Where the scan panel stands: half a metre over the car's roof.</summary>
    private static Vector3 PanelAnchor(Transform car)
    {
        float top = car.GameObject.GetComponent<BoxCollider>() is { } box ? box.Center.Y + box.Size.Y / 2 : 1.5f;
        return car.Position + new Vector3(0, top + RayHeight, 0);
    }

    // ---- arrival ----

    /// <summary>The lot's arrival trigger: the officer gets out.</summary>
    public void CheckPosition()
    {
        if (isMissionStarted && !isParkingarea && !_arriving)
        {
            _arriving = true;
            StartRoutine(reachDest());
        }
    }

    private bool _arriving;

    private IEnumerator reachDest()
    {
        MuteVehicle(false);
        Hud?.sirenOFF();
        remCarPanel?.SetActive(true);
        objective?.SetActive(false);
        target = null;
        isParkingarea = true;
        distPanel?.SetActive(false);
        if (Spawner?.mapPath is { } path) path.ResetTarget();
        // The officer gets out: the car stops where it is and is no longer driven.
        if (Spawner?.currentCarRb is { } car)
        {
            car.Velocity = Vector3.Zero;
            car.AngularVelocity = Vector3.Zero;
        }
        StaticVariables.canControl = false;
        Flash();
        yield return new WaitForSeconds(FlashWait);
        if (Phase != MissionPhase.Running) yield break;

        if (PutOfficerOnFoot(PoliceManPos) is { } officer)
        {
            player = officer;
            Spawner?.TPSCameraScript?.SnapBehindTarget();
        }
        Hud?.enableTpsUI();
        Hud?.abortButton?.SetActive(true);
        _parkingLot?.SetActive(false);
        if (Spawner?.currentCarRb is { } rb) rb.IsKinematic = true;
        Hud?.activatePauseSiren();
    }

    /// <summary>The white flash: up in half a second, down in another, then gone.</summary>
    private void Flash()
    {
        if (flashScene is null) return;
        flashScene.SetActive(true);
        flashScene.Alpha = 0f;
        Engine.Tweens.Fade(flashScene, 1f, FlashFade).OnComplete(() =>
            Engine.Tweens.Fade(flashScene, 0f, FlashFade).OnComplete(() => flashScene.SetActive(false)));
    }

    // ---- looking at the parked cars ----

    /// <summary>The officer's look ray: a parked car in it becomes the target and gets its panel.</summary>
    private void checkFine()
    {
        if (player is not { IsAlive: true } officer) return;
        var origin = officer.Transform.Position + new Vector3(0, RayHeight, 0);
        var forward = officer.Transform.Forward;
        var direction = forward.Length() > 0.00001f ? Vector3.Normalize(forward) : Vector3.Zero;
        bool seen = Engine.Physics.Raycast(origin, direction, out hit, raycastDistance, ~(1 << GameLayers.Officer));
        if (seen && !isTowing)
        {
            var go = hit.Collider?.GameObject;
            if (go is null || !go.CompareTag(StaticVariables.TrafficCarTag)) return;
            if (target != go.Transform)
            {
                // A new car: the last one's outline goes and the panel is rebuilt for this one.
                if (target?.GameObject.GetComponent<Outline>() is { } last) last.Enabled = false;
                target = go.Transform;
                _scanPanel?.SetActive(false);
            }
            outline();
            _scanPanel?.SetActive(true);
            return;
        }
        if (target?.GameObject.GetComponent<Outline>() is { } shown) shown.Enabled = false;
        _scanPanel?.SetActive(false);
    }

    /// <summary>The target's outline, green once the car is dealt with.</summary>
    public void outline()
    {
        if (target?.GameObject.GetComponent<Outline>() is not { } o) return;
        o.Enabled = true;
        if (CarState(Engine.Prefs, target.GameObject.Name) == Handled) o.OutlineColor = HandledColor;
    }

    public static readonly Color HandledColor = new(0, 1, 0, 1);

    // ---- judging and counting ----

    /// <summary>The scan bar is full: the car looked at is judged.</summary>
    public void FillerCheck()
    {
        if (target is null || !isParkingarea || Phase != MissionPhase.Running) return;
        var name = target.GameObject.Name;
        if (KindOf(name) != 0)
        {
            ParkingCarCheck.Instance?.onScanComplete();
            Engine.Prefs.SetInt(name, ParkedWrong);
            checkWin();
            return;
        }
        if (CarState(Engine.Prefs, name) == Handled) return;
        Engine.Prefs.SetInt(name, Handled);
        ParkingCarCheck.Instance?.onScanComplete();
        _remCars = remCar + 1;
        After(CountWait, checkWin);
    }

    /// <summary>A fine or a warning: the car is dealt with and counts.</summary>
    public void fineCar()
    {
        if (target is null) return;
        Engine.Prefs.SetInt(target.GameObject.Name, Handled);
        _remCars = remCar + 1;
        After(CountWait, checkWin);
    }

    /// <summary>A tow counts the car at once (the win check waits for the truck).</summary>
    public void towCar()
    {
        if (target is null) return;
        Engine.Prefs.SetInt(target.GameObject.Name, Handled);
        _remCars = remCar + 1;
    }

    /// <summary>Tow <paramref name="x"/> (1 or 2): the truck comes to its spot and lifts the car away.</summary>
    public void towCar(int x)
    {
        if (isTowing || Phase != MissionPhase.Running) return;
        StartRoutine(Tow(x));
    }

    private IEnumerator Tow(int x)
    {
        GameStateManager.instance?.camStateOff();
        isTowing = true;
        towCar();
        var spot = x == 2 ? pos2 : pos1;
        var cutscene = x == 2 ? timeline2 : timeline1;
        var truck = Truck;
        if (truck is not null)
        {
            if (spot is not null) truck.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
            truck.accidentedCar = x == 2 ? pos2Car : pos1Car;
            StandClear(truck.Transform);
        }
        // The cut-scene takes over the screen: no walking about meanwhile, and the officer stays out
        // of the picture (standing by the truck he would seem to ride on its bed). The HUD over the city
        // (minimap, wallet, mission bars, ABORT) makes way for the picture too.
        Hud?.disableUI();
        SetOfficerControl(false);
        ShowOfficer(false);
        ShowHud(false);
        cutscene?.SetActive(true);
        truck?.GameObject.SetActive(true);
        yield return new WaitForSeconds(TruckStartDelay);
        truck?.OnPickButtonClicked();
        yield return new WaitForSeconds(TowWait);
        isTowing = Phase == MissionPhase.Won;
        var car = truck?.accidentedCar ?? (x == 2 ? pos2Car : pos1Car);
        car?.SetActive(false);
        cutscene?.SetActive(false);
        truck?.GameObject.SetActive(false);
        ShowOfficer(true);
        ShowHud(true);
        GameStateManager.instance?.camStateOn();
        if (Phase == MissionPhase.Running)
        {
            Hud?.enableTpsUI();
            Hud?.activatePauseSiren();
            SetOfficerControl(true);
        }
        if (car is not null && PoliceManPos is not null) car.Transform.SetParent(PoliceManPos, keepWorld: true);
        After(CountWait, checkWin);
    }

    /// <summary>The officer's figure hidden or shown (his body and controller stay as they are).</summary>
    private void ShowOfficer(bool shown)
    {
        if (shown)
        {
            if (_hiddenFigure is { IsAlive: true } hidden) hidden.SetActive(true);
            _hiddenFigure = null;
            return;
        }
        if (Spawner?._PlayerCharacter?.Transform.Find("Model")?.GameObject is not { ActiveSelf: true } figure) return;
        figure.SetActive(false);
        _hiddenFigure = figure;
    }

    private GameObject? _hiddenFigure;

    /// <summary>The city HUD's panel hidden for the cut-scene, or shown again if this patrol hid it.</summary>
    private void ShowHud(bool shown)
    {
        if (shown)
        {
            if (_hiddenHud is { } hidden) hidden.SetActive(true);
            _hiddenHud = null;
            return;
        }
        if (Hud?.MainHudPanel is not { ActiveSelf: true } panel) return;
        panel.SetActive(false);
        _hiddenHud = panel;
    }

    private UiElement? _hiddenHud;

    private void SetOfficerControl(bool on)
    {
        if (Spawner?._PlayerCharacter?.GetComponent<ThirdPersonCharacter>() is { } walker) walker.ControlEnabled = on;
    }

    /// <summary>The truck pulls up where the officer may be standing: he steps to the kerb side of the aisle, out of its way.</summary>
    private void StandClear(Transform truck)
    {
        if (player is not { IsAlive: true } officer || officer != Spawner?._PlayerCharacter) return;
        var local = truck.InverseTransformPoint(officer.Transform.Position);
        if (MathF.Abs(local.X) > ClearOfTruck.X || MathF.Abs(local.Z) > ClearOfTruck.Y) return;
        var aside = truck.TransformPoint(new Vector3(local.X >= 0 ? ClearOfTruck.X : -ClearOfTruck.X, 0, local.Z));
        officer.Transform.Position = aside with { Y = officer.Transform.Position.Y };
        if (officer.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
    }

    /// <summary>Half the truck's width and length, with room to spare.</summary>
    private static readonly Vector2 ClearOfTruck = new(2.4f, 5.2f);

    /// <summary>The writing pose ends; enough cars wins.</summary>
    public void checkWin()
    {
        PlayerController.Instance?.UnFine();
        if (remCar >= totalScanCar) winAction();
    }

    public override void winAction()
    {
        if (Phase is MissionPhase.Won or MissionPhase.Failed) return;
        ManageBuildings(true);
        Spawner?.ShowVehicleCams();
        isTowing = true;
        isParkingarea = false;
        _scanPanel?.SetActive(false);
        if (Spawner is { } s)
        {
            s.SetPoliceCharacter(false);
            s.SetNavigationPlayer(s._Player);
        }
        Hud?.disableUI();
        _Canvas?.SetActive(false);
        Win(MissionResult.Win);
    }

    public override void failAction()
    {
        if (Phase is MissionPhase.Won or MissionPhase.Failed) return;
        ManageBuildings(true);
        _scanPanel?.SetActive(false);
        if (Spawner is { } s)
        {
            s.SetPoliceCharacter(false);
            s.ShowVehicleCams();
            s.SetNavigationPlayer(s._Player);
        }
        _Canvas?.SetActive(false);
        Fail();
    }

    /// <summary>The first win is recorded, and the next patrol asks for more cars (up to seven).</summary>
    public override bool playerPrefCheck()
    {
        bool first = base.playerPrefCheck();
        int next = Engine.Prefs.Get(StoredKeys.TotalScanCar, 1) + 2;
        Engine.Prefs.Set(StoredKeys.TotalScanCar, next >= 6 ? MaxQuota : next);
        return first;
    }
}

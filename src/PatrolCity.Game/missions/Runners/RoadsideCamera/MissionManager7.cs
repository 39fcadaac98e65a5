using System.Globalization;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Speed trap: drive to the roadside spot before the clock runs out; there the speed camera takes
/// over and cars come down the avenue one after another. The camera's beam reads the car it points
/// at; one doing 100 km/h or more can be fined, and fining the last car wins. The final win or fail
/// panel shows directly (no banner, no reward, nothing stored).
/// </summary>
public sealed class MissionManager7 : RoadsideCameraRunner
{
    public static MissionManager7? Instance;

    public const float Seconds = 90f;
    public const float FineSpeedKmh = 100f;
    public const float NextCarDelay = 2f;

    public static readonly ObjectTemplate Template = new("MissionManager7", Build);

    public UiText? remCars;
    public int remCarFine = 3;
    public UiText? caughtCarName;
    public GameObject[] AICar = Array.Empty<GameObject>();

    /// <summary>What the radar read-out calls each car of <see cref="AICar"/>: its colour and kind, as a player sees it.</summary>
    public string[] CarNames = Array.Empty<string>();
    public int index;

    /// <summary>True from the arrival: the camera watches the cars.</summary>
    public bool IsWatching { get; private set; }

    /// <summary>Cars fined so far.</summary>
    public int Fined { get; private set; }

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager7>();
        runner.timer = Seconds;
        BuildSpot(go, runner, HudStyle.LightBlue);
        BuildCamera<CameraRaycast>(go, runner);

        var paints = new[] { Color.Hex("#B0282B"), Color.Hex("#1F3559"), Color.Hex("#EDEDE8") };
        var kinds = new[] { CivilianCarKind.Sedan, CivilianCarKind.Hatchback, CivilianCarKind.Sedan };
        runner.AICar = new GameObject[paints.Length];
        runner.CarNames = ["RED SEDAN", "NAVY HATCHBACK", "WHITE SEDAN"];
        for (int i = 0; i < paints.Length; i++)
        {
            var car = BuildSpeeder(go, kinds[i], paints[i], "SpeederCar" + (i + 1), 7 + i);
            car.SetActive(false);
            runner.AICar[i] = car;
        }

        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        runner._canvas = canvas.Root;
        runner.InfoCanvas = MissionInfo.Card(canvas.Root, "InfoCanvas", "SPEED TRAP", "Get to the roadside spot", "icon.speed", HudStyle.LightBlue);
        runner.remCars = HudStyle.Text(canvas.Root, "remCars", "3 Cars Remaining", UiBuild.Top, new Vector2(0, 176), new Vector2(360, 34), 24, HudStyle.Gold);
        runner.remCars.SetActive(false);
        BuildReading(canvas.Root, runner, withCarName: true, out runner.caughtCarName);
        BuildPenaltyPanel(canvas.Root, runner, "SPEEDING!", "FineButton", "FINE", runner.finecar, "icon.check");
    }

    private CameraRaycast? _ray;

    protected override IEnumerable<GameObject> Speeders => AICar;

    protected override string TimeUpReason => IsWatching ? "Time ran out before every speeder was fined." : "Time ran out before you reached the roadside spot.";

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

    protected override void OnAwake()
    {
        Instance = this;
        base.OnAwake();
        remCars?.SetActive(false);
        _ray = speedCam?.GetComponent<CameraRaycast>();
        if (_ray is not null) _ray.Runner = this;
    }

    protected override void OnRunnerDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnDriveStarts() => remCarF = AICar.Length;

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
        remCars?.SetActive(true);
        TakeOverCamera("Fine every car doing 100 or more", hideDistanceBar: false, () => ShowCar(index));
    }

    private void ShowCar(int i)
    {
        if (Phase != MissionPhase.Running || i >= AICar.Length) return;
        SendDownTheAvenue(AICar[i]);
    }

    /// <summary>The beam read a car: what it looks like, and its speed.</summary>
    public void Read(FleeingDriver car)
    {
        int i = Array.IndexOf(AICar, car.GameObject);
        caughtCarID = i >= 0 && i < CarNames.Length ? CarNames[i] : "";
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
}

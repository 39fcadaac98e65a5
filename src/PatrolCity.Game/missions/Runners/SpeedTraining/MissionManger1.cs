using System.Collections;
using System.Globalization;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Speed training: after a four-second hold at the start, keep the vehicle at or above the target
/// speed for the hold time before the countdown runs out. Held time adds up over every frame at the
/// target speed; dropping below pauses it. While it runs, the end of a boost leaves the nitro speed lines up.
/// </summary>
public sealed class MissionManger1 : Component, IMissionRunner, IAwake, IStart, IUpdate, IOnDisable, IOnDestroy
{
    public static MissionManger1? Instance;

    /// <summary>Seconds of the start hold before the clock runs.</summary>
    public const float IntroSeconds = 4f;

    public bool isMissionStarted;
    public float timer = MissionCatalogue.SpeedTrainingSeconds;
    public int targetSpeed = MissionCatalogue.SpeedTrainingTargetCar;
    public int targetSpeedBike = MissionCatalogue.SpeedTrainingTargetBike;

    /// <summary>Seconds of speed still to hold.</summary>
    public float totalTime;

    public UiText? targetTimeText;
    public UiElement? TargetTitle;
    public CarController? player;
    public BikeController? playerBike;
    public float speed;
    public UIManager? uiInstance;
    public TextTypeWriter? TypeWriter;

    /// <summary>
    /// The training car's engine, from the start of the mission until it is won or failed: a higher top
    /// speed, more torque and a wider rev range than its own.
    /// </summary>
    public static readonly EngineModifier Boost = new("SpeedTraining")
    {
        MaxSpeedKmh = LimitChange.Set(200f),
        EngineTorque = LimitChange.Set(4500f),
        MaxRpm = LimitChange.Set(8000f),
        MinRpm = LimitChange.Set(1200f),
    };

    /// <summary>The modifier this runner has added to the car, if any.</summary>
    private EngineModifier? _limits;
    private MissionPhase? _result;

    /// <summary>The record played (speed training's); its first-win key is recorded at the first win.</summary>
    public MissionData? Record { get; set; }

    public MissionPhase Phase => _result ?? (isMissionStarted ? MissionPhase.Running : MissionPhase.Intro);
    public float? TimeLeft => timer;
    public float? DistanceM => null;
    private int _shownHold = int.MinValue;
    private int _shownSeconds = int.MinValue;

    /// <summary>The authored runner object: the component, its hold read-out and the objective typewriter.</summary>
    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManger1>();
        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = 11;
        var title = HudStyle.Panel(canvas.Root, "TargetTitle", UiBuild.Top, new Vector2(0, 140), new Vector2(300, 50), HudStyle.Green, 25, new Vector2(0.5f, 0));
        title.RaycastTarget = false;
        HudStyle.Text(title, "TargetTitleLabel", "HOLD", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(120, 40), 24, HudStyle.Ink, TextAlign.Left, new Vector2(0, 0.5f));
        runner.targetTimeText = HudStyle.Text(title, "targetTimeText", "", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(140, 40), 28, HudStyle.Ink, TextAlign.Right, new Vector2(1, 0.5f));
        title.SetActive(false);
        runner.TargetTitle = title;
        runner.TypeWriter = go.AddComponent<TextTypeWriter>();
    }

    public void Awake()
    {
        Instance = this;
        KeepSpeedLines(true);
    }

    private static void KeepSpeedLines(bool keep)
    {
        if (FuelSystem.Instance is { } fuel) fuel.View.KeepSpeedLines = keep;
    }

    public void Start()
    {
        var spawner = SpawnManager.instance;
        player = spawner?._Player?.GetComponent<CarController>();
        if (GameStateManager.instance is { } gsm) gsm._gameStateChange += OnStateChanged;
        playerBike = spawner?._Player?.GetComponent<BikeController>();
        if (GameManager.vehicleType != VehicleType.Bike && spawner?.currentCarRb is { } rb) rb.IsKinematic = true;
        if (StaticVariables.CurrentGameplayVehicle?.VehicleType == VehicleType.Bike) targetSpeed = targetSpeedBike;
        if (UIManager.Instance is { } hud && TypeWriter is not null && hud.Objective is { } objective)
        {
            TypeWriter.objectiveText = objective;
            TypeWriter.panel = objective.Parent;
            TypeWriter.DoTypeWriting("将速度维持在<color=lime>" + targetSpeed + " KM/H</color>以完成任务", false);
        }
        changeConfig();
        StartRoutine(IntroThenStart());
        totalTime = Engine.Prefs.Has(StoredKeys.TotalTimeMission1) ? Engine.Prefs.Get(StoredKeys.TotalTimeMission1, 0) : StoredKeys.TotalTimeMission1Absent;
    }

    private IEnumerator IntroThenStart()
    {
        yield return new WaitForSeconds(IntroSeconds);
        timelineOff();
    }

    /// <summary>The boost goes on at the start and stays until the mission is won or failed.</summary>
    private void changeConfig() => SetLimits(Boost);

    private void SetLimits(EngineModifier? next)
    {
        if (player is null || player.IsDestroyed) return;
        if (_limits is not null && next is not null) player.Limits.Replace(_limits, next);
        else if (_limits is not null) player.Limits.Remove(_limits);
        else if (next is not null) player.Limits.Add(next);
        _limits = next;
    }

    /// <summary>The car gets its own limits back (the mission is over, or the runner is going).</summary>
    private void _reset() => SetLimits(null);

    public void timelineOff()
    {
        uiInstance = UIManager.Instance;
        if (uiInstance is not null)
        {
            uiInstance.Bars?.SetActive(true);
            uiInstance.SpeedBar?.SetActive(true);
            uiInstance.TimeBar?.SetActive(true);
            uiInstance.DistanceBar?.SetActive(false);
            uiInstance.ManageSpeedBar(true, targetSpeed);
            uiInstance.enableCarUI();
            uiInstance.abortButton?.SetActive(true);
        }
        if (SpawnManager.instance?.currentCarRb is { } rb) rb.IsKinematic = false;
        StaticVariables.canControl = true;
        isMissionStarted = true;
        FuelSystem.Instance?.NosButtonCheck();
    }

    public void Update()
    {
        if (isMissionStarted) getInfo();
    }

    private void getInfo()
    {
        timer -= Engine.Time.DeltaTime;
        ShowTime();
        if (player is not null) speed = MathF.Truncate(player.SpeedKmh);
        if (playerBike is not null) speed = MathF.Truncate(playerBike.SpeedKmh);
        if (speed >= targetSpeed && timer > 0f)
        {
            if (totalTime >= 1f)
            {
                TargetTitle?.SetActive(true);
                totalTime -= Engine.Time.DeltaTime;
                ShowHold();
            }
            else
            {
                winAction();
                return;
            }
        }
        else TargetTitle?.SetActive(false);
        if (timer < 0f) failAction();
    }

    private void ShowTime()
    {
        int whole = (int)MathF.Floor(timer);
        if (whole == _shownSeconds || uiInstance?.TimeText is not { } text) return;
        _shownSeconds = whole;
        text.Text = DisplayTime(timer);
    }

    private void ShowHold()
    {
        int n = (int)MathF.Truncate(totalTime);
        if (n == _shownHold || targetTimeText is null) return;
        _shownHold = n;
        targetTimeText.Text = n.ToString(CultureInfo.InvariantCulture) + "秒";
    }

    /// <summary>Minutes and seconds, two digits each ("01:15" for 75.4 s).</summary>
    public static string DisplayTime(float t)
    {
        int minutes = (int)MathF.Floor(t / 60f);
        int seconds = (int)MathF.Floor(t % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    private void End()
    {
        _reset();
        StaticVariables.canControl = false;
        isMissionStarted = false;
        uiInstance?.Bars?.SetActive(false);
        TargetTitle?.SetActive(false);
    }

    public void winAction()
    {
        _result = MissionPhase.Won;
        End();
        playerPrefCheck();
        UIManager.Instance?.oncomplete(MissionResult.Win);
    }

    public void failAction()
    {
        _result = MissionPhase.Failed;
        End();
        UIManager.Instance?.oncomplete(MissionResult.Fail, TimeUpReason);
    }

    /// <summary>What the fail screen says when the clock runs out.</summary>
    public const string TimeUpReason = "Time ran out before you held the target speed long enough.";

    public void playerPrefCheck()
    {
        var prefs = Engine.Prefs;
        if (Record?.FirstWinKey is { } firstWin && prefs.Get(firstWin, 0) == 0)
        {
            prefs.Set(firstWin, 1);
            prefs.Add(StoredKeys.TotalMission, 1);
            prefs.Set(StoredKeys.TotalTimeMission1, 7);
        }
        else prefs.Set(StoredKeys.TotalTimeMission1, 10);
    }

    public void OnDisable() => uiInstance?.Bars?.SetActive(false);

    public void OnDestroy()
    {
        if (GameStateManager.instance is { } gsm) gsm._gameStateChange -= OnStateChanged;
        _reset();
        KeepSpeedLines(false);
        if (Instance == this) Instance = null;
    }

    /// <summary>Back to free driving (not a resume from pause): the car's own limits return with it.</summary>
    private void OnStateChanged(GameState state)
    {
        if (state == GameState.Play && !StaticVariables.IsMissionPlaying) _reset();
    }
}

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
/// What every mission runner shares: the intro (vehicle sounds muted, the main camera off and the
/// runner's cutscene camera on, driving taken away), the hand-over at the intro's end, the countdown
/// and distance read-outs on the HUD's mission bars, arrival checks, the win and the failure
/// reported to the HUD once, the first win recorded, and the contact hooks the player's vehicle
/// calls. A runner is one subclass with its authored object (<c>Build</c>) and one mission record.
/// </summary>
public abstract class MissionRunner : Component, IMissionRunner, IAwake, IStart, IUpdate, IOnDestroy, IMissionContacts
{
    /// <summary>The runner of the mission in play, if it is one of these.</summary>
    public static MissionRunner? Current { get; private set; }

    /// <summary>Seconds left; the authored starting value is set by the runner's object.</summary>
    public float timer;

    /// <summary>The countdown and distance read-outs (the HUD's mission bars unless authored otherwise).</summary>
    public UiText? remainingtimeText;
    public UiText? distanceText;
    public float distanceRemaining;

    public bool isMissionStarted;
    public GameObject? player;
    public Transform? target;

    /// <summary>Goal marker, shown when the task starts.</summary>
    public GameObject? marker;

    /// <summary>The intro cutscene (its own camera and animation), shown while it plays.</summary>
    public GameObject? timeline;

    /// <summary>The runner's mission HUD (objective card, counters), shown while the task runs.</summary>
    public UiElement? InfoCanvas;

    /// <summary>Writes the objective into the HUD's objective line.</summary>
    public TextTypeWriter? TypeWriter;

    public MissionPhase Phase { get; private set; } = MissionPhase.Intro;

    /// <summary>The record this runner plays (the scheduler gives it as the runner comes into the scene).</summary>
    public MissionData? Record { get; set; }

    /// <summary>The record's first-win key, or null when its wins record no progress.</summary>
    protected PrefKey<int>? FirstWinKey => Record?.FirstWinKey;

    /// <summary>Whether the HUD's time and distance bars are shown while running.</summary>
    protected virtual bool ShowsTime => true;
    protected virtual bool ShowsDistance => false;

    public virtual float? TimeLeft => ShowsTime ? timer : null;
    public virtual float? DistanceM => ShowsDistance && target is not null ? distanceRemaining : null;

    private readonly List<MapMarker> _mapMarkers = new();
    private int _shownSeconds = int.MinValue;
    private int _shownMetres = int.MinValue;
    private bool _muted;

    protected UIManager? Hud => UIManager.Instance;
    protected SpawnManager? Spawner => SpawnManager.instance;

    public void Awake()
    {
        Current = this;
        GameLinks.For(Engine).Set(this);
        OnAwake();
    }

    public void Start()
    {
        player = Spawner?._Player;
        if (remainingtimeText is null) remainingtimeText = Hud?.TimeText;
        if (distanceText is null) distanceText = Hud?.DistanceText;
        Intro();
    }

    public void Update()
    {
        if (isMissionStarted) Running();
    }

    public void OnDestroy()
    {
        if (_muted) Spawner?.MuteVehicleSources(false);
        if (Spawner?.mapPath is { } path && (target is null || path.Target == target)) path.ResetTarget();
        if (Hud is { } hud) hud.Bars?.SetActive(false);
        InfoCanvas?.SetActive(false);
        foreach (var m in _mapMarkers) HudMaps.Remove(Hud, m);
        _mapMarkers.Clear();
        OnRunnerDestroyed();
        if (Current == this) Current = null;
        GameLinks.For(Engine).Clear(this);
    }

    /// <summary>When created: the runner's own look-ups.</summary>
    protected virtual void OnAwake() { }

    /// <summary>When first updated: the intro. Most runners call <see cref="BeginIntro"/> and schedule <see cref="timelineOff"/>.</summary>
    protected abstract void Intro();

    /// <summary>Every frame while the task runs: the runner's checks in its order.</summary>
    protected abstract void Running();

    protected virtual void OnRunnerDestroyed() { }

    // ---- contacts (called by the player's vehicle) ----

    /// <summary>The vehicle entered a trigger tagged "Checkpoint": counts only for the checkpoint the mission waits for.</summary>
    public virtual void CheckpointEntered(GameObject checkpoint)
    {
        if (target is null || checkpoint.Transform == target) checkPointHit();
    }

    /// <summary>A trigger tagged "Checkpoint" was entered.</summary>
    public virtual void checkPointHit() { }

    /// <summary>A collision with an object tagged "Obstacle" started.</summary>
    public virtual void obstacleHit() { }

    void IMissionContacts.ObstacleHit() => obstacleHit();

    /// <summary>A trigger tagged "FinishPoint" was entered (the escort missions' goal).</summary>
    public virtual void FinishPointReached() { }

    /// <summary>Contact with the chased vehicle (tag "Enemy"): started, continuing each step, ended.</summary>
    public virtual void EnemyContactStarted() { }
    public virtual void EnemyContact() { }
    public virtual void EnemyContactEnded() { }


    // ---- the shared steps ----

    /// <summary>
    /// The intro's common start: vehicle sounds muted, main camera off, the cutscene shown, the
    /// mission HUD hidden, the vehicle optionally put at a start point and frozen, the route pointed at the goal.
    /// </summary>
    protected void BeginIntro(bool freezeVehicle = false, Pose? startPoint = null)
    {
        Phase = MissionPhase.Intro;
        MuteVehicle(true);
        GameStateManager.instance?.camStateOff();
        timeline?.SetActive(true);
        InfoCanvas?.SetActive(false);
        Hud?.Bars?.SetActive(false);
        if (startPoint is { } pose) PlacePlayer(pose);
        if (freezeVehicle && Spawner?.currentCarRb is { } rb) rb.IsKinematic = true;
        PointRouteAt(target);
    }

    /// <summary>
    /// The intro's end: main camera back, cutscene hidden, driving handed back, sounds on, the
    /// mission HUD and marker shown with the abort button, and the task starts.
    /// </summary>
    public virtual void timelineOff()
    {
        if (Phase is MissionPhase.Won or MissionPhase.Failed) return;
        GameStateManager.instance?.camStateOn();
        timeline?.SetActive(false);
        if (Hud is { } hud)
        {
            hud.enableCarUI();
            hud.abortButton?.SetActive(true);
            ShowBars(hud);
        }
        StaticVariables.canControl = true;
        if (Spawner?.currentCarRb is { } rb) rb.IsKinematic = false;
        MuteVehicle(false);
        InfoCanvas?.SetActive(true);
        marker?.SetActive(true);
        FuelSystem.Instance?.NosButtonCheck();
        isMissionStarted = true;
        Phase = MissionPhase.Running;
        if (ShowsTime) remainingtime = timer;
        if (ShowsDistance) checkPos();
    }

    private void ShowBars(UIManager hud)
    {
        if (!ShowsTime && !ShowsDistance) return;
        hud.Bars?.SetActive(true);
        hud.SpeedBar?.SetActive(false);
        hud.TimeBar?.SetActive(ShowsTime);
        hud.DistanceBar?.SetActive(ShowsDistance);
        _shownSeconds = _shownMetres = int.MinValue;
    }

    /// <summary>Time left; setting it shows it.</summary>
    public float remainingtime
    {
        get => timer;
        set
        {
            timer = value;
            int whole = (int)MathF.Floor(value);
            if (whole == _shownSeconds || remainingtimeText is null) return;
            _shownSeconds = whole;
            remainingtimeText.Text = DisplayTime(value);
        }
    }

    /// <summary>Distance to the goal; setting it shows it.</summary>
    public float remainingDistance
    {
        get => distanceRemaining;
        set
        {
            distanceRemaining = value;
            int whole = (int)MathF.Truncate(value);
            if (whole == _shownMetres || distanceText is null) return;
            _shownMetres = whole;
            distanceText.Text = DisplayDistance(value);
        }
    }

    /// <summary>
    /// The distance check: straight-line distance from the player to the target, stored and shown.
    /// Returns the distance (infinity without a target).
    /// </summary>
    protected float checkPos()
    {
        if (target is null || !target.GameObject.IsAlive) return float.PositiveInfinity;
        var from = PlayerPosition();
        if (from is null) return float.PositiveInfinity;
        float d = Vector3.Distance(from.Value, target.Position);
        remainingDistance = d;
        return d;
    }

    /// <summary>True when the player is strictly closer than <paramref name="distance"/> to the target.</summary>
    protected bool Arrived(float distance) => checkPos() < distance;

    /// <summary>The time check: counts down, shows it, fails below 0 (the clock ran out). True when it failed.</summary>
    protected bool checktime()
    {
        remainingtime = timer - Engine.Time.DeltaTime;
        if (timer >= 0f) return false;
        FailBecause(TimeUpReason);
        return true;
    }

    /// <summary>What the fail screen says when this mission's clock runs out.</summary>
    protected virtual string TimeUpReason => "Time ran out.";

    /// <summary>What went wrong, as the fail banner and the fail screen say it; set by the check that failed.</summary>
    protected string? FailReason { get; private set; }

    /// <summary>What the fail screen says: the reason given, else the clock's.</summary>
    protected string WhatWentWrong => FailReason ?? TimeUpReason;

    /// <summary>Fails, saying <paramref name="reason"/> (unless the mission has already ended).</summary>
    protected void FailBecause(string reason)
    {
        if (Phase is MissionPhase.Won or MissionPhase.Failed) return;
        FailReason = reason;
        failAction();
    }

    /// <summary>Where the player's vehicle is now.</summary>
    protected Vector3? PlayerPosition()
    {
        if (player is not { IsAlive: true }) player = Spawner?._Player;
        return player is { IsAlive: true } p ? p.Transform.Position : null;
    }

    /// <summary>Win: the HUD and marker go, driving stops, the first win is recorded, the HUD gets the result.</summary>
    public virtual void winAction() => Win(MissionResult.Win);

    /// <summary>Failure: the HUD goes, driving stops, the HUD gets the failure.</summary>
    public virtual void failAction() => Fail();

    /// <summary>
    /// Ends as won: the task stops, the first win is recorded and the HUD gets <paramref name="result"/>
    /// (with or without the banner). False if it had already ended.
    /// </summary>
    protected bool Win(MissionResult result)
    {
        if (!End(MissionPhase.Won)) return false;
        playerPrefCheck();
        Hud?.oncomplete(result);
        return true;
    }

    /// <summary>The same with the result's number (0 win, 2 win without the banner).</summary>
    protected bool Win(int result) => Win((MissionResult)result);

    /// <summary>Ends as failed: the task stops and the HUD gets the failure with what went wrong. False if it had already ended.</summary>
    protected bool Fail()
    {
        if (!End(MissionPhase.Failed)) return false;
        Hud?.oncomplete(MissionResult.Fail, WhatWentWrong);
        return true;
    }

    /// <summary>Stops the task once: false when a result was already given.</summary>
    protected bool End(MissionPhase phase)
    {
        if (Phase is MissionPhase.Won or MissionPhase.Failed) return false;
        Phase = phase;
        isMissionStarted = false;
        StaticVariables.canControl = false;
        InfoCanvas?.SetActive(false);
        if (phase == MissionPhase.Won) marker?.SetActive(false);
        // The chased or escorted car's distance and arrow go with the result: nothing of them over its card.
        if (TargetMarkerView.Instance is { } view && target is not null && view.Marker?.Transform == target) view.Marker = null;
        return true;
    }

    /// <summary>
    /// Records the first win: the kind's key goes from 0 to 1 and "TotalMission" grows by one; later
    /// wins store nothing. True at the first win.
    /// </summary>
    public virtual bool playerPrefCheck() => RecordFirstWin(Engine.Prefs, FirstWinKey);

    public static bool RecordFirstWin(PreferenceStore prefs, PrefKey<int>? key)
    {
        if (key is not { } k || prefs.Get(k, 0) != 0) return false;
        prefs.Set(k, 1);
        prefs.Set(StoredKeys.TotalMission, prefs.Get(StoredKeys.TotalMission, 0) + 1);
        return true;
    }

    // ---- helpers runners share ----

    /// <summary>Points the player's route line at <paramref name="goal"/>.</summary>
    protected void PointRouteAt(Transform? goal)
    {
        if (goal is null) return;
        if (Spawner?.mapPath is { } path) path.Target = goal;
        if (_goalMarker is null) _goalMarker = AddMapMarker(goal, GoalColor, "icon.flag");
        else _goalMarker.Follow = goal;
    }

    /// <summary>The goal's marker on both maps (it follows whatever the route leads to).</summary>
    public static readonly Color GoalColor = Color.Hex("#FF5A5F");
    private MapMarker? _goalMarker;

    /// <summary>Sort order of runner canvases: under the HUD's canvas, so its full map and result screens cover them.</summary>
    public const int CanvasOrder = 9;

    /// <summary>A marker on the minimap and the full map following <paramref name="t"/> while it is shown; removed with the runner.</summary>
    protected MapMarker AddMapMarker(Transform t, Color color, string? icon = null)
    {
        var marker = new MapMarker(t, MapMarkerKind.Target, color, 18f) { ClampToEdge = true, Icon = icon };
        HudMaps.Add(Hud, marker);
        _mapMarkers.Add(marker);
        return marker;
    }

    /// <summary>Mutes or unmutes the player's vehicle; a runner destroyed while muted unmutes it.</summary>
    protected void MuteVehicle(bool mute)
    {
        _muted = mute;
        Spawner?.MuteVehicleSources(mute);
    }

    /// <summary>Puts the player's vehicle at a pose, at rest.</summary>
    protected void PlacePlayer(Pose pose)
    {
        if (Spawner?._Player is not { IsAlive: true } vehicle) return;
        if (Spawner.currentCarRb is { } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        vehicle.Transform.SetPositionAndRotation(pose.Position + new Vector3(0, CityLayout.KerbHeight + 0.4f, 0), pose.Rotation);
    }

    /// <summary>
    /// The officer gets out: the on-foot camera follows him, he stands at <paramref name="at"/> (on the
    /// pavement's height) at rest, and the route line measures from him. Null when there is no officer.
    /// </summary>
    protected GameObject? PutOfficerOnFoot(Transform? at)
    {
        var spawner = Spawner;
        spawner?.ManageCams(CameraMode.Officer);
        if (spawner?._PlayerCharacter is not { } officer) return null;
        if (at is not null) officer.Transform.SetPositionAndRotation(at.Position + new Vector3(0, CityLayout.KerbHeight + 0.05f, 0), at.Rotation);
        if (officer.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        spawner.SetPoliceCharacter(true);
        spawner.ManageCams(CameraMode.Officer);
        if (spawner.TPSCameraScript is { } tps)
        {
            tps.target = officer.Transform;
            tps.currentTarget = officer.Transform;
        }
        spawner.SetNavigationPlayer(officer);
        return officer;
    }

    /// <summary>Types the objective on the HUD's objective line (real time), hidden or kept at the end.</summary>
    protected void ShowObjective(string statement, bool activeAtTheEnd = false)
    {
        if (Hud?.Objective is not { } objective) return;
        TypeWriter ??= GameObject.GetComponent<TextTypeWriter>() ?? GameObject.AddComponent<TextTypeWriter>();
        if (TypeWriter.audioSource is null)
        {
            TypeWriter.audioSource = GameObject.AddComponent<AudioSource>();
            TypeWriter.audioSource.IgnoreListenerPause = true;
        }
        TypeWriter.tickSound ??= GameSounds.Click;
        TypeWriter.objectiveText = objective;
        TypeWriter.panel = objective.Parent;
        TypeWriter.DoTypeWriting(statement, activeAtTheEnd);
    }

    /// <summary>Runs <paramref name="action"/> after a wait on game time (or real time).</summary>
    protected Routine After(float seconds, Action action, bool realTime = false) => StartRoutine(Delay(seconds, action, realTime));

    private static IEnumerator Delay(float seconds, Action action, bool realTime)
    {
        if (realTime) yield return new WaitForSecondsRealtime(seconds);
        else yield return new WaitForSeconds(seconds);
        action();
    }

    /// <summary>Minutes and seconds, two digits each ("01:15" for 75.4 s; "-1:-1" in the frame the clock runs out).</summary>
    public static string DisplayTime(float t)
    {
        int minutes = (int)MathF.Floor(t / 60f);
        int seconds = (int)MathF.Floor(t % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    /// <summary>The distance truncated to whole metres, then " meters" ("123 meters" for 123.9).</summary>
    public static string DisplayDistance(float d) => ((int)MathF.Truncate(d)).ToString(CultureInfo.InvariantCulture) + " meters";
}

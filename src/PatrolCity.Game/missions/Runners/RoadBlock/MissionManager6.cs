/*
 * Runs a timed mission in two stages: drive to a site, then walk an officer to a spot where a
 * cutscene closes it. Build makes the scene objects and hands them to the runner; Intro holds the
 * car for a short delay, then StartTask ends the intro. Running polls one distance between player
 * and target, and the Arrival coroutine re-aims both fields from car and site to officer and spot,
 * so the same measurement serves both stages. Closing plays the timeline and calls winAction,
 * while failAction undoes the officer stage if it was reached. StartTask, Arrival and winAction
 * test Phase before acting, since the mission can end while a delay runs.
 */
using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Road block: drive to the site before the clock runs out (the traffic clears near it), get out
/// as the officer on foot, walk to the marked spot and lay the spike strip; a cutscene shows the
/// getaway car caught on it and the mission is won straight to the win screen.
/// </summary>
public sealed class MissionManager6 : MissionRunner
{
    public static MissionManager6? Instance;

    public const float Seconds = 90f;
    public const float StartDelay = 3f;
    /// <summary>
    /// Must stay below the 80 units between StartAt (z -250) and SiteAt (z -330), or a player moved
    /// to StartAt would still count as too close.
    /// </summary>
    public const float TooCloseAtStart = 50f;
    public const float ClearTrafficWithin = 150f;
    public const float ArrivalDistance = 5f;
    public const float SpotDistance = 3f;
    public const float ArrivalWait = 1f;
    /// <summary>
    /// Shared by the last camera key and the wait in Closing, so changing it moves both. The car's
    /// last key is at 9.3 s, which leaves 2.7 s on the stopped car.
    /// </summary>
    public const float CutsceneSeconds = 12f;

    public static readonly ObjectTemplate Template = new("MissionManager6", Build);

    /// <summary>The site in the southbound lanes of the avenue; the strip goes across them a little further on.</summary>
    public static readonly Vector3 SiteAt = new(-3, 0, -330);
    public static readonly Vector3 PoliceAt = new(-1, 0, -336);
    /// <summary>
    /// About 9.7 units from PoliceAt (5.5 across, 8 along), well outside SpotDistance, so the
    /// officer has to walk before the strip can be laid.
    /// </summary>
    public static readonly Vector3 SpotAt = new(4.5f, 0, -344);
    public static readonly Vector3 StartAt = new(-3, 0, -250);

    public Transform? spawnPos;
    public GameObject? spikeplantLoc;
    public GameObject? CarDest;
    public UiImage? flashScene;
    public GameObject? roadBlockElements;
    public Transform? policePos;
    public UiElement[] canvas = Array.Empty<UiElement>();
    public UiElement? Maincanvas;
    public Camera? cam;
    public UiElement? Objective;
    /// <summary>
    /// Latch that lets Arrival start once. It is still needed on foot: the officer's distance to
    /// the spot also drops below ArrivalDistance on the way to SpotDistance.
    /// </summary>
    public bool isreachDest;

    /// <summary>True once the officer is on foot walking to the spot.</summary>
    public bool OnFoot { get; private set; }

    /// <summary>The strip across the road in the closing cutscene.</summary>
    public GameObject? SpikeStrip;

    private bool _closing;
    /// <summary>
    /// True from the moment this runner disables traffic until a win or failure enables it again;
    /// OnRunnerDestroyed reads it to cover endings that went through neither.
    /// </summary>
    private bool _trafficOff;

    protected override bool ShowsDistance => true;

    protected override string TimeUpReason => "Time ran out before the spike strip was laid.";

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager6>();
        runner.timer = Seconds;
        runner.spawnPos = Pose(go, "spawnPos", StartAt, StartAt - Vector3.UnitZ);
        runner.policePos = Pose(go, "policePos", PoliceAt, SpotAt);

        var dest = MissionProps.Child(go, "CarDest", SiteAt);
        MissionProps.Ring(dest, "SiteRing", SiteAt, 4f, HudStyle.Red);
        MissionProps.IconBoard(dest, "SiteBoard", SiteAt + new Vector3(0, 8, 0), HudStyle.Red);
        runner.CarDest = dest;

        var spot = MissionProps.Child(go, "spikeplantLoc", SpotAt);
        MissionProps.Ring(spot, "SpotRing", SpotAt, 1.4f, HudStyle.Gold, 3f);
        spot.SetActive(false);
        runner.spikeplantLoc = spot;

        // The road block: cones across the lanes, a barrier and the warning sign.
        var block = MissionProps.Child(go, "roadBlockElements", Vector3.Zero);
        // Six cones from x -9.5 to x 1.5 in steps of 2.2, six units further down the avenue than
        // the spot.
        for (int i = 0; i < 6; i++) MissionProps.Cone(block, "BlockCone" + i, new Vector3(-9.5f + i * 2.2f, 0, -350));
        MissionProps.Warning(block, "BlockSign", new Vector3(12.5f, 0, -346));
        block.SetActive(false);
        runner.roadBlockElements = block;

        // Built before the cutscene because ClosingCutscene animates this object's scale. It hangs
        // under the mission object, not the timeline, so Closing has to activate it separately.
        runner.SpikeStrip = SpikeStripModel.Build(go, "SpikeStrip", new Vector3(SpotAt.X - 1.2f, 0, SpotAt.Z), 11f);
        runner.timeline = ClosingCutscene(go, runner.SpikeStrip).GameObject;

        var c = go.AddComponent<UiCanvas>();
        c.SortOrder = CanvasOrder;
        runner.Objective = MissionInfo.Card(c.Root, "Objective", "ROAD BLOCK", "A getaway car is coming down the avenue", "icon.brake", HudStyle.Red, top: HudStyle.TopOfCards + 90);
        runner.InfoCanvas = MissionInfo.Card(c.Root, "InfoCanvas", "ROAD BLOCK", "Get to the road block site", "icon.brake", HudStyle.Red);
        runner.flashScene = MissionProps.FlashOverlay(go, "flashScene", Color.White.WithAlpha(0f), out _);
    }

    /// <summary>
    /// Makes a child at one point, turned level towards another. The two points must differ in X or
    /// Z: with the height dropped, a zero direction would normalise to NaN.
    /// </summary>
    private static Transform Pose(GameObject parent, string name, Vector3 at, Vector3 lookAt)
    {
        var go = MissionProps.Child(parent, name, at);
        var d = lookAt - at;
        d.Y = 0;
        go.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        return go.Transform;
    }

    /// <summary>
    /// The closing cutscene: the officer pulls the strip out across the lanes, steps back to the kerb,
    /// and the getaway car comes down the avenue and stops dead on it.
    /// </summary>
    private static TimelinePlayer ClosingCutscene(GameObject go, GameObject strip)
    {
        // Runs on game time, to keep step with the WaitForSeconds in Closing that decides when the
        // timeline is switched off.
        var player = MissionProps.Cutscene(go, "RoadBlockTimeline",
        [
            (0f, SpotAt + new Vector3(-6, 2.2f, -6), SpotAt + new Vector3(1, 0.3f, 0)),
            (4f, SpotAt + new Vector3(-8, 2.6f, -3), SpotAt + new Vector3(2, 0.3f, 0)),
            (7f, SpotAt + new Vector3(8, 4f, -14), SpotAt + new Vector3(0, 0.5f, 20)),
            (CutsceneSeconds, SpotAt + new Vector3(9, 3f, -9), SpotAt + new Vector3(-1, 0.5f, 2)),
        ], realTime: false);
        var timeline = player.Timeline!;

        // A separate officer for the cutscene, parented to the timeline object like the getaway
        // car, so both come and go with it. Closing hides the playable officer to avoid showing
        // two.
        var officer = MissionProps.Child(player.GameObject, "CutsceneOfficer", SpotAt + new Vector3(-1.2f, 0, 0.8f));
        OfficerModel.Build(go.Engine, officer);
        var walk = timeline.AddTrack(new PositionTrack(officer.Transform));
        walk.Key(0f, SpotAt + new Vector3(-1.2f, 0, 0.8f));
        walk.Key(3.5f, SpotAt + new Vector3(8.5f, 0, 0.8f), KeyInterpolation.Smooth);   // walks the strip out
        walk.Key(5.5f, SpotAt + new Vector3(9.5f, 0, -4f), KeyInterpolation.Smooth);    // and back to the kerb
        var turn = timeline.AddTrack(new RotationTrack(officer.Transform));
        turn.Key(0f, MathUtil.FromEulerDegrees(new Vector3(0, -90, 0)));
        turn.Key(3.5f, MathUtil.FromEulerDegrees(new Vector3(0, -90, 0)));
        turn.Key(4f, MathUtil.FromEulerDegrees(new Vector3(0, 0, 0)));

        var stripLength = strip.Transform.LocalScale;
        // Scales the strip along X only, with a floor of 0.05 so it never collapses to zero width.
        // It reaches full length at 3.5 s, just as the officer finishes walking it out.
        var grow = timeline.AddTrack(new FloatTrack(x => strip.Transform.LocalScale = new Vector3(MathF.Max(0.05f, x), 1, 1)));
        grow.Key(0f, 0.05f);
        grow.Key(3.5f, 1f, KeyInterpolation.Smooth);

        var car = go.Engine.Instantiate(CivilianCarModels.Template(CivilianCarKind.Sedan, Color.Hex("#2A2A2E")), SpotAt + new Vector3(2.75f, 0, 90), Quaternion.Identity, player.Transform);
        car.Name = "GetawayCar";
        car.Layer = GameLayers.Props;
        // The timeline alone must move this car, so its traffic driving is turned off, and its
        // collider too, so that it runs onto the strip without physical contact.
        if (car.GetComponent<TrafficDriver>() is { } traffic) traffic.Enabled = false;
        if (car.GetComponent<Collider>() is { } col) col.Enabled = false;
        var drive = timeline.AddTrack(new PositionTrack(car.Transform));
        // SpotAt.X cancels out here, giving a world X of 5.5 in all four keys. Along Z the car
        // covers 70 units in the first 6 s, then 87.5 in the next 2.5 s, so it rushes in at about
        // three times the speed.
        drive.Key(0f, SpotAt + new Vector3(2.75f - SpotAt.X + 2.75f, 0, 160));
        drive.Key(6f, SpotAt + new Vector3(2.75f - SpotAt.X + 2.75f, 0, 90));
        drive.Key(8.5f, SpotAt + new Vector3(2.75f - SpotAt.X + 2.75f, 0, 2.5f));
        drive.Key(9.3f, SpotAt + new Vector3(2.75f - SpotAt.X + 2.75f, 0, 0.2f), KeyInterpolation.Smooth); // tyres burst: it stops on the strip
        var skid = timeline.AddTrack(new RotationTrack(car.Transform));
        skid.Key(8.5f, Quaternion.Identity);
        skid.Key(9.3f, MathUtil.FromEulerDegrees(new Vector3(0, 14, 0)), KeyInterpolation.Smooth);
        return player;
    }

    protected override void OnAwake()
    {
        Instance = this;
        cam = Engine.Render.MainCamera;
    }

    protected override void OnRunnerDestroyed()
    {
        // However the mission ends (abort included) the traffic may come back.
        if (_trafficOff) TrafficSpawner.instance?.EnableCars();
        // Clears the static only if it still points here, so a runner that woke later and took it
        // over is not lost.
        if (Instance == this) Instance = null;
    }

    protected override void Intro()
    {
        player = Spawner?._Player;
        target = CarDest?.Transform;
        // A player already within 50 units of the site is put back at StartAt, so the drive cannot
        // be skipped. Without a known position, target or start pose, nobody is moved.
        if (PlayerPosition() is { } at && target is not null && spawnPos is not null
            && Vector3.Distance(at, target.Position) < TooCloseAtStart)
            PlacePlayer(new Pose(spawnPos.Position, MathUtil.ToEulerDegrees(spawnPos.Rotation).Y));
        MuteVehicle(true);
        InfoCanvas?.SetActive(false);
        Objective?.SetActive(true);
        Hud?.Bars?.SetActive(false);
        if (Spawner?.currentCarRb is { } rb) rb.IsKinematic = true;
        PointRouteAt(target);
        After(StartDelay, StartTask);
    }

    private void StartTask()
    {
        // The delayed call may arrive after the mission has already left the intro; it must then
        // leave the HUD and phase alone.
        if (Phase != MissionPhase.Intro) return;
        Objective?.SetActive(false);
        Maincanvas = Hud?.Bars;
        timelineOff();
    }

    /// <summary>The intro's end without a cutscene: the main camera was never switched off.</summary>
    public override void timelineOff()
    {
        if (Phase != MissionPhase.Intro) return;
        base.timelineOff();
    }

    protected override void Running()
    {
        // Once time is up nothing below may run, or a late arrival could still start a stage of a
        // finished mission.
        if (checktime()) return;
        float d = checkPos();
        // Repeats on each pass while the distance is under 150. StartAt is only 80 from the site,
        // so a player placed there has the traffic cleared from the first pass.
        if (d < ClearTrafficWithin && TrafficSpawner.instance is { } traffic)
        {
            traffic.DisableAllCars();
            _trafficOff = true;
        }
        if (d < ArrivalDistance && !isreachDest)
        {
            isreachDest = true;
            StartRoutine(Arrival());
        }
        // Comparing player with the officer makes sure the distance was measured from him: if
        // PutOfficerOnFoot gave nothing, player is still the car, and its nearness to the site
        // must not count as reaching the spot.
        if (OnFoot && player == Spawner?._PlayerCharacter && d < SpotDistance && isMissionStarted) onReachSpikeLoc();
    }

    private IEnumerator Arrival()
    {
        GameManager.Instance?.audioManager?.stopSiren();
        spikeplantLoc?.SetActive(false);
        // Runs alongside this coroutine. The switch to the officer comes after ArrivalWait, when
        // the flash is at about two thirds of full white (1 / 1.5).
        StartRoutine(Flash());
        // The officer gets out: the car stops where it is.
        if (Spawner?.currentCarRb is { } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        StaticVariables.canControl = false;
        yield return new WaitForSeconds(ArrivalWait);
        // The clock can run out or the mission be aborted during the wait; going on would put an
        // officer on foot in a finished mission.
        if (Phase != MissionPhase.Running) yield break;
        TrafficSpawner.instance?.DisableAllCars();
        _trafficOff = true;
        roadBlockElements?.SetActive(true);
        if (PutOfficerOnFoot(policePos) is { } officer)
        {
            // Player and target change together, so the next distance is officer to spot and never
            // a mix of the two stages.
            player = officer;
            target = spikeplantLoc?.Transform;
            PointRouteAt(target);
        }
        Hud?.enableTpsUI();
        Hud?.abortButton?.SetActive(true);
        spikeplantLoc?.SetActive(true);
        StaticVariables.canControl = false;
        CarDest?.SetActive(false);
        foreach (var ui in canvas) ui.SetActive(false);
        if (InfoCanvas is not null && InfoCanvas.Find("InfoCanvasTask") is UiText task) task.Text = "Walk to the spot and lay the spike strip";
        // Opens the spot check in Running and tells failAction that there is an officer to put
        // away.
        OnFoot = true;
        checkPos();
    }

    /// <summary>The white flash: up over 1.5 s, down over 1 s.</summary>
    private IEnumerator Flash()
    {
        if (flashScene is null) yield break;
        flashScene.SetActive(true);
        for (float t = 0; t < 1.5f; t += Engine.Time.DeltaTime)
        {
            flashScene.Color = Color.White.WithAlpha(t / 1.5f);
            yield return null;
        }
        for (float t = 0; t < 1f; t += Engine.Time.DeltaTime)
        {
            flashScene.Color = Color.White.WithAlpha(1f - t);
            yield return null;
        }
        flashScene.SetActive(false);
    }

    /// <summary>The officer reached the spot: the closing cutscene lays the strip.</summary>
    public void onReachSpikeLoc()
    {
        // Running can report the spot again on later passes, and Phase stays Running during the
        // cutscene, so the latch is what stops a second Closing.
        if (_closing || Phase != MissionPhase.Running) return;
        _closing = true;
        StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        spikeplantLoc?.SetActive(false);
        Hud?.Bars?.SetActive(false);
        InfoCanvas?.SetActive(false);
        // Shuts the spot check in Running for the length of the cutscene.
        isMissionStarted = false;
        if (Spawner?.mapPath is { } path) path.ResetTarget();
        SpikeStrip?.SetActive(true);
        timeline?.SetActive(true);
        Hud?.abortButton?.SetActive(false);
        GameStateManager.instance?.camStateOff();
        Hud?.disableUI();
        Spawner?._PlayerCharacter?.SetActive(false);
        yield return new WaitForSeconds(CutsceneSeconds);
        timeline?.SetActive(false);
        winAction();
    }

    public override void winAction()
    {
        // Only tests the phase; the mission is declared won by the Win call further down, after
        // cameras, navigation and HUD are back on the car.
        if (Phase is MissionPhase.Won or MissionPhase.Failed) return;
        GameStateManager.instance?.camStateOn();
        if (Spawner is { } s)
        {
            s.ShowVehicleCams();
            s.SetPoliceCharacter(false);
            s.SetNavigationPlayer(s._Player);
        }
        Hud?.enableCarUI();
        Hud?.Bars?.SetActive(false);
        timeline?.SetActive(false);
        Win(MissionResult.WinWithoutBanner);
        TrafficSpawner.instance?.EnableCars();
        // Cleared so that OnRunnerDestroyed does not enable the traffic a second time.
        _trafficOff = false;
    }

    public override void failAction()
    {
        // End refuses when the mission is already over, so a late failure cannot overwrite a win
        // or show a second result.
        if (!End(MissionPhase.Failed)) return;
        // Before the officer stage the cameras and navigation are still on the car, so there is
        // nothing to hand back.
        if (Spawner is { } s && OnFoot)
        {
            s.SetPoliceCharacter(false);
            s.ShowVehicleCams();
            s.SetNavigationPlayer(s._Player);
        }
        spikeplantLoc?.SetActive(false);
        MissionInfo.ShowFinal(Hud, won: false, WhatWentWrong);
        // Unlike the win, a failure would leave the city without traffic: it comes back too.
        TrafficSpawner.instance?.EnableCars();
        _trafficOff = false;
    }
}

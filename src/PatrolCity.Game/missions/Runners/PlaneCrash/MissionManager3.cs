using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Plane crash: a cutscene of a plane coming down by the avenue, then drive to the crash site
/// before the countdown ends. Reaching the site's cordon wins (the result half a second later).
/// </summary>
public sealed class MissionManager3 : MissionRunner
{
    public const float Seconds = 60f;

    /// <summary>Real-time intro: the cutscene, then two seconds back behind the wheel while the objective types.</summary>
    public const float CutsceneSeconds = 17f;
    public const float HandOverSeconds = 2f;
    public const string Objective = "一架飞机坠毁了。请赶往坠机现场。";

    public static readonly ObjectTemplate Template = new("MissionManager3", Build);

    /// <summary>The wreck lies at the corner of the block by the avenue; its cordon spans the avenue.</summary>
    public static readonly Vector3 WreckAt = new(30, 0, -430);
    public static readonly Vector3 SiteAt = new(2, 0, -424);

    public Transform? target1;
    public Rigidbody[] rigids = Array.Empty<Rigidbody>();


    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager3>();
        runner.timer = Seconds;
        var relay = MissionProps.Trigger(go, "CrashSite", SiteAt, new Vector3(24f, 5f, 14f));
        relay.TriggerEnterEvent += runner.CheckPos;
        runner.target1 = relay.Transform;
        runner.target = relay.Transform;

        // The wreck: fuselage, wings and tail, scattered, with a warning sign facing the player.
        var wreck = MissionProps.Child(go, "Wreck", WreckAt);
        var hull = new Material(Color.Hex("#D8DCE2")) { Name = "plane" };
        var burnt = new Material(Color.Hex("#2B2B2E")) { Name = "burnt" };
        var parts = new List<Rigidbody>();
        (string Name, Vector3 Offset, Vector3 Size, Material M, float Yaw)[] pieces =
        [
            ("Fuselage", new(0, 1.4f, 0), new(3.2f, 2.8f, 16f), hull, 30f),
            ("WingLeft", new(-6, 0.5f, 3), new(9f, 0.4f, 3f), hull, 50f),
            ("WingRight", new(7, 0.4f, -4), new(8f, 0.4f, 2.6f), burnt, 10f),
            ("Tail", new(-3, 1.5f, -10), new(0.4f, 3f, 2.5f), hull, -20f),
        ];
        foreach (var (name, offset, size, material, yaw) in pieces)
        {
            var part = MissionProps.Child(wreck, name, WreckAt + offset + new Vector3(0, 60, 0));
            part.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0));
            part.AddComponent<MeshRenderer>().Set(MeshFactory.Box(size), material);
            part.Layer = GameLayers.Props;
            var solid = part.AddComponent<BoxCollider>();
            solid.Size = size;
            var rb = part.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            parts.Add(rb);
        }
        runner.rigids = parts.ToArray();
        MissionProps.Warning(go, "WarningSign", SiteAt + new Vector3(9, 0, 6));
        var marker = MissionProps.Child(go, "marker", Vector3.Zero);
        MissionProps.Ring(marker, "SiteRing", SiteAt, 6f, HudStyle.Red);
        MissionProps.IconBoard(marker, "SiteBoard", SiteAt + new Vector3(0, 9, 0), HudStyle.Red);
        marker.SetActive(false);
        runner.marker = marker;

        var cutscene = MissionProps.Cutscene(go, "PlaneCrashTimeline",
        [
            (0f, WreckAt + new Vector3(-90, 30, 110), WreckAt + new Vector3(0, 60, 0)),
            (7f, WreckAt + new Vector3(-60, 18, 70), WreckAt + new Vector3(0, 20, 0)),
            (12f, WreckAt + new Vector3(-40, 10, 40), WreckAt),
            (CutsceneSeconds, WreckAt + new Vector3(-25, 6, 25), WreckAt),
        ]);
        // The plane comes down between 2 s and 10 s, its parts landing where the wreck lies.
        foreach (var rb in parts)
        {
            var track = cutscene.Timeline!.AddTrack(new PositionTrack(rb.Transform));
            var rest = rb.Transform.Position - new Vector3(0, 60, 0);
            track.Key(0f, rest + new Vector3(180, 90, -60));
            track.Key(2f, rest + new Vector3(150, 75, -50));
            track.Key(10f, rest, KeyInterpolation.Smooth);
            track.Key(CutsceneSeconds, rest);
        }
        runner.timeline = cutscene.GameObject;

        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        runner.InfoCanvas = MissionInfo.Card(canvas.Root, "InfoCanvas", "PLANE CRASH", "Reach the crash site", "icon.star", HudStyle.Red);
    }

    protected override void Intro()
    {
        InfoCanvas?.SetActive(false);
        BeginIntro();
        PointRouteAt(target1);
        StartRoutine(IntroRoutine());
    }

    private IEnumerator IntroRoutine()
    {
        yield return new WaitForSecondsRealtime(CutsceneSeconds);
        ShowObjective(Objective);
        if (Spawner?.currentCarRb is { } rb) rb.IsKinematic = false;
        timeline?.SetActive(false);
        GameStateManager.instance?.camStateOn();
        MuteVehicle(false);
        yield return new WaitForSecondsRealtime(HandOverSeconds);
        foreach (var part in rigids) part.IsKinematic = true;
        timelineOff();
    }

    protected override void Running() => checktime();

    protected override string TimeUpReason => "Time ran out before you reached the crash site.";

    /// <summary>The player reached the crash site.</summary>
    public void CheckPos()
    {
        if (isMissionStarted && timer > 0f) winAction();
    }

    public override void winAction()
    {
        if (!End(MissionPhase.Won)) return;
        playerPrefCheck();
        After(0.5f, () => Hud?.oncomplete(MissionResult.Win), realTime: true);
    }
}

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

    /// <summary>
    /// The plane came down across the middle of the avenue, beyond the cordon that spans it: driving
    /// down the avenue to the cordon the player has the burning wreck ahead, left of his lane.
    /// </summary>
    public static readonly Vector3 WreckAt = new(-3, 0, -458);
    public static readonly Vector3 SiteAt = new(2, 0, -424);

    /// <summary>Where the striped barriers stand across the avenue, between the site and the wreck.</summary>
    public const float CordonZ = -436f;

    /// <summary>The plane comes down between 2 s and 10 s of the cutscene; the fire and debris appear as it hits.</summary>
    public const float ImpactSeconds = 10f;

    public Transform? target1;
    public Rigidbody[] rigids = Array.Empty<Rigidbody>();

    /// <summary>What the impact leaves round the wreck: scorched ground, debris, fire and smoke.</summary>
    public GameObject? Aftermath;

    private static readonly Material Hull = new(Color.Hex("#D8DCE2")) { Name = "plane" };
    private static readonly Material Burnt = new(Color.Hex("#2B2B2E")) { Name = "burnt" };
    private static readonly Material Stripe = new(Color.Hex("#2E86AB")) { Name = "plane-stripe" };
    private static readonly Material Windows = new(Color.Hex("#1E2A36")) { Name = "plane-windows" };
    private static readonly Material Metal = new(Color.Hex("#8A8F98")) { Name = "plane-metal" };
    private static readonly Mesh Nacelle = MeshFactory.Cylinder(0.5f, 1f, 14);

    /// <summary>One piece of the plane: where it sits on the assembled plane, where it lies after the crash, and its collider's size.</summary>
    private readonly record struct Piece(string Name, Vector3 Assembled, Vector3 Rest, Vector3 RestTilt, Vector3 Size, Action<GameObject> Shape);

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager3>();
        runner.timer = Seconds;
        var relay = MissionProps.Trigger(go, "CrashSite", SiteAt, new Vector3(24f, 5f, 14f));
        relay.TriggerEnterEvent += runner.CheckPos;
        runner.target1 = relay.Transform;
        runner.target = relay.Transform;

        var wreck = MissionProps.Child(go, "Wreck", WreckAt);
        // The plane broke in three on impact: the fuselage with its left wing ploughed in nose first,
        // the tail section thrown on behind it, the right wing torn off across the lanes.
        const float heading = 215f;
        Vector3 Around(Vector3 local) => WreckProps.OnCar(WreckAt, heading, local);
        Piece[] pieces =
        [
            new("Fuselage", Vector3.Zero, Around(new Vector3(0, 1.35f, 0)), new Vector3(-4, heading, 9), new Vector3(3f, 2.8f, 11f), Fuselage),
            new("WingLeft", new Vector3(-5.6f, -0.4f, 0.6f), Around(new Vector3(-5.2f, 0.55f, 0.9f)), new Vector3(0, heading + 4, -11), new Vector3(8.5f, 0.4f, 2.6f), Wing),
            new("WingRight", new Vector3(5.6f, -0.4f, 0.6f), WreckAt + new Vector3(9f, 0.3f, -4f), new Vector3(3, 110, 5), new Vector3(8.5f, 0.4f, 2.6f), p => Wing(p, burnt: true)),
            new("Tail", new Vector3(0, 0.3f, 7.6f), Around(new Vector3(1.2f, 1.2f, 8.8f)), new Vector3(6, heading + 24, -17), new Vector3(2.4f, 2.2f, 4.2f), Tail),
        ];
        var parts = new List<Rigidbody>();
        foreach (var piece in pieces)
        {
            var part = MissionProps.Child(wreck, piece.Name, piece.Rest);
            part.Transform.Rotation = MathUtil.FromEulerDegrees(piece.RestTilt);
            part.Layer = GameLayers.Props;
            piece.Shape(part);
            var solid = part.AddComponent<BoxCollider>();
            solid.Size = piece.Size;
            var rb = part.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            parts.Add(rb);
        }
        runner.rigids = parts.ToArray();

        var after = MissionProps.Child(go, "Aftermath", WreckAt);
        WreckProps.ScorchMark(after, "Scorch", WreckAt + new Vector3(-1, 0, 0), 9f, heading, 1.5f);
        WreckProps.ScorchMark(after, "ScorchWing", WreckAt + new Vector3(9, 0, -4), 3.5f, 110f);
        WreckProps.Debris(after, "Debris", WreckAt + new Vector3(-1, 0, 2), 11f, 46, 23, [Hull, Burnt, Metal, Burnt]);
        WreckProps.Smoke(after, "Fire", Around(new Vector3(-1.5f, 0.4f, 0.5f)), Color.Hex("#2E2E32B8"), 30f, flames: 8, topSize: 9f, puffs: 16);
        WreckProps.Smoke(after, "FireWing", WreckAt + new Vector3(9, 0.3f, -4), Color.Hex("#3A3A3EA8"), 16f, flames: 4, topSize: 5f, puffs: 9);
        WreckProps.Smoke(after, "SmokeTail", Around(new Vector3(1.2f, 1.0f, 8.8f)), Color.Hex("#55555AA0"), 12f, topSize: 4f, puffs: 7);
        WreckProps.Cordon(after, "Cordon", new Vector3(-10.5f, 0, CordonZ), new Vector3(10.5f, 0, CordonZ));
        after.SetActive(false);
        runner.Aftermath = after;

        MissionProps.Warning(go, "WarningSign", SiteAt + new Vector3(9, 0, 6));
        var marker = MissionProps.Child(go, "marker", Vector3.Zero);
        MissionProps.Ring(marker, "SiteRing", SiteAt, 6f, HudStyle.Red);
        MissionProps.IconBoard(marker, "SiteBoard", SiteAt + new Vector3(0, 9, 0), HudStyle.Red);
        marker.SetActive(false);
        runner.marker = marker;

        // Seen from above the avenue: the plane comes in from the east, hits, and the camera comes
        // down the avenue towards the fire.
        var cutscene = MissionProps.Cutscene(go, "PlaneCrashTimeline",
        [
            (0f, WreckAt + new Vector3(-8, 30, 118), WreckAt + new Vector3(150, 70, -40)),
            (6f, WreckAt + new Vector3(-7, 24, 92), WreckAt + new Vector3(40, 22, -12)),
            (ImpactSeconds, WreckAt + new Vector3(-6, 12, 58), WreckAt + new Vector3(0, 2, 0)),
            (CutsceneSeconds, WreckAt + new Vector3(-8, 6, 30), WreckAt + new Vector3(0, 2, 0)),
        ]);
        // In flight the pieces fly together as one plane, nose down towards the avenue; on impact
        // each comes to rest where the wreck lies.
        var flight = new[] { (0f, new Vector3(180, 90, -60)), (2f, new Vector3(150, 75, -50)), (ImpactSeconds - 0.4f, new Vector3(3, 2.2f, -1)) };
        var nose = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-180, -70, 60)), Vector3.UnitY);
        for (int i = 0; i < parts.Count; i++)
        {
            var t = parts[i].Transform;
            var path = cutscene.Timeline!.AddTrack(new PositionTrack(t));
            var turn = cutscene.Timeline.AddTrack(new RotationTrack(t));
            foreach (var (time, offset) in flight)
            {
                path.Key(time, WreckAt + offset + Vector3.Transform(pieces[i].Assembled, nose), KeyInterpolation.Smooth);
                turn.Key(time, nose);
            }
            path.Key(ImpactSeconds + 0.4f, t.Position, KeyInterpolation.Smooth);
            path.Key(CutsceneSeconds, t.Position);
            turn.Key(ImpactSeconds + 0.4f, t.Rotation, KeyInterpolation.Smooth);
            turn.Key(CutsceneSeconds, t.Rotation);
        }
        cutscene.Timeline!.AddSignal(ImpactSeconds, "PlaneImpact", () => after.SetActive(true));
        runner.timeline = cutscene.GameObject;

        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        runner.InfoCanvas = MissionInfo.Card(canvas.Root, "InfoCanvas", "PLANE CRASH", "Reach the crash site", "icon.star", HudStyle.Red);
    }

    /// <summary>The fuselage: white with a blue stripe and a row of windows, the nose crushed and blackened, torn open behind.</summary>
    private static void Fuselage(GameObject p)
    {
        WreckProps.Box(p, "Body", Hull, Vector3.Zero, new Vector3(3f, 2.8f, 9f));
        WreckProps.Box(p, "Nose", Hull, new Vector3(0, -0.15f, -5.2f), new Vector3(2.6f, 2.3f, 1.8f), new Vector3(-12, 0, 4));
        WreckProps.Box(p, "NoseBurnt", Burnt, new Vector3(0.1f, -0.4f, -6.1f), new Vector3(2.2f, 1.7f, 0.9f), new Vector3(-25, 6, 8));
        WreckProps.Box(p, "Cockpit", Windows, new Vector3(0, 0.7f, -5.4f), new Vector3(2.2f, 0.5f, 0.9f), new Vector3(-14, 0, 4));
        foreach (float side in new[] { -1f, 1f })
        {
            WreckProps.Box(p, "Stripe", Stripe, new Vector3(side * 1.51f, -0.35f, 0), new Vector3(0.03f, 0.35f, 8.8f));
            WreckProps.Box(p, "Windows", Windows, new Vector3(side * 1.52f, 0.45f, -0.5f), new Vector3(0.03f, 0.32f, 7f));
        }
        WreckProps.Box(p, "TornEnd", Burnt, new Vector3(0, 0, 4.6f), new Vector3(2.7f, 2.5f, 0.4f), new Vector3(8, 0, -6));
        WreckProps.Box(p, "Scorched", Burnt, new Vector3(-1.2f, 1.1f, 1.5f), new Vector3(1.0f, 0.7f, 3.2f), new Vector3(0, 0, 30));
    }

    /// <summary>A wing with its engine slung under it.</summary>
    private static void Wing(GameObject p) => Wing(p, burnt: false);

    private static void Wing(GameObject p, bool burnt)
    {
        WreckProps.Box(p, "Wing", burnt ? Burnt : Hull, Vector3.Zero, new Vector3(8.5f, 0.3f, 2.4f));
        WreckProps.Box(p, "Flap", Metal, new Vector3(0, -0.02f, 1.35f), new Vector3(7.2f, 0.18f, 0.5f), new Vector3(12, 0, 0));
        var engine = WreckProps.Part(p, "Engine", Nacelle, burnt ? Burnt : Metal, new Vector3(0.4f, -0.75f, -0.3f), new Vector3(1.1f, 2.4f, 1.1f), new Vector3(90, 0, 0));
        engine.GetComponent<MeshRenderer>()!.CastShadow = true;
    }

    /// <summary>The tail section: the rear of the fuselage with its fin and tailplanes.</summary>
    private static void Tail(GameObject p)
    {
        WreckProps.Box(p, "Rear", Hull, Vector3.Zero, new Vector3(2.4f, 2.2f, 4.2f));
        WreckProps.Box(p, "TornEnd", Burnt, new Vector3(0, 0, -2.15f), new Vector3(2.3f, 2.1f, 0.3f), new Vector3(-6, 0, 8));
        WreckProps.Box(p, "Fin", Hull, new Vector3(0, 2.2f, 1.2f), new Vector3(0.3f, 2.6f, 2.2f), new Vector3(-18, 0, 0));
        WreckProps.Box(p, "FinStripe", Stripe, new Vector3(0, 2.6f, 1.35f), new Vector3(0.32f, 0.5f, 1.6f), new Vector3(-18, 0, 0));
        WreckProps.Box(p, "Tailplane", Hull, new Vector3(0, 0.6f, 1.6f), new Vector3(5.4f, 0.2f, 1.4f));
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
        Aftermath?.SetActive(true);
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

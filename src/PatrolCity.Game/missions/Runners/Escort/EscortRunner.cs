using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// What the two escorts share: a car driving its route to a finish, the player following it. Too far
/// behind fails at once; the distance over the car turns red (with a warning to keep close) beyond
/// 65 % of the limit; entering the finish wins.
/// </summary>
public abstract class EscortRunner : MissionRunner
{
    /// <summary>Share of the allowed distance beyond which the distance turns red.</summary>
    public const float WarnShare = 0.65f;

    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    public int _minDistance = 50;
    public Pose spawnPos;
    public EscortRouteFollower? EscortCar;
    public GameObject? checkpoint;
    public UiElement? keepCloseObj;
    public NavigationMarker? NavMarker;
    public DistanceManager? distanceMan;

    /// <summary>The colour the distance shows now.</summary>
    public Color DistanceColor { get; private set; } = Yellow;

    protected override bool ShowsTime => false;

    /// <summary>What the fail screen says when the player falls too far behind the escorted car.</summary>
    protected abstract string FellBehindReason { get; }
    public override float? DistanceM => target is not null && Phase is MissionPhase.Intro or MissionPhase.Running ? distanceRemaining : null;

    /// <summary>Builds what both escorts are made of; returns the escorted car.</summary>
    protected static GameObject BuildEscort(GameObject go, EscortRunner runner, EscortRoute route, string title, string task, string icon, Color color)
    {
        runner.spawnPos = route.PlayerStart;
        var car = go.Engine.Instantiate(CivilianCarModels.Template(route.Kind, route.Paint), route.Start.Position, route.Start.Rotation, go.Transform);
        car.Name = "EscortedCar";
        car.Tag = "Untagged";
        var driver = car.GetComponent<TrafficDriver>()!;
        driver.Enabled = false;
        driver.KeepInPlay = true;
        driver.PassesSignals = true; // the escort takes it through the lights
        var follower = car.AddComponent<EscortRouteFollower>();
        follower.Driver = driver;
        follower.Route = route;
        follower.Network = CityTraffic.Instance?.Spawner?.Network;
        runner.EscortCar = follower;
        runner.target = car.Transform;
        var nav = car.AddComponent<NavigationMarker>();
        nav.DisplayName = title;
        nav.Offset = new Vector3(0, 3f, 0);
        runner.NavMarker = nav;

        var marker = MissionProps.Child(car, "marker", route.Start.Position);
        MissionProps.IconBoard(marker, "EscortBoard", route.Start.Position + new Vector3(0, 6f, 0), color, 0.8f);
        marker.SetActive(false);
        runner.marker = marker;

        // The finish spans the road just before the car's stop, so the escort following it drives in.
        var back = new Vector3(route.Finish.X, 0, route.Finish.Z) - LastJunction(route);
        back = -Vector3.Normalize(back);
        var finishAt = route.Finish + back * 14f;
        var relay = MissionProps.Trigger(go, "FinishPoint", finishAt, new Vector3(24f, 4f, 24f), ownTag: StaticVariables.FinishPointTag);
        MissionProps.Ring(relay.GameObject, "FinishRing", finishAt, 7f, color, 9f);
        relay.GameObject.SetActive(false);
        runner.checkpoint = relay.GameObject;

        var s = route.Start.Position;
        var forward = Vector3.Transform(-Vector3.UnitZ, route.Start.Rotation);
        var p = route.PlayerStart.Position;
        runner.timeline = MissionProps.Cutscene(go, "EscortTimeline",
        [
            (0f, s + forward * 16f + new Vector3(5, 3, 0), s + new Vector3(0, 1, 0)),
            (2.5f, s + forward * 6f + new Vector3(-6, 2.5f, 0), s + new Vector3(0, 1, 0)),
            (4.95f, p - forward * 9f + new Vector3(0, 3.2f, 0), s + new Vector3(0, 1, 0)),
        ], realTime: false).GameObject;

        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        runner.InfoCanvas = MissionInfo.Card(canvas.Root, "InfoCanvas", title, task, icon, color);
        runner.keepCloseObj = MissionInfo.Card(canvas.Root, "keepCloseObj", "KEEP CLOSE", "You are falling behind!", "icon.arrow", HudStyle.Red, top: HudStyle.TopOfCards + 90);
        return car;
    }

    private static Vector3 LastJunction(EscortRoute route)
    {
        var j = route.Junctions[^1];
        return new Vector3(j.X, 0, j.Y);
    }

    protected override void OnRunnerDestroyed()
    {
        if (TargetMarkerView.Instance is { } view && view.Marker == NavMarker) view.Marker = null;
        DistanceManager.Instance?.SetColors(HudStyle.Gold);
    }

    /// <summary>The escort starts: the car drives off, the finish and the marker show.</summary>
    public override void timelineOff()
    {
        if (Phase != MissionPhase.Intro) return;
        base.timelineOff();
        EscortCar?.Release();
        checkpoint?.SetActive(true);
        if (TargetMarkerView.Instance is { } view) view.Marker = NavMarker;
    }

    protected override void Running()
    {
        if (!GameObject.ActiveInHierarchy) return;
        float d = checkPos();
        ColourDistance(d);
        if (d > _minDistance) FailBecause(FellBehindReason);
    }

    /// <summary>Red with the warning beyond <see cref="WarnShare"/> of the allowed distance, yellow otherwise.</summary>
    public void ColourDistance(float d)
    {
        bool far = d / _minDistance > WarnShare;
        keepCloseObj?.SetActive(far);
        DistanceColor = far ? Red : Yellow;
        distanceMan ??= DistanceManager.Instance;
        distanceMan?.SetColors(DistanceColor);
    }

    public override void FinishPointReached()
    {
        if (Phase == MissionPhase.Running) winAction();
    }

    public override void winAction()
    {
        if (Phase is MissionPhase.Won or MissionPhase.Failed) return;
        EscortCar?.Hold();
        Finish();
        Win(MissionResult.Win);
    }

    public override void failAction()
    {
        if (Phase is MissionPhase.Won or MissionPhase.Failed) return;
        EscortCar?.Hold();
        Finish();
        Fail();
    }

    private void Finish()
    {
        keepCloseObj?.SetActive(false);
        if (TargetMarkerView.Instance is { } view && view.Marker == NavMarker) view.Marker = null;
    }
}

/*
 * Checks how contacts in the world reach the code that reacts to them: the player's vehicle to the
 * running mission, tagged triggers to relays and a parking gate, police areas to the phone
 * buttons, and a chase to its support helicopter. ProbeRunner takes the place of a real mission
 * and counts the calls it gets, so a test can build tagged colliders with Thing, move or drive the
 * car into them and read the counters. Each test builds its own engine and disposes it at the end.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>
/// A runner made the way every runner is (one class, its object and a record): it counts the
/// contacts the player's vehicle passes it.
/// </summary>
internal sealed class ProbeRunner : MissionRunner
{
    public int Checkpoints, Obstacles, Finishes, EnemyStarts, EnemySteps, EnemyEnds;

    /// <summary>
    /// The template adds the runner to the new object and gives it 500 seconds, far more than the
    /// tests here play through, so a timeout can't end the probe midway. The helicopter test also
    /// starts it as its chase.
    /// </summary>
    public static readonly MissionData Mission = new()
    {
        Id = "probe", thisMission = GameMission.CarChase, MissionTitle = "PROBE", MissionDetails = "Counts contacts.",
        missionObjToInstantiate = new ObjectTemplate("ProbeRunner", go => go.AddComponent<ProbeRunner>().timer = 500f),
        FirstWinKey = StoredKeys.MissionCheckPoint,
    };
    /// <summary>Where the probe's route leads (a car that drives off, for the support helicopter).</summary>
    public static readonly Vector3 GoalAt = new(2, 0, -400);

    /// <summary>
    /// Sets the route target, which the helicopter and the map path are later compared with, then
    /// calls timelineOff at once, so no intro sequence has to be waited out.
    /// </summary>
    protected override void Intro()
    {
        target = MissionProps.Child(GameObject, "Goal", GoalAt).Transform;
        PointRouteAt(target);
        timelineOff();
    }
    /// <summary>
    /// Leaves the counters alone: they move only through the contact overrides below.
    /// </summary>
    protected override void Running() => checktime();
    public override void CheckpointEntered(GameObject checkpoint) => Checkpoints++;
    public override void obstacleHit() => Obstacles++;
    public override void FinishPointReached() => Finishes++;
    public override void EnemyContactStarted() => EnemyStarts++;
    public override void EnemyContact() => EnemySteps++;
    public override void EnemyContactEnded() => EnemyEnds++;
}

public class MissionContactTests
{
    /// <summary>
    /// Builds a box that stands on its position: the centre is lifted by half the height, so a box
    /// 4 high at y 0 spans 0 to 4. Triggers go on the zones layer and solid things on the props
    /// layer.
    /// </summary>
    private static GameObject Thing(GameEngine engine, Vector3 at, string tag, bool trigger, Vector3 size)
    {
        var go = engine.CreateObject("Thing " + tag);
        go.Tag = tag;
        go.Layer = trigger ? GameLayers.Zones : GameLayers.Props;
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.IsTrigger = trigger;
        return go;
    }

    [Fact]
    public void The_vehicle_passes_checkpoints_finish_points_obstacles_and_the_chased_car_to_the_running_mission()
    {
        var (engine, _) = MissionScene.InCar();
        // A deconstructed tuple can't be declared with using, so a second variable disposes the
        // engine when the test ends.
        using var scope = engine;
        var runner = engine.Start<ProbeRunner>(ProbeRunner.Mission);
        var here = new Vector3(2, 0, -150);                                 // down the avenue

        Thing(engine, here + new Vector3(0, 0, -40), StaticVariables.CheckpointTag, true, new Vector3(8, 4, 4));
        Thing(engine, here + new Vector3(0, 0, -80), StaticVariables.FinishPointTag, true, new Vector3(8, 4, 4));
        // Teleporting alone must register the contacts: no step is run before the counts are read.
        engine.Teleport(here + new Vector3(0, 0, -40));
        engine.Teleport(here + new Vector3(0, 0, -80));
        Assert.Equal((1, 1), (runner.Checkpoints, runner.Finishes));

        var cone = Thing(engine, here + new Vector3(0, 0, -120), MissionTags.Obstacle, false, new Vector3(0.6f, 1, 0.6f));
        engine.Teleport(cone.Transform.Position + new Vector3(0, 0, 6));
        // The cone is solid, so the car is driven into it, from 6 units away at a speed of 10
        // towards negative z.
        SpawnManager.instance!.currentCarRb!.Velocity = new Vector3(0, 0, -10);
        engine.StepUntil(() => runner.Obstacles > 0, 60);

        // The chased car: a heavy block the car is pushed against, then pulled away from.
        var enemy = Thing(engine, here + new Vector3(0, 0, -160), MissionTags.Enemy, false, new Vector3(3, 1.5f, 5));
        engine.Teleport(enemy.Transform.Position + new Vector3(0, 0, 5));
        for (int i = 0; i < 30; i++)
        {
            // The block stops the car, so the speed is set anew before each step to keep the two
            // pressed together.
            SpawnManager.instance.currentCarRb.Velocity = new Vector3(0, 0, -4);
            engine.Step(1);
        }
        Assert.True(runner.EnemyStarts >= 1);
        Assert.True(runner.EnemySteps > runner.EnemyStarts);               // every step while touching
        engine.Teleport(enemy.Transform.Position + new Vector3(0, 0, 30));
        // Contact may start more than once if the car bounces, so ends are compared with starts
        // and not with 1.
        Assert.Equal(runner.EnemyStarts, runner.EnemyEnds);
        int steps = runner.EnemySteps;
        // Ten steps apart from the block must add nothing to the per-step count.
        engine.Step(10);
        Assert.Equal(steps, runner.EnemySteps);
    }

    [Fact]
    public void A_relay_raises_its_events_only_for_its_tag_and_a_parking_gate_opens_only_for_the_player()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var here = new Vector3(2, 0, -150);
        var root = engine.CreateObject("Relays");
        // Two triggers fill the same space and differ in tag, so one pass of the car shows that
        // the second stays silent for a tag that isn't its own.
        var relay = MissionProps.Trigger(root, "Relay", here + new Vector3(0, 0, -30), new Vector3(8, 4, 4));
        var other = MissionProps.Trigger(root, "OtherRelay", here + new Vector3(0, 0, -30), new Vector3(8, 4, 4), tag: "PoliceMan");
        int entered = 0, left = 0, wrong = 0;
        relay.TriggerEnterEvent += () => entered++;
        relay.TriggerExitEvent += () => left++;
        other.TriggerEnterEvent += () => wrong++;

        var gate = MissionProps.Child(root, "Gate", here + new Vector3(0, 0, -60));
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(8, 4, 4);
        var boom = MissionProps.Child(gate, "Boom", gate.Transform.Position);
        var barrier = gate.AddComponent<ManageParkingGate>();
        barrier.Boom = boom.Transform;

        engine.Teleport(here + new Vector3(0, 0, -30));
        Assert.Equal((1, 0, 0), (entered, left, wrong));
        engine.Teleport(here);
        Assert.Equal(1, left);
        Assert.Equal(0f, barrier.Angle);
        engine.Teleport(here + new Vector3(0, 0, -60));
        // One second is enough for the boom to reach its angle of 85; after leaving, the test
        // waits the open time plus a second for it to come down.
        engine.Seconds(1);
        Assert.Equal(85f, barrier.Angle, 0.1f);
        engine.Teleport(here);
        engine.Seconds(barrier.OpenSeconds + 1);
        Assert.Equal(0f, barrier.Angle, 0.1f);
    }

    [Fact]
    public void The_officer_writes_fines_pulls_the_camera_in_and_police_areas_hide_the_phone_outside_missions()
    {
        using var engine = HudScene.OnFoot();
        var officer = PlayerController.Instance!;
        var animator = officer._animator!;
        officer.Fine();
        Assert.True(animator.GetBool(PlayerController.FineBool));
        officer.UnFine();
        Assert.False(animator.GetBool(PlayerController.FineBool));

        var camera = officer.OfficerCamera!;
        officer.Convert();
        Assert.Equal(7f, camera.DefaultDistance);
        // The distance changes between 3.8 and 4.0 seconds after Convert: still 7 at the first
        // check, 2 at the second.
        engine.Seconds(3.8);
        Assert.Equal(7f, camera.DefaultDistance);
        engine.Seconds(0.2);
        Assert.Equal(2f, camera.DefaultDistance);

        // Into the station's police area on foot: the phone goes; out again: it comes back.
        Assert.True(engine.Shows("MobileButtons"));
        var (min, max) = MissionWorld.PoliceArea;
        var inside = new Vector3((min.X + max.X) / 2, CityLayout.KerbHeight + 0.1f, (min.Y + max.Y) / 2 + 20);
        var start = officer.Transform.Position;
        officer.Transform.Position = inside;
        engine.Step(3);
        Assert.False(engine.Shows("MobileButtons"));
        officer.Transform.Position = start;
        engine.Step(3);
        Assert.True(engine.Shows("MobileButtons"));

        // During a mission the areas leave the phone alone.
        StaticVariables.IsMissionPlaying = true;
        // Hidden by hand, because leaving the area would show the phone again outside a mission;
        // with the flag set it must stay hidden.
        HudScene.Hud.MobileButtons!.SetActive(false);
        officer.Transform.Position = inside;
        engine.Step(3);
        officer.Transform.Position = start;
        engine.Step(3);
        Assert.False(engine.Shows("MobileButtons"));
        StaticVariables.IsMissionPlaying = false;

        // The officer going (into a vehicle) takes the enter buttons along.
        HudScene.Hud.CarEnter!.SetActive(true);
        officer.GameObject.SetActive(false);
        Assert.False(engine.Shows("CarEnter"));
    }

    [Fact]
    public void In_the_car_the_police_area_hides_the_phone_too()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var (min, max) = MissionWorld.PoliceArea;
        engine.Teleport(new Vector3((min.X + max.X) / 2, 0, (min.Y + max.Y) / 2 + 20));
        Assert.False(engine.Shows("MobileButtons"));
        engine.Teleport(new Vector3(0, 0, -150));
        Assert.True(engine.Shows("MobileButtons"));
    }

    [Fact]
    public void A_chase_calls_in_the_support_helicopter_a_second_later_to_follow_the_route_target_and_sends_it_away_at_the_end()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var heli = MissionScene.Missions.heliActivator!.helicopter!;
        var runner = engine.Start<ProbeRunner>(ProbeRunner.Mission);
        engine.Seconds(1.2);
        Assert.True(heli.GameObject.ActiveInHierarchy);
        Assert.Same(runner.target, heli.target);
        Assert.Same(runner.target, SpawnManager.instance!.mapPath!.Target);
        float far = Vector3.Distance(heli.Transform.Position, runner.target!.Position);
        engine.Seconds(5);
        // The gap must shrink by more than 30 in the five seconds, which shows that the helicopter
        // really flies towards the target.
        Assert.True(Vector3.Distance(heli.Transform.Position, runner.target.Position) < far - 30f);
        MissionScene.Missions.AbortMission();
        engine.Step(2);
        Assert.False(heli.GameObject.ActiveInHierarchy);
        Assert.False(SpawnManager.instance.mapPath.HasTarget);             // the route goes with the runner
    }

    [Fact]
    public void A_chase_started_while_flying_leaves_the_support_helicopter_away()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var activator = MissionScene.Missions.heliActivator!;
        StaticVariables.CurrentGameplayVehicle = SpawnManager.instance!.heliDatas[0];
        // Called directly with a helicopter as the current vehicle. Two seconds outlast the
        // one-second call-in seen above, so an inactive helicopter means it was not called.
        activator.missionStart();
        engine.Seconds(2);
        Assert.False(activator.helicopter!.GameObject.ActiveInHierarchy);
    }
}

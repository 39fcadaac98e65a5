/*
 * Watches the traffic drive in a running city: forty cars for minutes, single cars meeting another
 * car, a junction, an obstacle or a siren, the pool round a moving player, and a car lent to a
 * mission. TrafficScene supplies the fixed-step Run loop, whose callback gathers or checks facts
 * after each step, plus the lane and footprint helpers. Where one car's behaviour is under test,
 * the streets are emptied first, then the car is placed, kept in play and given its next
 * connector. North is -z throughout, so a car further up the avenue has the smaller Z.
 */
using System.Numerics;
using static PatrolCity.Tests.World.TrafficScene;

namespace PatrolCity.Tests.World;

public class TrafficTests
{
    /// <summary>
    /// Used for its block bounds alone. They match the running city only while the default
    /// constructor gives the layout the game builds.
    /// </summary>
    private static readonly CityLayout City = new();

    [Fact]
    public void Forty_cars_keep_to_the_road_and_their_lanes_and_never_touch_over_five_minutes()
    {
        using var engine = OnFoot();
        engine.FortyCarsEverywhere();
        var spawner = Spawner;
        Assert.Equal(40, spawner.ActiveCars);

        var perCar = InTraffic().ToDictionary(c => c, _ => 0.0);
        double driven = 0;
        var last = InTraffic().ToDictionary(c => c, c => c.Transform.Position);
        int checks = 0, step = 0;
        engine.Run(300, () =>
        {
            // Checks every fifth step, a tenth of a second apart: 300 s make 15,000 steps and
            // about 3,000 checks. Comparing all pairs of forty cars means 780 overlap tests each
            // time.
            if (++step % 5 != 0) return;
            var cars = InTraffic().ToList();
            // Shares its indexes with cars, so prints[i] is the footprint of cars[i].
            var prints = cars.Select(Footprint).ToList();
            for (int i = 0; i < cars.Count; i++)
            {
                var p = cars[i].Transform.Position;
                // On the asphalt: never over a block's pavement.
                foreach (var b in City.Blocks)
                    Assert.False(p.X > b.Min.X + 0.3f && p.X < b.Max.X - 0.3f && p.Z > b.Min.Y + 0.3f && p.Z < b.Max.Y - 0.3f,
                        $"{cars[i].Name} at {p} is on block {b.Column},{b.Row}");
                // In its lane: on the lane's line (give or take a pull-over) and facing along it.
                var lane = cars[i].Lane!;
                lane.Project(p, out float off);
                // A car that has moved aside is expected to be off the line by that much: with a
                // Lateral of 1.5 m it may be up to 2.1 m away.
                Assert.True(off < 0.6f + MathF.Abs(cars[i].Lateral), $"{cars[i].Name} is {off:F2} m off {lane}");
                lane.Sample(cars[i].S, out _, out var dir);
                // Both directions are unit length, so 0.7 allows about 45 degrees, room enough for
                // the body to swing in a bend.
                Assert.True(Vector3.Dot(cars[i].Transform.Forward, dir) > 0.7f, $"{cars[i].Name} faces off its lane");
                for (int j = i + 1; j < cars.Count; j++)
                    Assert.False(Overlap(prints[i], prints[j]), $"{cars[i].Name} on {cars[i].Lane} and {cars[j].Name} on {cars[j].Lane} overlap at {p}");
                // A car that has just come into play has no earlier position, so its first check
                // adds no distance.
                if (last.TryGetValue(cars[i], out var before))
                {
                    driven += Vector3.Distance(before, p);
                    // Cars that join after the start have no entry yet and begin from zero.
                    perCar[cars[i]] = perCar.GetValueOrDefault(cars[i]) + Vector3.Distance(before, p);
                }
                last[cars[i]] = p;
            }
            checks++;
        });
        Assert.True(checks > 2900);
        // The traffic flows: on average well above walking pace, and every car got somewhere.
        Assert.True(driven / (40 * 300.0) > 4.0, $"average speed only {driven / (40 * 300.0):F1} m/s");
        foreach (var (car, metres) in perCar)
            Assert.True(metres > 200, $"{car.Name} drove only {metres:F0} m: {car.State} {car.Lane} giving way {car.IsGivingWay} blocked {car.BlockedSeconds:F1}");
        Assert.Empty(engine.Log.Errors);
    }
}

public class TrafficDrivingTests
{
    /// <summary>The city with the spawner's own cars kept out, so a test places its cars by hand.</summary>
    private static GameEngine Empty()
    {
        var engine = OnFoot();
        // Zero has to be set before the cars are enabled again, or the spawner would refill the
        // streets.
        Spawner.CarAmount = 0;
        Spawner.DisableAllCars();
        Spawner.EnableCars();
        return engine;
    }

    /// <summary>A car of the first model placed by hand, kept in play wherever the player is.</summary>
    private static TrafficDriver Place(TrafficLane lane, float s, float speed)
    {
        var car = Spawner.SpawnAt(lane, s, template: 0, speed: speed)!;
        car.KeepInPlay = true;
        return car;
    }

    [Fact]
    public void A_car_behind_a_slower_one_closes_up_and_keeps_its_distance()
    {
        using var engine = Empty();
        var lane = LaneNear(new Vector3(0, 0, -300), -Vector3.UnitZ, avenue: true);
        var slow = Place(lane, 80, 6);
        slow.PaceFactor = 0.4f; // about 22 km/h
        // The follower starts 60 m behind and 8 m/s faster, so within the 25 s it has time to
        // catch up and settle.
        var fast = Place(lane, 20, 14);
        fast.PaceFactor = 1f;
        var straight = lane.Next.First(c => c.Points.Length == 2);
        slow.AvoidTurns = fast.AvoidTurns = true; // straight down the avenue
        slow.ChooseNext(straight);
        fast.ChooseNext(straight);
        // Straight down the avenue: the gap is the distance between them less half of each car.
        float Gap() => Vector3.Distance(slow.Transform.Position, fast.Transform.Position) - (slow.Length + fast.Length) / 2;
        float closest = float.MaxValue;
        engine.Run(25, () => closest = MathF.Min(closest, Gap()));
        float gap = Gap();
        // Guards the gap measured above: a plain distance would look just as good if the follower
        // had overtaken.
        Assert.True(fast.Transform.Position.Z > slow.Transform.Position.Z, "still behind");
        Assert.InRange(fast.Speed, slow.Speed - 0.5f, slow.Speed + 0.5f);
        // The model's gap at that speed: the standstill gap plus about a second and a bit of travel.
        float wanted = TrafficDriver.MinGap + slow.Speed * TrafficDriver.Headway;
        Assert.InRange(gap, wanted - 1.5f, wanted + 3f);
        // The smallest gap over the whole run is checked too, because a car that braked late and
        // then dropped back would still end at the right distance.
        Assert.True(closest > TrafficDriver.MinGap * 0.8f, $"came within {closest:F1} m");
    }

    [Fact]
    public void At_a_junction_the_later_car_gives_way_and_both_cross()
    {
        using var engine = Empty();
        // A street crossing north of the station: one car from the south going straight on,
        // one from the west turning left across its path.
        var junction = Spawner.Network!.Junctions.First(j => j.Position == new Vector2(CityLayout.Line(6), CityLayout.Line(3)));
        // Picks the lane ending on the south side of the centre, then a two-point connector
        // heading north, which is the straight run across.
        var fromSouth = junction.Connectors.First(c => c.From!.End.Z > junction.Position.Y && c.Points.Length == 2 && Vector3.Dot(c.End - c.Start, -Vector3.UnitZ) > 0);
        // Among the connectors that conflict with that run, those from the west are narrowed to
        // the one with the most points, the longest curve.
        var crossing = fromSouth.Conflicts.Where(c => c.From!.End.X < junction.Position.X).OrderByDescending(c => c.Points.Length).First();
        Assert.Contains(crossing, fromSouth.Conflicts);
        var a = Place(fromSouth.From!, fromSouth.From!.Length - 25, 8);
        a.ChooseNext(fromSouth);
        // Starting 24 m out against 25 m, both at 8 m/s, the cars would arrive about an eighth of
        // a second apart, so one has to yield.
        var b = Place(crossing.From!, crossing.From!.Length - 24, 8);
        b.ChooseNext(crossing);
        bool someoneWaited = false, bothIn = false, aCrossed = false, bCrossed = false;
        var bWheels = b.GetComponent<TrafficCarComponents>()!.simpleCarWheels;
        float spinBefore = bWheels[2].Spin, steered = 0;
        engine.Run(20, () =>
        {
            // The steering angle is the yaw of the front wheel's parent against that of the body,
            // and its largest value on the turn is kept.
            if (b.Lane == crossing) steered = MathF.Max(steered, MathF.Abs(CameraMove.Yaw(bWheels[0].Transform.Parent!) - CameraMove.Yaw(b.Transform)));
            // Giving way counts only below 1.5 m/s, so a car that merely eases off does not pass
            // for one that waited.
            someoneWaited |= (a.IsGivingWay && a.Speed < 1.5f) || (b.IsGivingWay && b.Speed < 1.5f);
            bothIn |= a.Lane == fromSouth && b.Lane == crossing;
            // Two conflicting connectors must never be held together. This is tested each step,
            // since a brief double hold would be gone by the end.
            Assert.False(fromSouth.Holders.Count > 0 && crossing.Holders.Count > 0, "both hold crossing connectors");
            // Once set, the flag stays set, because in 20 s the car may already have left this
            // lane for another.
            aCrossed |= a.Lane == fromSouth.Next[0];
            bCrossed |= b.Lane == crossing.Next[0];
        });
        Assert.True(someoneWaited, "neither car stopped to give way");
        Assert.False(bothIn);
        Assert.True(aCrossed && bCrossed, "both cars crossed in the end");
        Assert.NotEqual(spinBefore, bWheels[2].Spin); // the wheels roll
        Assert.True(crossing.Points.Length > 2 && steered > 5f, $"the front wheels turn into the corner ({steered:F0}°)");
    }

    [Fact]
    public void A_car_blocked_by_something_in_its_lane_stops_short_then_changes_lane_and_drives_on()
    {
        using var engine = Empty();
        var lane = LaneNear(new Vector3(0, 0, -300), -Vector3.UnitZ, avenue: true);
        // Without a lane beside it the car would have nowhere to go, and the test would prove
        // nothing.
        Assert.NotNull(lane.Outer ?? lane.Inner);
        var car = Place(lane, 10, 10);
        car.ChooseNext(lane.Next.First(c => c.Points.Length == 2));
        lane.Sample(60, out var at, out _);
        var block = engine.CreateObject("Skip");
        block.Layer = PatrolCity.Kits.GameLayers.Props;
        // The box is 2 m high and placed by its centre, so raising it 1 m stands it on the road.
        block.Transform.Position = at + new Vector3(0, 1, 0);
        block.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2, 2.5f);
        float nearest = float.MaxValue;
        bool stopped = false;
        engine.Run(16, () =>
        {
            // Measured only while the car is still in the blocked lane: once it has moved over, it
            // rightly draws level with the skip.
            if (car.Lane == lane) nearest = MathF.Min(nearest, MathF.Abs(car.Transform.Position.Z - at.Z));
            stopped |= car.Speed < 1f && car.Lane == lane && car.BlockedSeconds > 0;
        });
        Assert.True(stopped, "it never stopped for the skip");
        // The skip reaches 1.25 m from its centre, so half a car plus 1.2 m is about where the two
        // would touch.
        Assert.True(nearest > car.Length / 2 + 1.2f, $"came within {nearest:F1} m of the skip's centre");
        Assert.NotSame(lane, car.Lane);
        Assert.True(car.Transform.Position.Z < at.Z - 5, $"past the skip: {car.Transform.Position} v {car.Speed:F1} lat {car.Lateral:F2}->{car.TargetLateral:F2} {car.Lane} blocked {car.BlockedSeconds:F1} state {car.State}");
        Assert.True(MathF.Abs(car.Transform.Position.X - at.X) > 3f, "in the lane beside it");
        Assert.True(car.Speed > 3f);
    }

    [Fact]
    public void Disabling_all_cars_empties_the_streets_until_they_are_enabled_again()
    {
        using var engine = OnFoot();
        engine.Run(3);
        Assert.Equal(Spawner.CarAmount, Spawner.ActiveCars);
        Spawner.DisableAllCars();
        Assert.Empty(InTraffic());
        // Five seconds with the traffic off show that the spawner does not quietly refill the
        // streets.
        engine.Run(5);
        // Looks through the whole pool rather than InTraffic, so a car that is out of play but
        // still drawn is caught as well.
        Assert.DoesNotContain(Spawner.Pool, c => c.IsVisible || Spawner.IsInPlay(c));
        Assert.Equal(0, Spawner.ActiveCars);
        Spawner.EnableCars();
        engine.Run(3);
        Assert.Equal(Spawner.CarAmount, InTraffic().Count());
    }

    [Fact]
    public void The_pool_keeps_the_car_amount_round_a_moving_player_and_recycles_cars_left_behind()
    {
        using var engine = OnFoot();
        var spawner = Spawner;
        spawner.CarAmount = 10;
        var officer = SpawnManager.instance!._PlayerCharacter!;
        var camera = engine.Render.MainCamera!;
        var seen = new HashSet<TrafficDriver>(InTraffic());
        int appearedInSight = 0;
        // The farthest a car may be from the player before it must be taken back. The check below
        // allows 10 m more.
        float recycle = spawner.SpawnOffset + spawner.RingWidth + 20 + spawner.HardRecycleMargin;
        // Carried down the avenue at 20 m/s, from the south end to the north end of the city.
        var from = new Vector3(0, CityLayout.KerbHeight, 600);
        // Sixty legs of 20 m at one second each take the officer from z = 600 to z = -580, with x
        // held at 12.
        for (int leg = 0; leg < 60; leg++)
        {
            officer.Transform.Position = from - new Vector3(-12, 0, leg * 20);
            officer.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            engine.Run(1, () =>
            {
                var view = camera.GetFrustum(16f / 9f);
                foreach (var car in InTraffic())
                {
                    // Add returns false for a car already known, so only newcomers are tested
                    // against the view.
                    if (!seen.Add(car)) continue;
                    if (view.IntersectsSphere(car.Transform.Position, 2f) && Vector3.Distance(car.Transform.Position, camera.Position) < spawner.HazeDistance - 10) appearedInSight++;
                }
                // Forgetting cars that have left play means one that returns is judged as a new
                // arrival.
                seen.RemoveWhere(c => !Spawner.IsInPlay(c));
            });
            var p = officer.Transform.Position;
            Assert.All(InTraffic(), c => Assert.True(Vector3.Distance(c.Transform.Position, p) < recycle + 10, $"{c.Name} left {Vector3.Distance(c.Transform.Position, p):F0} m behind"));
        }
        Assert.Equal(10, spawner.ActiveCars);
        Assert.Equal(0, appearedInSight);
        // The pool may exceed the amount by one car per template at most. Creating new cars
        // instead of reusing those left behind would break this over 1.2 km.
        Assert.True(spawner.Pool.Count <= 10 + spawner.Templates.Length, $"pool grew to {spawner.Pool.Count}");
    }
}

public class TrafficPoliceTests
{
    [Fact]
    public void A_car_with_the_siren_close_behind_pulls_over_waits_and_rejoins_once_the_police_car_has_passed()
    {
        var (engine, police) = HudScene.InCar();
        using var _ = engine;
        Spawner.CarAmount = 0;
        Spawner.DisableAllCars();
        Spawner.EnableCars();
        var lane = LaneNear(new Vector3(133, 0, -60), -Vector3.UnitZ);
        var car = Spawner.SpawnAt(lane, 20, template: 0, speed: 8)!;
        car.KeepInPlay = true;
        car.ChooseNext(lane.Next.First(c => c.Points.Length == 2));
        engine.Run(0.5);
        // Places the police car relative to where the traffic car is now, facing the same way at 6
        // m/s. A negative distance puts it in front.
        void PutPolice(float metresBehind)
        {
            var p = car.Transform.Position - car.Transform.Forward * metresBehind + Vector3.UnitY * 0.2f;
            police.Transform.SetPositionAndRotation(p, car.Transform.Rotation);
            police.GetComponent<Rigidbody>()!.Velocity = car.Transform.Forward * 6;
            police.GetComponent<Rigidbody>()!.AngularVelocity = Vector3.Zero;
        }
        PutPolice(25);
        engine.Run(0.5);
        Assert.Equal(TrafficDriveState.Driving, car.State); // no siren, no pulling over
        HudScene.Hud.ManageSiren(true);
        PutPolice(20);
        engine.Run(0.5);
        Assert.Equal(TrafficDriveState.PullingOver, car.State);
        Assert.Equal(1, Spawner.PullOverCount);
        // The police car is held still behind with its siren on, so the car must stay at the kerb
        // and not merely touch it.
        engine.Run(5, () => police.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero);
        Assert.True(car.Speed < 0.2f, $"still rolling at {car.Speed:F1} m/s");
        Assert.True(car.Lateral > 1f, $"only {car.Lateral:F2} m towards the kerb");
        lane.Project(car.Transform.Position, out float off);
        Assert.True(off > 1f, "stands by the kerb, out of the lane's line");
        Assert.Equal(TrafficDriveState.PullingOver, car.State);

        // The police car goes by.
        PutPolice(-15);
        // The siren is still on. What frees the car is that the police car is now 15 m ahead of
        // it.
        engine.Run(4);
        Assert.Equal(TrafficDriveState.Driving, car.State);
        Assert.True(car.Lateral < 0.1f, "back in its lane");
        Assert.True(car.Speed > 2f, "on its way again");
        // Still one: neither the long wait nor the return to the lane was counted as another
        // pull-over.
        Assert.Equal(1, Spawner.PullOverCount);
        Assert.Equal(1, (int)CityTraffic.Report()!["pulledOver"]!);
    }

    /// <summary>
    /// Counts its calls, so a scene shown twice or a car returned twice would be noticed. The car
    /// is not put back by itself: setCarBack must pass the request on to CarSetBack.
    /// </summary>
    private sealed class TicketScene : ITrafficStagingMission
    {
        public int Shown, Back;
        public TrafficCarComponents? Car;
        public void ShowTicketScene() => Shown++;
        public void setCarBack() { Back++; Car?.CarSetBack(); }
    }

    [Fact]
    public void A_mission_stages_a_traffic_car_on_the_real_clock_and_hands_it_back_to_the_traffic()
    {
        using var engine = OnFoot();
        engine.Run(3);
        var car = InTraffic().First();
        var staging = car.GetComponent<TrafficCarComponents>()!;
        Assert.Equal(StaticVariables.TrafficCarTag, car.GameObject.Tag);
        Assert.Equal(4, staging.simpleCarWheels.Length);
        var mission = new TicketScene { Car = staging };
        // Set before the staging begins, so the component has a mission to call when the scene is
        // due.
        TrafficCarComponents.StagingMission = mission;
        try
        {
            var spot = engine.CreateObject("CarPos");
            spot.Transform.SetPositionAndRotation(new Vector3(138, 0.8f, 20), PatrolCity.Engine.MathUtil.FromEulerDegrees(new Vector3(0, 90, 0)));
            engine.Time.TimeScale = 0; // the speed camera stops the game for the ticket
            staging.CarSetParent(spot.Transform);
            // Counted from CarSetParent, the checks fall at 1.7 s (still driving), 2.0 s (flash),
            // 3.6 s (on the spot) and 7.8 s (handed back). Game time stands still meanwhile, so
            // the staging cannot depend on scaled time.
            engine.Run(1.7);
            Assert.True(car.Enabled && car.Lane is not null, "still driving before the flash");
            engine.Run(0.3);
            Assert.True(HudScene.Hud.flashScene!.ActiveSelf, "the screen flashes");
            engine.Run(1.6);
            Assert.False(car.Enabled);
            // The driver component is off but the object stays active: the car stands in the scene
            // without driving.
            Assert.True(car.GameObject.ActiveInHierarchy);
            Assert.True(Vector2.Distance(new Vector2(car.Transform.Position.X, car.Transform.Position.Z), new Vector2(138, 20)) < 0.05f);
            Assert.All(staging.simpleCarWheels, w => Assert.False(w.Enabled));
            var body = car.GetComponent<Rigidbody>()!;
            // Held in x and z but free in height while staged; once handed back, every axis is
            // frozen.
            Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, body.Constraints);
            Assert.Equal(1, mission.Shown);
            Assert.Equal(0, mission.Back);
            Assert.Null(car.Lane); // out of the traffic: the spawner keeps its amount without it

            engine.Run(4.2);
            Assert.Equal(1, mission.Back);
            // The object is hidden while its driver and wheels are switched on again, ready for
            // its next use in traffic.
            Assert.False(car.GameObject.ActiveSelf);
            Assert.True(car.Enabled);
            Assert.All(staging.simpleCarWheels, w => Assert.True(w.Enabled));
            Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);

            engine.Time.TimeScale = 1;
            engine.Run(3);
            Assert.Equal(Spawner.CarAmount, Spawner.ActiveCars);
            Assert.Empty(engine.Log.Errors);
        }
        finally
        {
            // The field is static and would outlive this engine, so it is cleared even when a
            // check above throws.
            TrafficCarComponents.StagingMission = null;
        }
    }
}

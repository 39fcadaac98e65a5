/*
 * Checks junction lights on their own clock, in the city's layout, and in what cars and walkers do
 * at them. A signal answers for a road group and a time, so the first test samples it without an
 * engine, while the driving and walking tests ask with the engine's FixedTime. Those tests place a
 * single car or fill the network, wait for a chosen aspect where the timing matters, and watch
 * every physics step through Run's callback. Group numbers 0 and 1 stand for the two crossing
 * roads, and Preempted overrides the clock for both.
 */
using System.Numerics;
using static PatrolCity.Tests.World.TrafficScene;

namespace PatrolCity.Tests.World;

public class TrafficSignalTests
{
    /// <summary>A lone crossing of two roads, with lights.</summary>
    private static TrafficSignal Crossing(float offset = 0)
    {
        // Four arms of 100 m meet at the origin. Single then demands exactly one junction there,
        // whatever the builder makes of the outer ends.
        var net = LaneNetwork.Build(
        [
            new TrafficRoad(new Vector2(-100, 0), new Vector2(0, 0), 1, 5, 0.5f, 12),
            new TrafficRoad(new Vector2(0, 0), new Vector2(100, 0), 1, 5, 0.5f, 12),
            new TrafficRoad(new Vector2(0, -100), new Vector2(0, 0), 1, 5, 0.5f, 12),
            new TrafficRoad(new Vector2(0, 0), new Vector2(0, 100), 1, 5, 0.5f, 12),
        ]);
        var junction = net.Junctions.Single(j => j.Position == Vector2.Zero);
        return new TrafficSignal(junction, offset);
    }

    /// <summary>
    /// The offset shifts where the cycle begins. The totals are taken over one whole cycle, so they
    /// must come out the same from any starting point.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(13.7f)]
    public void Through_a_cycle_each_road_gets_its_green_in_turn_with_all_red_between_and_walkers_cross_only_held_traffic(float offset)
    {
        var signal = Crossing(offset);
        // Each sample stands for 0.05 s, so a phase's total can be out by a step at its edges; the
        // 0.1 s allowed below is two steps.
        const double step = 0.05;
        double[] green = new double[2], amber = new double[2];
        double allRed = 0;
        for (double t = 100; t < 100 + TrafficSignal.Cycle; t += step)
        {
            var a = new[] { signal.AspectFor(0, t), signal.AspectFor(1, t) };
            // Amber counts as going here: one road must be fully red before the other shows
            // anything else.
            Assert.False(a[0] != SignalAspect.Red && a[1] != SignalAspect.Red, $"both roads may go at {t:F2} s");
            for (int g = 0; g < 2; g++)
            {
                if (a[g] == SignalAspect.Green) green[g] += step;
                if (a[g] == SignalAspect.Amber) amber[g] += step;
                // The group given to WalkersMayCross is the road being crossed, not the way the
                // walkers are heading, so that same road must be red.
                if (signal.WalkersMayCross(g, t)) Assert.Equal(SignalAspect.Red, a[g]);
            }
            if (a[0] == SignalAspect.Red && a[1] == SignalAspect.Red) allRed += step;
        }
        for (int g = 0; g < 2; g++)
        {
            Assert.InRange(green[g], TrafficSignal.Green - 0.1, TrafficSignal.Green + 0.1);
            Assert.InRange(amber[g], TrafficSignal.Amber - 0.1, TrafficSignal.Amber + 0.1);
        }
        // The right of way changes hands twice in a cycle, and each change has its own all-red
        // pause.
        Assert.InRange(allRed, 2 * TrafficSignal.AllRed - 0.1, 2 * TrafficSignal.AllRed + 0.1);

        // An emergency vehicle holds everyone: cars and walkers.
        signal.Preempted = true;
        for (double t = 0; t < TrafficSignal.Cycle; t += 1)
        {
            Assert.Equal(SignalAspect.Red, signal.AspectFor(0, t));
            Assert.Equal(SignalAspect.Red, signal.AspectFor(1, t));
            Assert.False(signal.WalkersMayCross(0, t) || signal.WalkersMayCross(1, t));
        }
    }

    [Fact]
    public void The_city_has_lights_on_every_avenue_crossing_and_the_main_streets_and_none_on_its_edge()
    {
        using var engine = OnFoot();
        var signalled = Spawner.Network!.Junctions.Where(j => j.Signal is not null).ToList();
        // Two lines of inner crossings share one, which is counted once, and four more are added.
        // With 9 lines, for example, that is 2 * 7 - 1 + 4 = 17.
        Assert.Equal(2 * (CityLayout.Lines - 2) - 1 + 4, signalled.Count);
        foreach (var j in signalled)
        {
            int c = CitySignals.Index(j.Position.X), r = CitySignals.Index(j.Position.Y);
            Assert.InRange(c, 1, CityLayout.Lines - 2);
            Assert.InRange(r, 1, CityLayout.Lines - 2);
        }
        var (signals, _) = CityTraffic.SignalCounts();
        Assert.Equal(signalled.Count, signals);
    }

    /// <summary>The avenue lane heading north (−z) into its crossing with street 3, and that crossing's lights.</summary>
    private static (TrafficLane Lane, TrafficSignal Signal, TrafficLane Straight) AvenueApproach()
    {
        var at = CitySignals.At(CityLayout.Lines / 2, 3);
        // LaneNear compares the middles of lanes, so the search point lies 65 m south of the
        // crossing, on the approach. The distance check below proves that the lane found really
        // ends there.
        var lane = LaneNear(new Vector3(at.X, 0, at.Y + 65), -Vector3.UnitZ, avenue: true);
        Assert.True(Vector2.Distance(new Vector2(lane.End.X, lane.End.Z), at) < 20);
        // A connector with two points is a straight line; a turn has more. The lights are read
        // from its junction, so this crossing must be one that has them.
        var straight = lane.Next.First(c => c.Points.Length == 2);
        return (lane, straight.Junction!.Signal!, straight);
    }

    /// <summary>
    /// Advances one physics step at a time, so the caller resumes within 0.02 s of the condition
    /// coming true. The condition is tested before the first step: if it already holds, no time
    /// passes. The limit is in game seconds.
    /// </summary>
    private static void RunUntil(GameEngine engine, Func<bool> done, double within)
    {
        double t = 0;
        while (!done())
        {
            Assert.True(t < within, "waited too long");
            engine.Run(StepDt);
            t += StepDt;
        }
    }

    [Fact]
    public void A_car_meeting_a_red_stops_at_the_line_and_pulls_away_on_green()
    {
        using var engine = OnFoot();
        // The amount goes to zero before the traffic is enabled again, so the spawner adds no cars
        // and the one placed below is alone.
        Spawner.CarAmount = 0;
        Spawner.DisableAllCars();
        Spawner.EnableCars();
        var (lane, signal, straight) = AvenueApproach();
        double Now() => engine.Time.FixedTime;
        // Just as the avenue's light turns red: nearly 20 s of red ahead.
        RunUntil(engine, () => signal.AspectFor(lane, Now()) == SignalAspect.Amber, TrafficSignal.Cycle + 1);
        // Waiting for amber first catches the start of the red. Waiting for red alone could return
        // in the middle of one, with too little of it left for the car to arrive and stand.
        RunUntil(engine, () => signal.AspectFor(lane, Now()) == SignalAspect.Red, TrafficSignal.Amber + 1);
        // At 12 m/s the line is about five seconds away, so the ten seconds below cover both the
        // approach and the stop.
        var car = Spawner.SpawnAt(lane, lane.Length - 60, template: 0, speed: 12)!;
        car.KeepInPlay = true;
        car.AvoidTurns = true;
        car.ChooseNext(straight);
        bool enteredOnRed = false;
        // The flag is gathered at each step, because a car that ran the red and drove on would not
        // show it at the end.
        engine.Run(10, () => enteredOnRed |= car.Lane == straight && signal.AspectFor(lane, Now()) == SignalAspect.Red);
        Assert.False(enteredOnRed);
        Assert.Equal(lane, car.Lane);
        Assert.True(car.Speed < 0.1f, $"still rolling at {car.Speed:F1} m/s");
        Assert.True(car.IsWaitingAtRed);
        // S measures to the car's centre, so half the length is added to find the bumper. It must
        // rest in the last 4 m of the lane without passing its end.
        float front = car.S + car.Length / 2;
        Assert.InRange(front, lane.Length - 4f, lane.Length);
        Assert.Equal(1, CityTraffic.SignalCounts().CarsWaitingAtRed);

        RunUntil(engine, () => signal.AspectFor(lane, Now()) == SignalAspect.Green, TrafficSignal.Cycle);
        engine.Run(6, () => enteredOnRed |= car.Lane == straight && signal.AspectFor(lane, Now()) == SignalAspect.Red);
        Assert.False(enteredOnRed);
        Assert.NotEqual(lane, car.Lane);
        Assert.False(car.IsWaitingAtRed);
        Assert.True(car.Speed > 3f, $"only {car.Speed:F1} m/s after the green");
    }

    [Fact]
    public void A_siren_car_through_a_red_junction_keeps_the_waiting_cars_waiting_until_it_has_gone()
    {
        var (engine, police) = HudScene.InCar();
        using var _ = engine;
        Spawner.CarAmount = 0;
        Spawner.DisableAllCars();
        Spawner.EnableCars();
        var (lane, signal, straight) = AvenueApproach();
        double Now() => engine.Time.FixedTime;
        // Groups are 0 and 1, so 1 - group below is the cross street.
        int group = TrafficSignal.GroupOf(lane.End - lane.Start);
        // The cross street's amber: the avenue's green is about five seconds off.
        RunUntil(engine, () => signal.AspectFor(1 - group, Now()) == SignalAspect.Amber, TrafficSignal.Cycle + 1);
        var car = Spawner.SpawnAt(lane, lane.Length - 8, template: 0, speed: 0)!;
        car.KeepInPlay = true;
        car.ChooseNext(straight);
        engine.Run(1);
        Assert.True(car.IsWaitingAtRed);

        // The police car with its siren on stands in the middle of the junction past the time the green was due.
        HudScene.Hud.ManageSiren(true);
        var centre = signal.Junction.Position;
        var body = police.GetComponent<Rigidbody>()!;
        // Clears both velocities as well as setting the pose; otherwise the body would carry its
        // old motion into the next step.
        void Park(Vector3 at)
        {
            police.Transform.SetPositionAndRotation(at + Vector3.UnitY * 0.3f, MathUtil.FromEulerDegrees(new Vector3(0, 90, 0)));
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Park(new Vector3(centre.X + 30, 0, centre.Y - 3));
        bool greenDue = false;
        // Nine seconds reach well past the moment the green is due, about five seconds from the
        // amber.
        engine.Run(9, () =>
        {
            Park(new Vector3(centre.X + 30, 0, centre.Y - 3));
            // The flag is dropped only to ask what the clock alone would show, and raised again
            // before the next step. With it up, AspectFor answers red and the test could not tell
            // that the green had come round.
            signal.Preempted = false;
            greenDue |= signal.AspectFor(group, Now()) == SignalAspect.Green;
            signal.Preempted = true;
        });
        Assert.True(greenDue, "the avenue's green came round while the siren was there");
        Assert.Equal(lane, car.Lane);
        Assert.True(car.IsWaitingAtRed);
        Assert.True(car.Speed < 0.1f);

        // The police car drives off out of range: the green holds again and the car goes.
        Park(new Vector3(centre.X + 200, 0, centre.Y - 3));
        // The last callback left Preempted on, so a green can only appear here once the game
        // itself has cleared the flag.
        RunUntil(engine, () => signal.AspectFor(lane, Now()) == SignalAspect.Green, TrafficSignal.Cycle);
        engine.Run(6, () => Park(new Vector3(centre.X + 200, 0, centre.Y - 3)));
        Assert.NotEqual(lane, car.Lane);
    }

    [Fact]
    public void Over_ten_minutes_no_two_cars_from_crossing_roads_are_inside_a_junction_with_lights_at_once()
    {
        using var engine = OnFoot();
        engine.FortyCarsEverywhere();
        var spawner = Spawner;
        var signals = spawner.Network!.Junctions.Where(j => j.Signal is not null).ToArray();
        int mostWaiting = 0;
        double driven = 0;
        var last = InTraffic().ToDictionary(c => c, c => c.Transform.Position);
        engine.Run(600, () =>
        {
            foreach (var j in signals)
            {
                // Cars from opposite ends of one road may share the junction; cars from both roads
                // may not. A car is sorted by the lane it came from, because a turning connector
                // points along neither road for its whole length.
                bool along0 = false, along1 = false;
                foreach (var c in j.Connectors)
                {
                    if (c.Holders.Count == 0) continue;
                    if (TrafficSignal.GroupOf(c.From!.End - c.From.Start) == 0) along0 = true;
                    else along1 = true;
                }
                Assert.False(along0 && along1, $"cars from both roads inside {j} at {engine.Time.FixedTime:F1} s");
            }
            mostWaiting = Math.Max(mostWaiting, CityTraffic.SignalCounts().CarsWaitingAtRed);
            foreach (var c in InTraffic())
            {
                if (last.TryGetValue(c, out var before)) driven += Vector3.Distance(before, c.Transform.Position);
                last[c] = c.Transform.Position;
            }
        });
        Assert.True(mostWaiting >= 3, $"at most {mostWaiting} cars ever waited at a red");
        // An average of 3 m/s for 40 cars over 600 s comes to 72,000 m driven in all.
        Assert.True(driven / (40 * 600.0) > 3.0, $"the traffic crawls: {driven / (40 * 600.0):F1} m/s on average");
    }

    [Fact]
    public void Walkers_at_a_junction_with_lights_step_off_the_kerb_only_while_the_road_they_cross_is_held()
    {
        using var engine = OnFoot();
        var signal = Spawner.Network!.Junctions.First(j => j.Signal is not null && CitySignals.Index(j.Position.X) == CityLayout.Lines / 2).Signal!;
        // Stand by that junction so its walkers come out.
        var watcher = engine.CreateObject("Watcher");
        watcher.Transform.Position = new Vector3(signal.Junction.Position.X, 0, signal.Junction.Position.Y);
        var crossing = engine.FindObjectsOfType<CrossingWalkers>().Single();
        // The walkers come out round whatever Player points to, so an empty object at the junction
        // replaces the officer.
        crossing.Player = watcher.Transform;
        engine.Run(1);
        var corners = CrossingWalkers.Corners(signal.Junction.Position);
        // The 30 m limit picks out this junction's walkers. The list is fixed here and used to the
        // end, so the same walkers must return after the mission.
        var near = crossing.Walkers.Where(p => p.ActiveSelf && corners.Any(c => Vector3.Distance(c, p.Transform.Position) < 30)).ToList();
        Assert.Equal(CrossingWalkers.PerJunction, near.Count);

        bool OnRoad(Vector3 p, out int road)
        {
            var j = signal.Junction.Position;
            // Taking the inset off a corner's distance gives the half-width of each road: a corner
            // 9 m out with an inset of 2 m would mean 7 m. This relies on the order of Corners,
            // where 1 lies on the +x side and 2 on the +z side.
            float a = corners[1].X - j.X - CrossingWalkers.CornerInset, b = corners[2].Z - j.Y - CrossingWalkers.CornerInset;
            bool inX = MathF.Abs(p.X - j.X) < a, inZ = MathF.Abs(p.Z - j.Y) < b;
            road = inX ? 0 : 1; // inside the road running along z, or along x
            return inX || inZ;
        }
        // Records who is already on the road, so a walker caught halfway over is not taken for one
        // stepping off the kerb.
        var wasOnRoad = near.ToDictionary(w => w, w => OnRoad(w.Transform.Position, out _));
        int crossings = 0, waits = 0;
        var wasMoving = near.ToDictionary(w => w, _ => true);
        engine.Run(3 * TrafficSignal.Cycle, () =>
        {
            foreach (var w in near)
            {
                bool on = OnRoad(w.Transform.Position, out int road);
                // Only the step from kerb to road is judged. A walker who set off in time may
                // still be crossing when permission ends.
                if (on && !wasOnRoad[w])
                {
                    crossings++;
                    // Permission just before or just after this moment also counts, which allows
                    // for a step taken as the lights change.
                    Assert.True(signal.WalkersMayCross(road, engine.Time.FixedTime + 0.05) || signal.WalkersMayCross(road, engine.Time.FixedTime - 0.1),
                        $"{w.Name} stepped onto a road with moving traffic at {engine.Time.FixedTime:F1} s");
                }
                wasOnRoad[w] = on;
                bool moving = w.GetComponent<PathMover>()!.CurrentSpeed > 0;
                // Counts the change from moving to standing, so one long wait counts once.
                if (!moving && wasMoving[w]) waits++;
                wasMoving[w] = moving;
            }
        });
        Assert.True(crossings >= 4, $"only {crossings} crossings");
        Assert.True(waits >= 2, "nobody waited at the kerb");

        // A mission clears them off the streets until it ends.
        GameEvents.For(engine).RaiseMissionStarted(null);
        engine.Run(1);
        Assert.Equal(0, crossing.ActiveCount());
        GameEvents.For(engine).RaiseMissionEnded(null, MissionResult.Win);
        engine.Run(1);
        Assert.Equal(CrossingWalkers.PerJunction, near.Count(w => w.ActiveSelf));
    }
}

/*
 * Checks the order and number of trigger callbacks as bodies pass through, sleep in, or vanish
 * from a trigger. Probes sit on one or both objects of a pair and record each callback with the
 * other's tag, so a test can verify what each side was told. The moving cases use known speeds and
 * sizes, which makes the moment of each enter and exit computable. No scene is shared: each test
 * builds its own engine and then steps it.
 */
using System.Numerics;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Physics;

public class TriggerTests
{
    /// <summary>A car-sized box moving along +X from x = -6 at 5 m/s through a static coin trigger at the origin.</summary>
    private static (GameObject car, PhysicsProbe carProbe, PhysicsProbe coinProbe) PassThroughCoin(GameEngine engine, MoverKind kind)
    {
        var coin = Box(engine, "Coin", new Vector3(0, 1, 0), new Vector3(1, 2, 1), trigger: true, tag: "Coins");
        var coinProbe = coin.AddComponent<PhysicsProbe>();
        var car = Box(engine, "Car", new Vector3(-6, 1, 0), new Vector3(2, 1, 1), tag: "Player");
        var carProbe = car.AddComponent<PhysicsProbe>();
        // Gravity is off because there is no road here: a dynamic car would otherwise drop below
        // the coin before reaching it.
        var rb = AddBody(car, kinematic: kind != MoverKind.Dynamic, gravity: false);
        if (kind == MoverKind.Dynamic) rb.Velocity = new Vector3(5, 0, 0);
        if (kind == MoverKind.KinematicByMovePosition) car.AddComponent<MovePositionDriver>();
        return (car, carProbe, coinProbe);
    }

    private static void Drive(GameEngine engine, GameObject car, MoverKind kind, double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameDt);
        for (int i = 0; i < frames; i++)
        {
            // This kind has nothing else to move it, so it is shifted by hand before each frame.
            // The other two kinds already got a velocity or a driver component in PassThroughCoin.
            if (kind == MoverKind.KinematicByTransform)
                car.Transform.Position += new Vector3(5f * (float)FrameDt, 0, 0);
            engine.Frame(FrameDt);
        }
    }

    [Theory]
    [InlineData(MoverKind.Dynamic)]
    [InlineData(MoverKind.KinematicByTransform)]
    [InlineData(MoverKind.KinematicByMovePosition)]
    public void A_body_passing_a_static_trigger_gets_enter_stay_exit_once_with_the_trigger_tag(MoverKind kind)
    {
        using var engine = NewEngine();
        var (car, carProbe, coinProbe) = PassThroughCoin(engine, kind);

        // After 0.5 s the car is at x = -3.5 with its nose at -2.5, still 2 m short of the coin's
        // edge at -0.5.
        Drive(engine, car, kind, 0.5);
        Assert.Equal(0, carProbe.Count("enter"));

        Drive(engine, car, kind, 0.7); // overlapping from 0.9 s to 1.5 s: the car is across the coin now
        Assert.Equal(1, carProbe.Count("enter", "Coins"));
        Assert.Equal(1, coinProbe.Count("enter", "Player"));
        Assert.Equal(0, carProbe.Count("exit"));

        Drive(engine, car, kind, 2.0); // gone past (x ≈ 10)
        Assert.True(car.Transform.Position.X > 9, $"the car did not move: {car.Transform.Position}");
        // Stay arrives on every fixed step of the overlap, so Sequence shows a run of equal
        // callbacks as one word. The counts above are what catch a repeated enter.
        Assert.Equal("enter stay exit", carProbe.Sequence());
        Assert.Equal("enter stay exit", coinProbe.Sequence());
        Assert.Equal(1, carProbe.Count("exit", "Coins"));
        // A trigger must report overlap without also counting as a solid hit.
        Assert.Equal(0, carProbe.Count("collide"));
    }

    [Fact]
    public void A_sleeping_body_inside_a_trigger_that_appears_gets_enter_then_stays_asleep_and_inside()
    {
        using var engine = NewEngine();
        Ground(engine);
        var crate = Box(engine, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var probe = crate.AddComponent<PhysicsProbe>();
        var rb = AddBody(crate);
        Assert.True(RunUntil(engine, () => rb.IsSleeping), "the crate never fell asleep");

        // The zone is created after the crate has fallen asleep, so the enter has to come from the
        // trigger's arrival and not from any movement of the body.
        var zone = Box(engine, "MissionZone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true, tag: "Zone");
        var zoneProbe = zone.AddComponent<PhysicsProbe>();
        Run(engine, 4); // long enough for Jitter to drop the idle pair from its own bookkeeping

        Assert.True(rb.IsSleeping, "the trigger woke the crate");
        Assert.Equal("enter stay", probe.Sequence());
        Assert.Equal(1, probe.Count("enter", "Zone"));
        Assert.Equal("enter stay", zoneProbe.Sequence());
        // Taken after the long idle run, so the next second proves that stays keep coming for a
        // sleeping pair: 50 more at 0.02 s per step.
        int before = probe.Count("stay");
        Run(engine, 1);
        Assert.Equal(before + 50, probe.Count("stay")); // one stay per fixed step
    }

    [Theory]
    [InlineData("deactivate body")]
    [InlineData("destroy body")]
    [InlineData("disable body collider")]
    [InlineData("deactivate trigger")]
    [InlineData("destroy trigger")]
    public void Taking_either_side_away_inside_a_trigger_gives_the_other_side_its_exit(string action)
    {
        using var engine = NewEngine();
        Ground(engine);
        var crate = Box(engine, "Crate", new Vector3(0, 0.5f, 0), Vector3.One, tag: "Player");
        var crateProbe = crate.AddComponent<PhysicsProbe>();
        AddBody(crate);
        var zone = Box(engine, "FuelStation", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true, tag: "Fuel");
        var zoneProbe = zone.AddComponent<PhysicsProbe>();
        Run(engine, 0.5);
        Assert.Equal(1, zoneProbe.Count("enter", "Player"));

        // The ending tells which side goes. "disable body collider" does not end in "body", so it
        // needs the second check to count as the body side.
        bool bodySide = action.EndsWith("body") || action.EndsWith("collider");
        var gone = bodySide ? crate : zone;
        var stays = bodySide ? zoneProbe : crateProbe;
        switch (action.Split(' ')[0])
        {
            case "deactivate": gone.SetActive(false); break;
            case "destroy": engine.Destroy(gone); break;
            // The object and its rigidbody stay active here; losing the shape alone must end the
            // overlap.
            case "disable": gone.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        Run(engine, 0.5);

        Assert.Equal("enter stay exit", stays.Sequence());
        Assert.Equal(1, stays.Count("exit", bodySide ? "Player" : "Fuel"));

        // Of the three actions, deactivation is the one undone here. Coming back inside the zone
        // must count as a new visit, with a second enter.
        if (action.StartsWith("deactivate"))
        {
            gone.SetActive(true);
            Run(engine, 0.5);
            Assert.Equal("enter stay exit enter stay", stays.Sequence());
        }
    }

    [Fact]
    public void A_kinematic_trigger_carried_by_its_transform_finds_static_and_kinematic_bodies()
    {
        using var engine = NewEngine();
        var wall = Box(engine, "Wall", new Vector3(3, 1, 0), Vector3.One, tag: "Wall");
        var parked = Box(engine, "Parked", new Vector3(6, 1, 0), Vector3.One, tag: "Parked");
        AddBody(parked, kinematic: true);
        var radar = Box(engine, "Radar", new Vector3(0, 1, 0), new Vector3(1, 1, 1), trigger: true);
        var probe = radar.AddComponent<PhysicsProbe>();
        AddBody(radar, kinematic: true);

        // 150 frames of 0.05 m carry the radar to x = 7.5. With half sizes of 0.5 on both sides it
        // overlaps the wall from x = 2 to 4 and the parked box from 5 to 7, so both visits are
        // finished by the end.
        for (int i = 0; i < 150; i++)
        {
            radar.Transform.Position += new Vector3(0.05f, 0, 0); // 3 m/s
            engine.Frame(FrameDt);
        }

        // Neither target is dynamic, and both must still be reported exactly once.
        Assert.Equal(1, probe.Count("enter", "Wall"));
        Assert.Equal(1, probe.Count("exit", "Wall"));
        Assert.Equal(1, probe.Count("enter", "Parked"));
        Assert.Equal(1, probe.Count("exit", "Parked"));
    }
}

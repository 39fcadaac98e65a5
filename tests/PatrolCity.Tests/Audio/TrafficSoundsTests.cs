/*
 * Puts one car in a lane blocked by a skip and checks that it honks and that its engine is heard
 * from the car's own position. The spawner's own traffic is cleared first, so the voices sampled
 * during the run can be tied to the car spawned by hand.
 */
using System.Numerics;
using PatrolCity.Tests.World;

namespace PatrolCity.Tests.Audio;

public class TrafficSoundsTests
{
    [Fact]
    public void A_car_held_up_by_something_in_its_lane_honks_and_a_passing_car_is_heard_from_where_it_is()
    {
        using var engine = TrafficScene.OnFoot();
        var spawner = TrafficScene.Spawner;
        spawner.CarAmount = 0;
        spawner.DisableAllCars();
        spawner.EnableCars();
        // The sounds component is reached through its horn source: it sits on the parent of the
        // object named TrafficHorn.
        var sounds = engine.Audio.Sources.First(s => s.GameObject.Name == "TrafficHorn").GameObject.Transform.Parent!.GameObject.GetComponent<TrafficSounds>()!;
        var lane = TrafficScene.LaneNear(new Vector3(0, 0, -300), -Vector3.UnitZ, avenue: true);
        var car = spawner.SpawnAt(lane, 10, template: 0, speed: 10)!;
        car.KeepInPlay = true;
        car.ChooseNext(lane.Next.First(c => c.Points.Length == 2));
        // The car was spawned at 10 along the lane and the skip goes at 60, which leaves it room
        // to drive before it is held up.
        lane.Sample(60, out var at, out _);
        var skip = engine.CreateObject("Skip");
        skip.Layer = PatrolCity.Kits.GameLayers.Props;
        skip.Transform.Position = at + new Vector3(0, 1, 0);
        skip.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2, 2.5f);

        // The camera stands on the pavement beside the skip.
        var ear = engine.Audio.Listener!.GameObject;
        var parts = new List<Component>();
        ear.GetComponents(parts);
        // Other components on the listener's object are switched off so that none can move it from
        // the spot set below.
        foreach (var c in parts)
            if (c is not Camera and not AudioListener) c.Enabled = false;
        ear.Transform.Position = at + new Vector3(12, 2, 0);

        int honks = sounds.Honks;
        bool engineHeard = false, hornHeard = false;
        engine.Run(8, () =>
        {
            foreach (var v in engine.Audio.Voices)
            {
                // Both flags latch, so a single sample above the gain threshold is enough.
                if (v.Clip.Name == "TrafficEngine" && v.Gain > 0.02f && Vector3.Distance(v.Source.Transform.Position, car.Transform.Position) < 0.1f) engineHeard = true;
                if (v.Clip.Name == "Horn" && v.Gain > 0.1f) hornHeard = true;
            }
        });
        Assert.True(engineHeard, "the car's engine was heard from the car");
        Assert.True(sounds.Honks > honks, "the held-up car never honked");
        Assert.True(hornHeard);
    }
}

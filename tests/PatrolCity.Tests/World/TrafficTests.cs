using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game;
using PatrolCity.Kits;
using static PatrolCity.Tests.World.TrafficScene;

namespace PatrolCity.Tests.World;

public class TrafficTests
{
    private static readonly CityLayout City = new();

    [Fact]
    public void Forty_cars_keep_to_the_road_and_their_lanes_and_never_touch_over_five_minutes()
    {
        using var engine = OnFoot();
        var spawner = Spawner;
        spawner.CarAmount = 40;
        spawner.SpawnOffset = 0;
        spawner.RingWidth = 2000; // the whole network
        engine.Run(10);
        Assert.Equal(40, spawner.ActiveCars);

        var start = InTraffic().ToDictionary(c => c, c => c.Transform.Position);
        double driven = 0;
        var last = InTraffic().ToDictionary(c => c, c => c.Transform.Position);
        int checks = 0, step = 0;
        engine.Run(300, () =>
        {
            if (++step % 5 != 0) return;
            var cars = InTraffic().ToList();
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
                Assert.True(off < 0.6f + MathF.Abs(cars[i].Lateral), $"{cars[i].Name} is {off:F2} m off {lane}");
                lane.Sample(cars[i].S, out _, out var dir);
                Assert.True(Vector3.Dot(cars[i].Transform.Forward, dir) > 0.7f, $"{cars[i].Name} faces off its lane");
                for (int j = i + 1; j < cars.Count; j++)
                    Assert.False(Overlap(prints[i], prints[j]), $"{cars[i].Name} on {cars[i].Lane} and {cars[j].Name} on {cars[j].Lane} overlap at {p}");
                if (last.TryGetValue(cars[i], out var before)) driven += Vector3.Distance(before, p);
                last[cars[i]] = p;
            }
            checks++;
        });
        Assert.True(checks > 2900);
        // The traffic flows: on average well above walking pace, and every car got somewhere.
        Assert.True(driven / (40 * 300.0) > 4.0, $"average speed only {driven / (40 * 300.0):F1} m/s");
        foreach (var (car, from) in start)
            Assert.True(Vector3.Distance(from, car.Transform.Position) > 30 || !car.GameObject.ActiveSelf, $"{car.Name} stayed near {from}");
        Assert.Empty(engine.Log.Errors);
    }
}

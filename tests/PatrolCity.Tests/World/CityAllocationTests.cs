using System.Numerics;
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.World;

public class CityAllocationTests
{
    /// <summary>
    /// Drives the player's car along the traffic lanes at town speed, as a player would: aims at a
    /// point on the lane ahead and takes the turns the lanes take, another one at each junction.
    /// </summary>
    private sealed class LaneFollower(LaneNetwork network, CarController car)
    {
        private TrafficLane _lane = Nearest(network, car.Transform.Position);
        private int _turns;

        public void Steer(GameEngine engine)
        {
            var at = car.Transform.Position;
            float ahead = _lane.Project(at, out _) + 9f;
            if (ahead > _lane.Length && _lane.Next.Count > 0)
            {
                ahead -= _lane.Length;
                _lane = _lane.Next[_turns++ % _lane.Next.Count];
            }
            _lane.Sample(Math.Min(ahead, _lane.Length), out var target, out var along);
            // A car pulled over for the siren just ahead is passed on the left, as a player would.
            if (PulledOverAhead(at, along)) target += new Vector3(along.Z, 0, -along.X) * 2f;
            var to = target - at;
            to.Y = 0;
            float side = Vector3.Dot(car.Transform.Right, Vector3.Normalize(to));
            engine.Input.SetOverride(InputActions.Steer, Math.Clamp(side * 3f, -1f, 1f));
            // Town speed on the straight, slower through the turns so the car keeps off the kerb and its props.
            float pace = MathF.Abs(side) > 0.2f ? 20f : 36f;
            engine.Input.SetOverride(InputActions.Throttle, car.SpeedKmh < pace ? 0.8f : 0f);
            engine.Input.SetOverride(InputActions.Brake, car.SpeedKmh > pace + 10f ? 0.6f : 0f);
        }

        private static bool PulledOverAhead(Vector3 at, Vector3 along)
        {
            var spawner = TrafficSpawner.instance!;
            var pool = spawner.Pool;
            for (int i = 0; i < pool.Count; i++)
            {
                var c = pool[i];
                if (!c.IsPulledOver || !spawner.IsInPlay(c)) continue;
                var rel = c.Transform.Position - at;
                float forward = Vector3.Dot(rel, along);
                float side = Vector3.Dot(rel, new Vector3(-along.Z, 0, along.X));
                if (forward > 0 && forward < 20f && MathF.Abs(side) < 3f) return true;
            }
            return false;
        }

        private static TrafficLane Nearest(LaneNetwork network, Vector3 at)
        {
            TrafficLane best = network.RoadLanes[0];
            float bestOff = float.MaxValue;
            foreach (var lane in network.RoadLanes)
            {
                lane.Project(at, out float off);
                if (off < bestOff) (best, bestOff) = (lane, off);
            }
            return best;
        }
    }

    [Theory]
    [InlineData(0)]  // the game's own amount
    [InlineData(40)]
    public void A_minute_of_driving_through_traffic_and_pedestrians_with_the_siren_on_allocates_nothing_in_any_steady_frame(int trafficCars)
    {
        // Every run the same drive: the background work (adverts loading, saves) lands on fixed frames.
        var (engine, car) = HudScene.InCar(deterministic: true);
        using var _ = engine;
        if (trafficCars > 0) TrafficSpawner.instance!.CarAmount = trafficCars;
        // Mission offers start and end missions: those are events, not steady driving.
        var offers = MainMissionManager.instance!;
        offers.StopRoutine(offers.routine);
        HudScene.Hud.ToggleSiren();
        var hydrant = engine.FindObjectsOfType<FireHydrantCollisionControl>().First();
        hydrant.HydrantLife = 1;
        hydrant.KnockOver(Vector3.UnitX);
        car.GetComponent<TyreSmoke>()!.Skid = () => 0.9f;
        var driver = new LaneFollower(TrafficSpawner.instance!.Network!, car);
        void Drive(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                driver.Steer(engine);
                engine.Step(1);
            }
        }
        Drive(600); // ten seconds to get going: the walkers, the pools and the traffic settle

        // Windows spread over the first minute of driving round the town, each a second long (before
        // the drive reaches the far corner where it clips a sign). The physics library's own pools
        // still grow now and then to the most contacts seen so far: that is counted apart, and must
        // stay under a few kilobytes over all the windows (a leak of a dozen bytes a frame there would not).
        var windows = new List<long>();
        long physics = 0;
        var start = car.Transform.Position;
        float farthest = 0;
        int fewestCars = int.MaxValue, mostWalkers = 0, fewestDrops = int.MaxValue;
        for (int w = 0; w < 6; w++)
        {
            Drive(420);
            long bytes = SteadyAllocation.Measure(() =>
            {
                long before = engine.Physics.JitterAllocatedBytes;
                Drive(60);
                return engine.Physics.JitterAllocatedBytes - before;
            }, out long inPhysics);
            windows.Add(bytes);
            physics += inPhysics;
            farthest = Math.Max(farthest, Vector3.Distance(start, car.Transform.Position));
            fewestCars = Math.Min(fewestCars, TrafficSpawner.instance!.ActiveCars);
            mostWalkers = Math.Max(mostWalkers, PedestrianSpawner2.instance!.ActiveCount());
            fewestDrops = Math.Min(fewestDrops, ParticlePool.Instance!.Alive(ParticleKind.Water) + ParticlePool.Instance!.Alive(ParticleKind.TyreSmoke));
            Assert.True(car.GetComponent<PoliceLights>()!.IsFlashing);
        }

        Assert.Equal(1, StreetPropSet.Instance!.PropsBroken); // only the hydrant knocked over at the start: no crash in the windows
        Assert.True(farthest > 100, $"the car only got {farthest:F0} m from where it started");
        Assert.True(fewestCars >= (trafficCars > 0 ? trafficCars * 3 / 4 : 4), $"only {fewestCars} traffic cars about");
        Assert.True(mostWalkers >= 3, $"at most {mostWalkers} pedestrians about");
        Assert.True(fewestDrops > 20, "no water or tyre smoke in the air");
        Assert.All(windows, bytes => Assert.Equal(0, bytes));
        Assert.True(physics < 4096, $"the physics library allocated {physics} bytes in six seconds of steady driving");
    }
}

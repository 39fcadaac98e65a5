using System.Numerics;

namespace PatrolCity.Tests.World;

/// <summary>The city after the intro with the traffic switched on, and checks of what the cars do.</summary>
internal static class TrafficScene
{
    /// <summary>One physics step per frame: traffic tests run minutes of game time.</summary>
    public const double StepDt = 0.02;

    public static TrafficSpawner Spawner => TrafficSpawner.instance!;

    /// <summary>On foot in the city with the phone's traffic, whose amounts the tests count against.</summary>
    public static GameEngine OnFoot()
    {
        var engine = HudScene.OnFoot(seedPrefs: HudScene.PhoneTraffic);
        Assert.True(Spawner.Enabled, "the intro's end switches the traffic on");
        return engine;
    }

    /// <summary>Forty cars spread over the whole network, in play after ten seconds.</summary>
    public static void FortyCarsEverywhere(this GameEngine engine)
    {
        var spawner = Spawner;
        spawner.CarAmount = 40;
        spawner.SpawnOffset = 0;
        spawner.RingWidth = 2000; // the whole network
        engine.Run(10);
    }

    public static void Run(this GameEngine engine, double seconds, Action? everyStep = null)
    {
        for (int i = 0; i < seconds / StepDt; i++)
        {
            engine.Frame(StepDt);
            everyStep?.Invoke();
        }
    }

    public static IEnumerable<TrafficDriver> InTraffic() =>
        Spawner.Pool.Where(c => Spawner.IsInPlay(c) && c.Lane is not null);

    /// <summary>A road lane of the network going the way of <paramref name="direction"/> whose middle is nearest to <paramref name="near"/>.</summary>
    public static TrafficLane LaneNear(Vector3 near, Vector3 direction, bool avenue = false) =>
        Spawner.Network!.RoadLanes
            .Where(l => Vector3.Dot(Vector3.Normalize(l.End - l.Start), direction) > 0.99f && (!avenue || l.SpeedLimit > CityTraffic.StreetLimit + 1))
            .OrderBy(l => Vector3.Distance((l.Start + l.End) / 2, near)).First();

    /// <summary>Corners of a car's footprint on the ground (x, z).</summary>
    public static Vector2[] Footprint(TrafficDriver car)
    {
        var t = car.Transform;
        var f = new Vector2(t.Forward.X, t.Forward.Z);
        f = Vector2.Normalize(f);
        var r = new Vector2(-f.Y, f.X);
        var c = new Vector2(t.Position.X, t.Position.Z);
        float hl = car.Length / 2, hw = car.Width / 2;
        return [c + f * hl + r * hw, c + f * hl - r * hw, c - f * hl - r * hw, c - f * hl + r * hw];
    }

    /// <summary>Two convex footprints overlap (separating axis test).</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (var poly in new[] { a, b })
        {
            for (int i = 0; i < poly.Length; i++)
            {
                var e = poly[(i + 1) % poly.Length] - poly[i];
                var axis = new Vector2(-e.Y, e.X);
                float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
                foreach (var p in a) { float d = Vector2.Dot(p, axis); minA = MathF.Min(minA, d); maxA = MathF.Max(maxA, d); }
                foreach (var p in b) { float d = Vector2.Dot(p, axis); minB = MathF.Min(minB, d); maxB = MathF.Max(maxB, d); }
                if (maxA <= minB || maxB <= minA) return false;
            }
        }
        return true;
    }
}

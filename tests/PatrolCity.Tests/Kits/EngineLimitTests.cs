/*
 * Checks how modifiers change an engine's limits, first as plain values and then on a ridden bike.
 * A set holds the engine's own limits as Base and works the modifiers in order on top to give
 * Effective. Each modifier either sets a limit outright or adds to the value reached so far, so
 * their order decides the result. Base is not altered by them, which is why removing modifiers
 * brings the own limits back.
 */
namespace PatrolCity.Tests.Kits;

public class EngineLimitTests
{
    /// <summary>
    /// The sums below show which value is which: the first is the top speed (205 + 60 = 265) and
    /// the last the highest rpm (6800 + 1500 = 8300).
    /// </summary>
    private static readonly EngineLimits Own = new(205f, 10500f, 520f, 900f, 6800f);

    private static readonly EngineModifier Limiter = new("Limiter") { MaxSpeedKmh = LimitChange.Set(200f), MinRpm = LimitChange.Set(1200f) };
    private static readonly EngineModifier Faster = new("Faster") { MaxSpeedKmh = LimitChange.Plus(60f), MaxRpm = LimitChange.Plus(1500f) };
    private static readonly EngineModifier Nitro = new("Nitro") { MaxSpeedKmh = LimitChange.Set(300f), MaxRpm = LimitChange.Set(10000f), RevLimiter = false };

    [Fact]
    public void Modifiers_apply_in_the_order_added_and_taking_them_off_gives_the_own_limits_back()
    {
        var set = new EngineLimitSet(Own);
        set.Add(Limiter);
        Assert.Equal(Own with { MaxSpeedKmh = 200f, MinRpm = 1200f }, set.Effective);

        set.Replace(Limiter, Faster);                         // the mission moves on: same place in the order
        set.Add(Nitro);
        set.Add(Nitro);                                       // once only
        Assert.Equal(2, set.Modifiers.Count);
        // Faster gives 265 km/h and 8300 rpm, then Nitro sets 300 and 10000. In the other order
        // the result would be 360 and 11500.
        Assert.Equal(Own with { MaxSpeedKmh = 300f, MaxRpm = 10000f, RevLimiter = false }, set.Effective);

        Assert.True(set.Remove(Nitro));
        Assert.Equal(Own with { MaxSpeedKmh = 265f, MaxRpm = 8300f }, set.Effective);   // the limiter comes back on
        Assert.False(set.Remove(Nitro));

        set.Base = Own with { MaxSpeedKmh = 180f };           // another tuning keeps its modifiers
        // The change of Base is worked through again with Faster still in place: 180 + 60 = 240.
        Assert.Equal(240f, set.Effective.MaxSpeedKmh);
        set.Remove(Faster);
        Assert.Equal(Own with { MaxSpeedKmh = 180f }, set.Effective);
    }

    [Fact]
    public void A_limiter_holds_the_bike_below_it_and_the_bike_pulls_away_once_it_is_taken_off()
    {
        using var world = new KitWorld();
        var bike = world.Bike();
        var limiter = new EngineModifier("Limiter") { MaxSpeedKmh = LimitChange.Set(40f) };
        bike.Limits.Add(limiter);
        world.Run(0.5);
        bike.Input = new DrivingInput { Throttle = 1 };

        world.Run(4);
        Assert.Equal(40f, bike.MaxSpeedKmh);
        // The lower bound shows that the engine still pulls up close to the limit, and the upper
        // one allows half a km/h of overshoot.
        Assert.InRange(bike.SpeedKmh, 30f, 40.5f);

        bike.Limits.Remove(limiter);
        world.Run(3);
        Assert.Equal(bike.Tuning.MaxSpeedKmh, bike.MaxSpeedKmh);
        Assert.True(bike.SpeedKmh > 60f, $"{bike.SpeedKmh:F1} km/h");
    }
}

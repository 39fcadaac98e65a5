/*
 * Takes a car and then a bike through one nitro scenario and checks the tank's level, boost flag
 * and pull share in each phase. Vehicle hides the differences between the two kinds behind a
 * tuple, so one theory drives both. The phases share one tank and depend on their order, since
 * each starts from the level the last one left.
 */
namespace PatrolCity.Tests.Kits;

public class NitroTankTests
{
    /// <summary>A vehicle of one kind on the kit world's ground: its tank, its own name for the tank's level, and its request.</summary>
    private static (NitroTank Tank, Func<float> OwnLevel, Action<DrivingInput> Ask) Vehicle(KitWorld world, string kind)
    {
        if (kind == "bike")
        {
            var bike = world.Bike();
            // The level is handed out as a delegate so that it is read at the assert; a float
            // taken here would keep its starting value.
            return (bike.Nitro, () => bike.powerShift, i => bike.Input = i);
        }
        var car = world.Car();
        return (car.Nitro, () => car.NitroLevel, i => car.Input = i);
    }

    [Theory]
    [InlineData("car", 0.7f)]
    [InlineData("bike", 0.6f)]
    public void Nitro_burns_the_tank_for_extra_pull_until_dry_and_refills_only_while_allowed(string kind, float boost)
    {
        using var world = new KitWorld();
        var (tank, ownLevel, ask) = Vehicle(world, kind);
        world.Run(0.5);
        Assert.Equal(NitroTank.Full, tank.Level);

        ask(new DrivingInput { Throttle = 1, Nitro = true });
        world.Run(1);
        Assert.True(tank.Boosting);
        Assert.Equal(1f + boost, tank.PullShare);
        Assert.Equal(NitroTank.Full - tank.UsePerSecond, tank.Level, 0.5f);
        Assert.Equal(tank.Level, ownLevel());

        ask(new DrivingInput { Throttle = 1 });
        world.Run(0.1);
        // Taken 0.1 s after the release, so a last moment of burning cannot upset the exact
        // comparison below.
        float left = tank.Level;
        world.Run(1);
        Assert.False(tank.Boosting);
        Assert.Equal(1f, tank.PullShare);
        Assert.Equal(left, tank.Level);            // no refill unless allowed

        tank.Regenerate = true;
        world.Run(1);
        Assert.Equal(left + tank.RefillPerSecond, tank.Level, 0.5f);
        world.Run(2);
        Assert.Equal(NitroTank.Full, tank.Level);  // never past full

        tank.Regenerate = false;
        ask(new DrivingInput { Throttle = 1, Nitro = true });
        // The time a full tank lasts at its burn rate, with 0.2 s to spare.
        world.Run(NitroTank.Full / tank.UsePerSecond + 0.2);
        Assert.Equal(0f, tank.Level);
        Assert.False(tank.Boosting);               // asked for, but dry
        Assert.Equal(1f, tank.PullShare);
    }
}

/*
 * Checks which fuel changes raise Changed and Emptied, and that the level stays between empty and
 * capacity.
 */
namespace PatrolCity.Tests.Player;

public class FuelTankTests
{
    [Fact]
    public void Burns_and_fills_announce_the_level_and_every_burn_that_leaves_it_dry_says_so()
    {
        var tank = new FuelTank { Capacity = 100f, Level = 1f };
        var levels = new List<float>();
        int emptied = 0;
        tank.Changed += levels.Add;
        tank.Emptied += () => emptied++;

        tank.Burn(0.75f);
        // 1 - 0.75 leaves 0.25, so the tank is not dry yet.
        Assert.Equal(0, emptied);
        tank.Burn(0.75f);                          // never below empty
        tank.Burn(0.75f);                          // still dry: said again
        Assert.Equal(2, emptied);

        tank.Fill(250f);                           // never above the tank
        tank.Level = 40f;                          // set outright: nobody is told
        tank.Set(30f);
        // Clamped values are what listeners receive, and the directly assigned 40 is absent.
        Assert.Equal([0.25f, 0f, 0f, 100f, 30f], levels);
        Assert.Equal(2, emptied);
    }
}

/*
 * Drives NitroCharges without an engine, as a state machine whose rules take a tank level and
 * answer whether they moved the state on. The table applies one rule to one starting state. The
 * second test chains the rules to show that the count of tanks taken runs on past the last tank
 * until an advert sets it back to zero.
 */
namespace PatrolCity.Tests.Player;

public class NitroChargesTests
{
    /// <summary>One rule of the tanks applied in one state at one tank level (0–1).</summary>
    [Theory]
    [InlineData("refill", NitroChargeState.FirstTank, 0.005f, true, NitroChargeState.RefillingSecond, 1)]
    [InlineData("refill", NitroChargeState.FirstTank, 0.1f, false, NitroChargeState.FirstTank, 1)]
    [InlineData("refill", NitroChargeState.SecondTank, 0f, false, NitroChargeState.SecondTank, 2)]           // the last tank never refills
    [InlineData("refill", NitroChargeState.RefillingSecond, 0f, false, NitroChargeState.RefillingSecond, 1)]
    [InlineData("refill", NitroChargeState.Spent, 0f, true, NitroChargeState.RefillingSpent, 3)]             // it fills behind the advert
    [InlineData("refill", NitroChargeState.LeftoverTank, 0.05f, true, NitroChargeState.RefillingFirst, 0)]
    [InlineData("full", NitroChargeState.RefillingSecond, 1f, true, NitroChargeState.SecondTank, 2)]
    [InlineData("full", NitroChargeState.RefillingSecond, 0.99f, false, NitroChargeState.RefillingSecond, 1)]
    [InlineData("full", NitroChargeState.RefillingFirst, 1f, true, NitroChargeState.FirstTank, 1)]
    [InlineData("full", NitroChargeState.RefillingSpent, 1f, true, NitroChargeState.Spent, 4)]               // still spent, one more taken
    [InlineData("full", NitroChargeState.FirstTank, 1f, false, NitroChargeState.FirstTank, 1)]
    [InlineData("rundown", NitroChargeState.SecondTank, 0.019f, true, NitroChargeState.Spent, 3)]
    [InlineData("rundown", NitroChargeState.SecondTank, 0.02f, false, NitroChargeState.SecondTank, 2)]
    [InlineData("rundown", NitroChargeState.FirstTank, 0f, false, NitroChargeState.FirstTank, 1)]
    [InlineData("advert", NitroChargeState.Spent, 1f, true, NitroChargeState.LeftoverTank, 0)]
    [InlineData("advert", NitroChargeState.RefillingSpent, 0.5f, true, NitroChargeState.RefillingFirst, 0)]
    public void Each_rule_moves_the_tanks_on_only_where_it_applies(string rule, NitroChargeState from, float level, bool moved, NitroChargeState to, int taken)
    {
        // Setting State alone is enough to give a matching Taken: FirstTank reads 1, SecondTank 2
        // and Spent 3. The rows rely on this, as no earlier moves are played.
        var charges = new NitroCharges { State = from };
        // The rows pin the level limits: a first tank starts refilling at 0.005 but not at 0.1, a
        // refill is complete at 1 but not at 0.99, and the last tank is spent at 0.019 but not at
        // 0.02.
        bool changed = rule switch
        {
            "refill" => charges.StartRefill(level),
            "full" => charges.Refilled(level),
            "rundown" => charges.LastRunDown(level),
            _ => Advert(charges),
        };
        Assert.Equal(moved, changed);
        Assert.Equal(to, charges.State);
        Assert.Equal(taken, charges.Taken);
        Assert.Equal(to is NitroChargeState.RefillingFirst or NitroChargeState.RefillingSecond or NitroChargeState.RefillingSpent, charges.Refilling);
        Assert.Equal(to is NitroChargeState.Spent or NitroChargeState.RefillingSpent, charges.Spent);
    }

    /// <summary>
    /// Gives the advert rows the bool the switch needs. It is fixed at true, so their moved column
    /// must be true, and the state and count carry the real check.
    /// </summary>
    private static bool Advert(NitroCharges charges)
    {
        charges.AdvertWatched();
        return true;
    }

    [Fact]
    public void Refills_behind_the_advert_keep_counting_until_an_advert_starts_over()
    {
        var charges = new NitroCharges { State = NitroChargeState.SecondTank };
        // Running the last tank down reaches Spent with 3 taken; the two rounds then make it 4 and
        // 5 while the state returns to Spent.
        Assert.True(charges.LastRunDown(0.01f));
        for (int round = 1; round <= 2; round++)
        {
            Assert.True(charges.StartRefill(0f));
            Assert.True(charges.Refilled(1f));
            Assert.Equal(3 + round, charges.Taken);
            Assert.True(charges.Spent);
        }
        charges.AdvertWatched();
        Assert.Equal(0, charges.Taken);
        // The advert left LeftoverTank behind, so the same two calls now lead through
        // RefillingFirst to FirstTank.
        Assert.True(charges.StartRefill(0f));
        Assert.True(charges.Refilled(1f));
        Assert.Equal(NitroChargeState.FirstTank, charges.State);
    }
}

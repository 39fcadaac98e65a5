/*
 * Collects coins with a balance just below the int limit and checks that the stored amount and the
 * display both stop there, and that spending still works from there.
 */
using System.Numerics;

namespace PatrolCity.Tests.Hud;

public class CoinLimitTests
{
    [Fact]
    public void A_balance_near_the_int_limit_stops_at_it_instead_of_wrapping_negative()
    {
        var (engine, car) = HudScene.InCar(coins: 2147483000);
        using var scope = engine;
        var pickups = engine.Find("CoinPickups")!.Transform;
        // The first 800 passes the limit and the second is added at it. A collected coin is
        // removed, so index 0 is another coin the second time.
        for (int i = 0; i < 2; i++)
        {
            pickups.Children[0].GameObject.Transform.Position = car.Transform.Position + new Vector3(0, 1, 0);
            engine.Step(5);
        }

        Assert.Equal(int.MaxValue, engine.Prefs.GetInt("TotalCoins"));
        Assert.Equal(NumberText.Get(int.MaxValue), engine.Text("CoinCount"));

        GamePlayCoinManager.instance!.DeductCoins(1000); // the refuel charge still takes its 1000
        Assert.Equal(int.MaxValue - 1000, engine.Prefs.GetInt("TotalCoins"));
    }
}

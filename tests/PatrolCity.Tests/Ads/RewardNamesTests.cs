/*
 * Pins the event and placement names that AnalyticsNames.RewardNames returns for a reward kind and
 * a vehicle index. One test holds the whole enum against a hand-written table, and the other
 * follows the TakeCar placement across the indexes where its form changes. Neither needs a running
 * engine.
 */
namespace PatrolCity.Tests.Ads;

/// <summary>The names a granted reward reports with, for every reward kind there is.</summary>
public class RewardNamesTests
{
    /// <summary>Firebase event and GameAnalytics placement with vehicle 3 current; null where the kind reports nothing of its own.</summary>
    private static readonly Dictionary<RewardKind, (string Event, string Placement)?> Names = new()
    {
        [RewardKind.None] = null,
        [RewardKind.DoubleCoins] = ("RewardedReceived_DoubleCoins", "DoubleCoins"),
        [RewardKind.GarageUnlock] = ("RewardedReceived_UnlockCarByAd", "UnlockCarByAd"),
        [RewardKind.ShopOffer] = ("RewardedReceived_UnlockCarByAd", "UnlockCarByAd"),
        [RewardKind.Coins2500] = ("RewardedReceived_CoinsRewarded_2500", "CoinsRewarded_2500"),
        [RewardKind.TakeCar] = ("RewardedReceived_GameplayCar3", "GameplayCar_3"),
        [RewardKind.Refuel] = ("RewardedReceived_VehicleRefueled", "VehicleRefueled"),
        [RewardKind.Nitro] = ("RewardedReceived_NosRefueled", "NosRefueled"),
        [RewardKind.TakeBike] = ("RewardedReceived_GameplayBike3", "GameplayBike_3"),
        [RewardKind.PhoneOrder] = null,
        [RewardKind.TakeHelicopter] = ("RewardedReceived_GameplayHelicopter", "GameplayHelicopter"),
    };

    /// <summary>
    /// Built from the enum itself, so a kind added without a table entry fails the ContainsKey
    /// check instead of going untested.
    /// </summary>
    public static TheoryData<RewardKind> Kinds => new(Enum.GetValues<RewardKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_reward_kind_reports_with_its_own_names(RewardKind kind)
    {
        Assert.True(Names.ContainsKey(kind), $"{kind} has no names in the table");
        // Both sides are nullable: None and PhoneOrder pass only if RewardNames returns null for
        // them.
        Assert.Equal(Names[kind], AnalyticsNames.RewardNames(kind, 3));
    }

    /// <summary>
    /// Indexes 6 and 7 switch to the quad bike prefix and count from 0. 5 and 8 sit on either side
    /// of them and show that the car form keeps the plain index, so 8 gives GameplayCar_8.
    /// </summary>
    [Theory]
    [InlineData(0, "GameplayCar_0")]
    [InlineData(5, "GameplayCar_5")]
    [InlineData(6, "GameplayQuadBike_0")]
    [InlineData(7, "GameplayQuadBike_1")]
    [InlineData(8, "GameplayCar_8")]
    public void Taking_a_car_is_placed_by_the_car_record_and_a_quad_bike_by_its_own(int vehicleIndex, string placement) =>
        Assert.Equal(placement, AnalyticsNames.RewardNames(RewardKind.TakeCar, vehicleIndex)!.Value.Placement);
}

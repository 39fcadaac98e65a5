namespace PatrolCity.Game.Core;

/// <summary>What a rewarded advert pays for (the kind pending while its advert is asked for and played).</summary>
public enum RewardKind
{
    None = 0,
    /// <summary>Doubles the coins of the finished mission.</summary>
    DoubleCoins = 1,
    /// <summary>One advert towards unlocking the garage car on display.</summary>
    GarageUnlock = 2,
    /// <summary>One advert towards the selected shop offer.</summary>
    ShopOffer = 3,
    /// <summary>2500 coins with the coin animation.</summary>
    Coins2500 = 4,
    /// <summary>The player takes the city car (or quad bike) he or she stands by.</summary>
    TakeCar = 5,
    /// <summary>Refuel by 100 units.</summary>
    Refuel = 6,
    /// <summary>Nitro refill.</summary>
    Nitro = 7,
    /// <summary>The player takes the motorbike he or she stands by.</summary>
    TakeBike = 8,
    /// <summary>Deliver the vehicle ordered from the in-game phone.</summary>
    PhoneOrder = 9,
    /// <summary>The player takes the helicopter.</summary>
    TakeHelicopter = 10,
}

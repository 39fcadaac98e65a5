namespace PatrolCity.Game.Player;

/// <summary>
/// Where the player is in the scene's nitro tanks: two tanks, each refilled from empty before it can be
/// used, then the advert button; an advert starts two more.
/// </summary>
public enum NitroChargeState
{
    /// <summary>The first of the two tanks (a new scene's, or one an advert refilled): "x2".</summary>
    FirstTank,

    /// <summary>The first tank is spent and the second fills: "x1", the button waits.</summary>
    RefillingSecond,

    /// <summary>The second and last tank: "x1".</summary>
    SecondTank,

    /// <summary>Both tanks are spent: the advert button stands in for the nitro button.</summary>
    Spent,

    /// <summary>Both tanks are spent and the tank fills again behind the advert button.</summary>
    RefillingSpent,

    /// <summary>An advert was watched while the tank still held some: that is used before the two new tanks.</summary>
    LeftoverTank,

    /// <summary>An advert was watched: the tank fills for the first of the two new tanks.</summary>
    RefillingFirst,
}

namespace PatrolCity.Game.Player;

/// <summary>
/// The rules of the scene's nitro tanks, on the vehicle's tank level (0–1): an empty tank (below 0.01)
/// starts refilling, a refilled one (full) is the next tank, the second tank run down (below 0.02) brings
/// the advert button, and an advert starts over. The fuel system shows what each step changes.
/// </summary>
public sealed class NitroCharges
{
    private NitroChargeState _state = NitroChargeState.FirstTank;
    private int _refillsBehindAdvert;

    /// <summary>Where the tanks are; setting it outright (a test, a debug key) goes on from there.</summary>
    public NitroChargeState State
    {
        get => _state;
        set
        {
            _state = value;
            _refillsBehindAdvert = 0;
        }
    }

    /// <summary>The vehicle's tank refills only in these states.</summary>
    public bool Refilling => State is NitroChargeState.RefillingFirst or NitroChargeState.RefillingSecond or NitroChargeState.RefillingSpent;

    /// <summary>The advert button stands in for the nitro button.</summary>
    public bool Spent => State is NitroChargeState.Spent or NitroChargeState.RefillingSpent;

    /// <summary>Tanks taken since the last advert (0 before the first after an advert; past 2 once both are spent).</summary>
    public int Taken => State switch
    {
        NitroChargeState.LeftoverTank or NitroChargeState.RefillingFirst => 0,
        NitroChargeState.FirstTank or NitroChargeState.RefillingSecond => 1,
        NitroChargeState.SecondTank => 2,
        _ => 3 + _refillsBehindAdvert,
    };

    /// <summary>A refilling tank has come back full: it is the next tank. True when it has.</summary>
    public bool Refilled(float level)
    {
        if (level < 1f || !Refilling) return false;
        if (_state == NitroChargeState.RefillingSpent)
        {
            _refillsBehindAdvert++;
            _state = NitroChargeState.Spent;
        }
        else
        {
            _state = _state == NitroChargeState.RefillingFirst ? NitroChargeState.FirstTank : NitroChargeState.SecondTank;
        }
        return true;
    }

    /// <summary>The second tank has run down: both are spent. True when it has.</summary>
    public bool LastRunDown(float level)
    {
        if (level >= 0.02f || _state != NitroChargeState.SecondTank) return false;
        State = NitroChargeState.Spent;
        return true;
    }

    /// <summary>An empty tank (below 0.1) that is not the last one starts refilling. True when it has.</summary>
    public bool StartRefill(float level)
    {
        if (Refilling || level >= 0.1f || State == NitroChargeState.SecondTank) return false;
        _state = _state switch
        {
            NitroChargeState.LeftoverTank => NitroChargeState.RefillingFirst,
            NitroChargeState.FirstTank => NitroChargeState.RefillingSecond,
            _ => NitroChargeState.RefillingSpent,
        };
        return true;
    }

    /// <summary>An advert was watched: a refill under way now fills the first new tank; otherwise what is in the tank comes first.</summary>
    public void AdvertWatched() => State = Refilling ? NitroChargeState.RefillingFirst : NitroChargeState.LeftoverTank;
}

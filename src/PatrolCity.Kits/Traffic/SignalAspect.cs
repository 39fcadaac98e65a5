namespace PatrolCity.Kits;

/// <summary>What a traffic signal shows one approach.</summary>
public enum SignalAspect
{
    Red,
    Amber,
    Green,
}

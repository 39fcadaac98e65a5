namespace PatrolCity.Game.Core;

/// <summary>The authored looks of a car-list vehicle (read-only): a <see cref="CarBody"/> or a <see cref="QuadBody"/>.</summary>
public abstract record VehicleBody
{
    /// <summary>The wheels and body box that go with these looks; the tuning drives on them.</summary>
    public abstract VehicleLayout Layout { get; }
}

namespace PatrolCity.Kits;

/// <summary>What the dashboard reads from whatever the player drives: speed, gear and revs.</summary>
public interface IVehicleGauges
{
    float SpeedKmh { get; }
    int Gear { get; }
    float Rpm { get; }
    float MinRpm { get; }
    float MaxRpm { get; }
    float MaxSpeedKmh { get; }
}

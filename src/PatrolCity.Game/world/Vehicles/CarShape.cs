namespace PatrolCity.Game.World;

/// <summary>
/// The outline of a car model (read-only): the side profile's heights and where the glass house stands, in metres.
/// Models face -Z with their origin on the ground between the wheels, so the nose is at -Length/2.
/// </summary>
public sealed record CarShape
{
    public required float Length { get; init; }
    public required float Width { get; init; }

    /// <summary>Height of the body's underside.</summary>
    public required float RideHeight { get; init; }
    public required float WheelRadius { get; init; }

    /// <summary>Distance from the middle to either axle, and from the middle to the wheel centres sideways.</summary>
    public required float Axle { get; init; }
    public required float Track { get; init; }

    /// <summary>The top of the nose, the belt line (where the bonnet meets the windscreen) and the top of the tail.</summary>
    public required float NoseHeight { get; init; }
    public required float BeltHeight { get; init; }
    public required float TailHeight { get; init; }

    /// <summary>The roof's underside.</summary>
    public required float RoofHeight { get; init; }

    /// <summary>The glass house along Z: windscreen base, roof front, roof rear, rear window base.</summary>
    public required float ScreenBaseZ { get; init; }
    public required float RoofFrontZ { get; init; }
    public required float RoofRearZ { get; init; }
    public required float RearBaseZ { get; init; }

    /// <summary>Where along Z the middle pillars stand (none for a coupé).</summary>
    public float[] MiddlePillars { get; init; } = [];

    /// <summary>How far in the glass house's sides come per metre of height.</summary>
    public float Lean { get; init; } = 0.16f;

    /// <summary>An open load bed behind the cab, from <see cref="RearBaseZ"/> to the tail (a pickup).</summary>
    public bool Bed { get; init; }

    /// <summary>A closed load box behind the cab, from <see cref="RearBaseZ"/> to the tail, up to the roof (a van).</summary>
    public bool CargoBox { get; init; }

    /// <summary>A raised scoop on the bonnet (a muscle car).</summary>
    public bool BonnetScoop { get; init; }

    /// <summary>A rear wing on two struts.</summary>
    public bool Spoiler { get; init; }

    /// <summary>Rails along the roof (an SUV).</summary>
    public bool RoofRails { get; init; }

    /// <summary>A push bar in front of the grille.</summary>
    public bool PushBar { get; init; }

    /// <summary>Spokes in each rim.</summary>
    public int Spokes { get; init; } = 5;
}

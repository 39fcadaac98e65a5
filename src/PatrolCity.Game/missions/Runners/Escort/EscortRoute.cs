using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The authored drive of an escorted vehicle: its car, where it waits, the junctions it turns or goes
/// straight at in order (x, z), where it stops, and where the escorting player starts.
/// </summary>
public sealed record EscortRoute
{
    public required CivilianCarKind Kind { get; init; }
    public required Color Paint { get; init; }
    public required Pose Start { get; init; }
    public required Pose PlayerStart { get; init; }
    public required Vector2[] Junctions { get; init; }
    public required Vector3 Finish { get; init; }

    /// <summary>The president's car: south down the avenue, west at the first junction, south again to the square.</summary>
    public static readonly EscortRoute President = new()
    {
        Kind = CivilianCarKind.Limousine,
        Paint = Color.Hex("#15151A"),
        Start = new Pose(new Vector3(2.75f, 0, 300), 0f),
        PlayerStart = new Pose(new Vector3(2.75f, 0, 316), 0f),
        Junctions = [new(0, 130), new(-130, 130), new(-130, 0)],
        Finish = new Vector3(-127, 0, -70),
    };

    /// <summary>The bank van: east along the southern street, north and east again to the vault.</summary>
    public static readonly EscortRoute BankVan = new()
    {
        Kind = CivilianCarKind.SecurityVan,
        Paint = Color.Hex("#5E6B78"),
        Start = new Pose(new Vector3(-560, 0, -257), -90f),
        PlayerStart = new Pose(new Vector3(-580, 0, -257), -90f),
        Junctions = [new(-520, -260), new(-390, -260), new(-390, -130)],
        Finish = new Vector3(-300, 0, -127),
    };
}

using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// How one car chase is authored: the suspect's car and where it stands, whether it waits for the
/// intro to release it (a stolen car) or is already driving off, the player's start point, the time
/// allowed and the mission card's texts.
/// </summary>
public sealed record ChaseSetup
{
    public required string Name { get; init; }
    public required CivilianCarKind SuspectKind { get; init; }
    public required Color SuspectPaint { get; init; }
    public required Pose SuspectStart { get; init; }
    public required Pose PlayerStart { get; init; }
    public bool IsStolenCar { get; init; } = true;
    public float Seconds { get; init; } = 120f;
    public required string Title { get; init; }
    public required string Task { get; init; }

    /// <summary>A prop at the start (the patrol car the suspect rammed), if any.</summary>
    public Pose? WreckedPatrolCar { get; init; }

    /// <summary>Northwards up the avenue: the stolen car is parked in the inner lane ahead of the patrol car.</summary>
    public static readonly ChaseSetup StolenCar = new()
    {
        Name = "CarChase",
        SuspectKind = CivilianCarKind.Sedan,
        SuspectPaint = Color.Hex("#B0282B"),
        SuspectStart = new Pose(new Vector3(-2.75f, 0, -470), 180f),
        PlayerStart = new Pose(new Vector3(-2.75f, 0, -502), 180f),
        Title = "CAR CHASE",
        Task = "Ram the stolen car until it stops",
    };

    /// <summary>Southwards down the avenue from the north: a robber at the wheel of a taxi.</summary>
    public static readonly ChaseSetup Taxi = new()
    {
        Name = "CarChaseTaxi",
        SuspectKind = CivilianCarKind.Taxi,
        SuspectPaint = Color.Hex("#F2C12E"),
        SuspectStart = new Pose(new Vector3(2.75f, 0, 470), 0f),
        PlayerStart = new Pose(new Vector3(2.75f, 0, 502), 0f),
        Title = "TAXI CHASE",
        Task = "Stop the taxi before it gets away",
    };

    /// <summary>A hit and run: the suspect is already driving off from the patrol car it rammed.</summary>
    public static readonly ChaseSetup PoliceHit = new()
    {
        Name = "CarChasePoliceHit",
        SuspectKind = CivilianCarKind.Van,
        SuspectPaint = Color.Hex("#2A2A2E"),
        SuspectStart = new Pose(new Vector3(-2.75f, 0, -560), 180f),
        PlayerStart = new Pose(new Vector3(-8.25f, 0, -600), 180f),
        IsStolenCar = false,
        Title = "HIT AND RUN",
        Task = "Catch the van that rammed a patrol car",
        WreckedPatrolCar = new Pose(new Vector3(-3.5f, 0, -585), 215f),
    };
}

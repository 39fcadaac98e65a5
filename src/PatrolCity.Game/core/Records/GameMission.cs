namespace PatrolCity.Game.Core;

/// <summary>Mission kinds; analytics event names use the value names, not the numbers.</summary>
public enum GameMission
{
    SpeedTraining = 0,
    CheckpointsTraining = 1,
    PlaneCrash = 2,
    CarChase = 3,
    PresidentFollow = 4,
    CarCrash = 5,
    BankVan = 6,
    SpikePlant = 7,
    CarChaseTaxi = 8,
    CarChasePoliceHit = 9,
    ParkingFine = 10,
    SpeedCamera = 11,
}

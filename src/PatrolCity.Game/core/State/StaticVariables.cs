namespace PatrolCity.Game.Core;

/// <summary>Process-wide shared flags and the tag names contact code compares against.</summary>
public static class StaticVariables
{
    public const string CoinsTag = "Coins";
    public const string WaterTag = "Water";
    public const string FinishPointTag = "FinishPoint";
    public const string CheckpointTag = "Checkpoint";
    public const string MissionTag = "Mission";
    public const string FuelTag = "FuelStation";
    public const string PoliceAreaTag = "PoliceArea";
    public const string TrafficCarTag = "TrafficCar";
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";

    /// <summary>Copied every frame into the vehicle controllers' player-control switch.</summary>
    public static bool canControl = true;

    /// <summary>A mission is running.</summary>
    public static bool IsMissionPlaying;

    /// <summary>The vehicle the player drives (or is about to take).</summary>
    public static VehicleData? CurrentGameplayVehicle;

    /// <summary>The vehicle the next switch creates.</summary>
    public static VehicleData? SecondaryGameplayVehicle;

    /// <summary>The object at whose place the next vehicle is put.</summary>
    public static PatrolCity.Engine.GameObject? DummyObj;

    /// <summary>Helicopter climb/descend input (the throttle slider's value).</summary>
    public static float IsHovering;

    /// <summary>When set, the next interstitial caller clears it and shows nothing.</summary>
    public static bool DontShowAd;

    /// <summary>Back to the values of a fresh process (each engine session starts from here).</summary>
    public static void ResetToProcessStart()
    {
        canControl = true;
        IsMissionPlaying = false;
        CurrentGameplayVehicle = null;
        SecondaryGameplayVehicle = null;
        DummyObj = null;
        IsHovering = 0f;
        DontShowAd = false;
    }
}

namespace PatrolCity.Tests.Support;

/// <summary>The city with a patrol car, and the ways into a mission.</summary>
internal static class MissionScene
{
    public static MainMissionManager Missions => MainMissionManager.instance!;

    /// <summary>In the phone's patrol car with a tank that does not run dry while the offers are waited for.</summary>
    public static (GameEngine Engine, PatrolCity.Kits.CarController Car) InCar(Action<PreferenceStore>? seedPrefs = null)
    {
        var (engine, car) = HudScene.InCar(seedPrefs: seedPrefs);
        HudScene.Fuel.fuelConsumptionRate = 0f;
        return (engine, car);
    }

    public static double Wait => MainMissionManager.NotificationPopUpTime;

    /// <summary>Waits out the offer wait that entering the car started; returns once the popup shows.</summary>
    public static void UntilOffer(this GameEngine engine) =>
        engine.StepUntil(() => engine.Shows("missionNotification"), (int)((Wait + 1) / GameTestKit.Dt));

    /// <summary>
    /// Takes a mission on as a map zone does: the record becomes the current one (and the last one
    /// offered, which the next offer passes over), then the state manager accepts it.
    /// </summary>
    public static void Accept(MissionData record)
    {
        var missions = Missions;
        missions.currentMissionData = missions.previousMissionData = record;
        missions._currentMission = record.thisMission;
        GameStateManager.instance!.missionAccept();
    }

    /// <summary>Starts speed training as a map zone would, and waits for its runner to hand over the car.</summary>
    public static MissionManger1 StartSpeedTraining(this GameEngine engine)
    {
        Accept(MissionCatalogue.SpeedTraining);
        engine.StepUntil(() => MissionManger1.Instance is { isMissionStarted: true }, 1200);
        return MissionManger1.Instance!;
    }

    /// <summary>
    /// Starts a mission as a map zone would and waits (through the loading screen and the intro) until
    /// its runner hands the car over; returns the runner.
    /// </summary>
    public static T Start<T>(this GameEngine engine, MissionData record, int maxFrames = 2400) where T : MissionRunner
    {
        Accept(record);
        engine.StepUntil(() => MissionRunner.Current is T { Phase: MissionPhase.Running }, maxFrames);
        return (T)MissionRunner.Current!;
    }

    /// <summary>Empties the streets of traffic and keeps them empty: only a mission's own cars drive.</summary>
    public static void ClearTraffic()
    {
        var traffic = CityTraffic.Instance!.Spawner!;
        traffic.MaxCarAmount = 0;
        traffic.DisableAllCars();
        traffic.EnableCars();
    }

    /// <summary>Puts the player's vehicle at a ground point facing a yaw, at rest, and lets physics see it.</summary>
    public static void Teleport(this GameEngine engine, System.Numerics.Vector3 at, float yaw = 0f, int frames = 3)
    {
        var spawner = SpawnManager.instance!;
        if (spawner.currentCarRb is { } rb)
        {
            rb.Velocity = System.Numerics.Vector3.Zero;
            rb.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        spawner._Player!.Transform.SetPositionAndRotation(at + new System.Numerics.Vector3(0, 0.6f, 0), MathUtil.FromEulerDegrees(new System.Numerics.Vector3(0, yaw, 0)));
        engine.Step(frames);
    }

    /// <summary>
    /// From the station: along the street, brake, turn down the avenue and floor it — the avenue is
    /// long enough to hold 60 km/h for well over ten seconds. Returns when <paramref name="until"/> holds.
    /// </summary>
    public static void DriveDownTheAvenue(this GameEngine engine, Func<bool> until, int maxFrames = 1500)
    {
        const int brake = 150, steerFrames = 80;
        for (int f = 0; f < maxFrames && !until(); f++)
        {
            if (f == 0) engine.Input.SetOverride(InputActions.Throttle, 1);
            if (f == brake) { engine.Input.SetOverride(InputActions.Throttle, 0); engine.Input.SetOverride(InputActions.Brake, 1); }
            if (f == brake + 26) engine.Input.SetOverride(InputActions.Steer, 1);
            if (f == brake + 28) engine.Input.SetOverride(InputActions.Brake, 0);
            if (f == brake + 26 + steerFrames) engine.Input.SetOverride(InputActions.Steer, 0);
            if (f == brake + 88) engine.Input.SetOverride(InputActions.Throttle, 1);
            engine.Step(1);
        }
        engine.Input.ClearOverrides();
        Assert.True(until(), "not reached on the avenue");
    }
}

/*
 * Gives the vehicle tests a small world: an engine without a data folder, a ground slab and
 * methods that build a wall, an officer or a vehicle at a given place. A test creates a body, sets
 * its input and then moves time on with Run or RunUntil, both of which step the engine in fixed
 * frames of 1/60 s. Time passes only through such calls, so runs do not depend on the real clock.
 * Disposing the world disposes its engine.
 */
using System.Numerics;

namespace PatrolCity.Tests.Kits;

/// <summary>A headless engine over a flat static ground, with builders for the player's bodies.</summary>
internal sealed class KitWorld : IDisposable
{
    public const double FrameDt = 1 / 60.0;

    public KitWorld(float groundSize = 4000f)
    {
        Engine = new GameEngine(new EngineOptions { DataDir = null });
        InputDefaults.Register(Engine);
        Ground = Engine.CreateObject("Ground");
        // The slab is 1 m thick, so its centre at -0.5 puts the surface at Y = 0, the height that
        // the builders use by default.
        Ground.Transform.Position = new Vector3(0, -0.5f, 0);
        Ground.AddComponent<BoxCollider>().Size = new Vector3(groundSize, 1, groundSize);
    }

    public GameEngine Engine { get; }
    public GameObject Ground { get; }

    public GameObject Wall(Vector3 centre, Vector3 size, int layer = GameLayers.Buildings)
    {
        var go = Engine.CreateObject("Wall");
        go.Layer = layer;
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public ThirdPersonCharacter Officer(Vector3 at = default)
    {
        var go = Engine.CreateObject("Officer");
        go.Transform.Position = at;
        return go.AddComponent<ThirdPersonCharacter>();
    }

    /// <summary>A car of the default tuning: its body box, a rigid body and the controller.</summary>
    public CarController Car(Vector3 at = default)
    {
        var root = Engine.CreateObject("Car");
        root.Layer = GameLayers.PlayerVehicle;
        root.Transform.Position = at;
        var tuning = new CarTuning();
        var box = root.AddComponent<BoxCollider>();
        box.Size = tuning.BodySize;
        // Lifts the box so that its underside sits BodyBottom above the root: with a bottom of 0.3
        // and a height of 1, the centre would be at 0.8.
        box.Center = new Vector3(0, tuning.BodyBottom + tuning.BodySize.Y / 2f, 0);
        root.AddComponent<Rigidbody>();
        return root.AddComponent<CarController>();
    }

    public BikeController Bike(Vector3 at = default)
    {
        var root = Engine.CreateObject("Motorbike");
        root.Layer = GameLayers.PlayerVehicle;
        root.Transform.Position = at;
        // The model is built on the placed root before the controller is added, so the controller
        // finds the parts in place.
        VehicleModels.BuildBike(Engine, root);
        return root.AddComponent<BikeController>();
    }

    public HelicopterController Helicopter(Vector3 at = default)
    {
        var root = Engine.CreateObject("Helicopter");
        root.Layer = GameLayers.PlayerVehicle;
        root.Transform.Position = at;
        VehicleModels.BuildHelicopter(Engine, root);
        return root.AddComponent<HelicopterController>();
    }

    public void Run(double seconds, Action? eachFrame = null)
    {
        // Rounds instead of cutting off, since 0.3 s divided by 1/60 may come out just below 18
        // and would lose a frame.
        int frames = (int)Math.Round(seconds / FrameDt);
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(FrameDt);
            // Called after the frame, so the callback sees the state that the frame has just
            // produced.
            eachFrame?.Invoke();
        }
    }

    /// <summary>Frames until <paramref name="done"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> done, double maxSeconds)
    {
        int frames = (int)Math.Round(maxSeconds / FrameDt);
        // The condition is tested before each frame, so one that already holds costs no time.
        for (int i = 0; i < frames && !done(); i++) Engine.Frame(FrameDt);
        // Asked once more so that success in the very last frame counts. The condition can
        // therefore run twice on the same state and should have no side effects.
        return done();
    }

    public void Dispose() => Engine.Dispose();
}

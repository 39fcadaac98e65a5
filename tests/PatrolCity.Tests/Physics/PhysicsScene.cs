using System.Numerics;

namespace PatrolCity.Tests.Physics;

/// <summary>Small builders for physics tests: an engine, a ground, boxes and triggers.</summary>
internal static class PhysicsScene
{
    public const double FrameDt = 1 / 60.0;

    public static GameEngine NewEngine() => new(new EngineOptions { DataDir = null });

    /// <summary>A static 40 m × 1 m × 40 m slab whose top is at <paramref name="top"/>.</summary>
    public static GameObject Ground(GameEngine engine, float top = 0, int layer = 0)
    {
        var go = engine.CreateObject("Ground");
        go.Tag = "Ground";
        go.Layer = layer;
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return go;
    }

    public static GameObject Box(GameEngine engine, string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "Untagged")
    {
        var go = engine.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public static Rigidbody AddBody(GameObject go, bool kinematic = false, bool gravity = true, float mass = 1)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        rb.Mass = mass;
        return rb;
    }

    public static void Run(GameEngine engine, double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameDt);
        for (int i = 0; i < frames; i++) engine.Frame(FrameDt);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="maxSeconds"/>); false if it never did.</summary>
    public static bool RunUntil(GameEngine engine, Func<bool> done, double maxSeconds = 5)
    {
        int frames = (int)Math.Round(maxSeconds / FrameDt);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            engine.Frame(FrameDt);
        }
        return done();
    }
}

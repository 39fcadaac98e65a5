using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>
/// Plays out a few hundred milliseconds of physics in a throwaway engine while the window opens:
/// every kind of shape falling onto boxes and a triangle mesh, contacts made, kept and broken,
/// triggers entered and left, a kinematic body pushing through, and the queries the game asks. The
/// code those take the first time (the physics library's contact solver and bookkeeping, which only
/// meet their value types on a first contact, and the engine's callbacks) is then compiled before
/// the game's first crash instead of in its frame. The game's own world never sees any of it.
/// </summary>
internal static class PhysicsWarmup
{
    /// <summary>Hears every contact and trigger callback (each kind is compiled the first time it is delivered).</summary>
    private sealed class Listener : Component, ICollisionEnter, ICollisionExit, ITriggerEnter, ITriggerStay, ITriggerExit
    {
        public int Heard;
        public void OnCollisionEnter(Collision collision) => Heard += collision.RelativeVelocity.Length() >= 0 ? 1 : 0;
        public void OnCollisionExit(Collision collision) => Heard++;
        public void OnTriggerEnter(Collider other) => Heard++;
        public void OnTriggerStay(Collider other) => Heard++;
        public void OnTriggerExit(Collider other) => Heard++;
    }

    /// <summary>Runs the warm-up; returns how many callbacks it heard (none means it warmed nothing).</summary>
    public static int Run()
    {
        // Only ever a head start: whatever goes wrong here, the game compiles on first use as usual.
        try { return PlayOut(); }
        catch (Exception) { return 0; }
    }

    private static int PlayOut()
    {
        using var engine = new GameEngine(new EngineOptions { DataDir = null });
        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var ramp = engine.CreateObject("Ramp");
        ramp.Transform.Position = new Vector3(8, 0.3f, 0);
        ramp.AddComponent<MeshCollider>().Mesh = TriangleMeshData.Quad(6, 6);
        var zone = engine.CreateObject("Zone");
        zone.Transform.Position = new Vector3(0, 1, 0);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(30, 2, 4);
        zoneBox.IsTrigger = true;
        var listener = zone.AddComponent<Listener>();

        var bodies = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var go = engine.CreateObject($"Body{i}");
            go.Transform.Position = new Vector3(-6 + 3 * i, 1.5f + 0.5f * i, 0);
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(1, 0.8f, 2); break;
                case 1: go.AddComponent<SphereCollider>().Radius = 0.5f; break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.3f;
                    capsule.Height = 1.8f;
                    break;
            }
            go.AddComponent<Rigidbody>().Mass = 50;
            go.AddComponent<Listener>();
            bodies.Add(go);
        }
        var pusher = engine.CreateObject("Pusher");
        pusher.Transform.Position = new Vector3(-12, 0.6f, 0);
        pusher.AddComponent<BoxCollider>().Size = new Vector3(2, 1.2f, 4);
        var pushed = pusher.AddComponent<Rigidbody>();
        pushed.IsKinematic = true;
        pusher.AddComponent<Listener>();

        var hits = new List<RaycastHit>(8);
        var found = new List<Collider>(8);
        for (int frame = 0; frame < 90; frame++)
        {
            pushed.MovePosition(new Vector3(-12 + frame * 0.3f, 0.6f, 0));
            if (frame == 30) bodies[0].AddComponent<Listener>();
            if (frame == 45) bodies[1].GetComponent<Collider>()!.Enabled = false;
            if (frame == 50) bodies[1].GetComponent<Collider>()!.Enabled = true;
            if (frame == 60) engine.Destroy(bodies[2]);
            if (frame == 70) bodies[3].GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 800, 0), ForceMode.Impulse);
            var physics = engine.Physics;
            physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _);
            physics.RaycastAll(new Vector3(-15, 0.5f, 0), Vector3.UnitX, hits, 30, includeTriggers: true);
            physics.SphereCast(new Vector3(-15, 0.5f, 0), 0.3f, Vector3.UnitX, out _, 30);
            physics.OverlapSphere(new Vector3(0, 1, 0), 3, found);
            physics.OverlapBox(new Vector3(3, 1, 0), Vector3.One, Quaternion.Identity, found);
            engine.Frame(1 / 60.0);
        }
        int heard = listener.Heard;
        foreach (var b in bodies)
            if (b.IsAlive && b.GetComponent<Listener>() is { } l) heard += l.Heard;
        return heard;
    }
}

/*
 * Recreates the bench layout with engine objects: plain colliders for ground and walls, trigger
 * zones that each carry a ZoneCounter, and 500 rigidbodies kicked by one BodyKicker. The
 * constructor creates everything before the first frame; Frame then advances the engine by one
 * fixed step, in which BodyKicker sets the velocities. Positions, sizes and kicks come from
 * PhysicsBenchLayout, so they match the bare Jitter scene.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Bench;

/// <summary>The bench layout built as engine objects: colliders, rigidbodies and trigger components.</summary>
public sealed class EnginePhysicsScene : IDisposable
{
    public EnginePhysicsScene()
    {
        Engine = new GameEngine(new EngineOptions { DataDir = null });
        var ground = Engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        for (int i = 0; i < PhysicsBenchLayout.WallCount; i++)
        {
            var (position, size) = PhysicsBenchLayout.Wall(i);
            var wall = Engine.CreateObject($"Wall{i}");
            wall.Transform.Position = position;
            wall.AddComponent<BoxCollider>().Size = size;
        }

        for (int i = 0; i < PhysicsBenchLayout.TriggerCount; i++)
        {
            var zone = Engine.CreateObject($"Zone{i}");
            zone.Tag = "Zone";
            zone.Transform.Position = PhysicsBenchLayout.TriggerPosition(i);
            var box = zone.AddComponent<BoxCollider>();
            // Centred at y = 1 and 2 m high, a zone reaches from the ground to y = 2; 3 m wide on
            // a 6 m grid, neighbours stay 3 m apart.
            box.Size = PhysicsBenchLayout.TriggerSize;
            box.IsTrigger = true;
            zone.AddComponent<ZoneCounter>();
        }

        var bodies = new Rigidbody[PhysicsBenchLayout.BodyCount];
        for (int i = 0; i < bodies.Length; i++)
        {
            var go = Engine.CreateObject($"Body{i}");
            go.Tag = "Crate";
            go.Transform.Position = PhysicsBenchLayout.BodyPosition(i);
            float size = PhysicsBenchLayout.BodySize(i);
            // Body 2 becomes a box with 0.9 m edges, body 3 a sphere of radius 0.3 m.
            if (PhysicsBenchLayout.IsSphere(i)) go.AddComponent<SphereCollider>().Radius = size;
            else go.AddComponent<BoxCollider>().Size = new Vector3(size);
            bodies[i] = go.AddComponent<Rigidbody>();
        }
        // The array must be set before the first fixed step, because BodyKicker starts with an
        // empty one and indexing that would throw.
        Engine.CreateObject("Kicker").AddComponent<BodyKicker>().Bodies = bodies;
    }

    public GameEngine Engine { get; }

    /// <summary>Bodies still on the ground (none should fall off).</summary>
    public int BodiesOnGround => Bodies.Count(b => b.Position.Y > -1);

    /// <summary>
    /// Searches the engine on each read instead of keeping a field, and throws if no BodyKicker is
    /// found.
    /// </summary>
    private Rigidbody[] Bodies => Engine.FindObjectOfType<BodyKicker>()!.Bodies;

    /// <summary>One engine frame of exactly one fixed step.</summary>
    public void Frame() => Engine.Frame(PhysicsBenchLayout.StepSeconds);

    public void Dispose() => Engine.Dispose();
}

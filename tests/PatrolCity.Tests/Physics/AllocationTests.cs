/*
 * Builds one busy scene of trigger coins, bouncing balls and a kinematic car, then measures
 * managed allocation while it runs. The local function Frame moves the car, kicks the balls,
 * issues the queries and advances the engine by one frame. Warm-up frames run first, so only the
 * repeating steady state lies between the two allocation readings. CallbackCounter components
 * prove afterwards that triggers and contacts really occurred.
 */
using System.Numerics;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Steady_physics_frames_with_triggers_contacts_callbacks_and_queries_allocate_nothing()
    {
        using var engine = NewEngine();
        Ground(engine);
        for (int i = 0; i < 10; i++)
        {
            var coin = Box(engine, $"Coin{i}", new Vector3(-10 + 2 * i, 1, 0), new Vector3(0.5f, 2, 0.5f), trigger: true, tag: "Coins");
            coin.AddComponent<CallbackCounter>();
        }
        var bouncers = new List<Rigidbody>();
        for (int i = 0; i < 10; i++)
        {
            var ball = engine.CreateObject($"Ball{i}");
            ball.Transform.Position = new Vector3(-9 + 2 * i, 0.5f + 0.3f * i, 3);
            var s = ball.AddComponent<SphereCollider>();
            s.Radius = 0.4f;
            s.Restitution = 0.5f;
            ball.AddComponent<CallbackCounter>();
            var rb = AddBody(ball);
            // Straight up and down, so the pattern repeats and nothing inside Jitter keeps growing.
            rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            bouncers.Add(rb);
        }
        var car = Box(engine, "Car", new Vector3(-12, 1, 0), new Vector3(2, 1, 1));
        var carCounter = car.AddComponent<CallbackCounter>();
        AddBody(car, kinematic: true);
        // Made once with room to spare and reused: the ray along the car's lane can meet at most
        // ten coins and the car, so 16 slots never have to grow.
        var hits = new List<RaycastHit>(16);
        var found = new List<Collider>(16);

        // The cosine gives a period of 240 frames: x is -12 at i = 0, 12 at i = 120 and -12 again
        // at i = 240.
        void Frame(int i)
        {
            // The car drives back and forth through the coins, the balls are kicked up every second.
            float x = -12 + 24 * (0.5f - 0.5f * MathF.Cos(i * MathF.PI / 120));
            car.Transform.Position = new Vector3(x, 1, 0);
            if (i % 60 == 0)
                foreach (var b in bouncers) b.Velocity = new Vector3(0, 3, 0);
            engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _);
            engine.Physics.RaycastAll(new Vector3(-12, 1, 0), Vector3.UnitX, hits, 30, includeTriggers: true);
            engine.Physics.OverlapSphere(new Vector3(0, 1, 0), 2, found);
            engine.Physics.OverlapBox(new Vector3(2, 1, 0), new Vector3(1, 1, 1), Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0), found);
            engine.Physics.SphereCast(new Vector3(-12, 3, 3), 0.3f, Vector3.UnitX, out _, 30);
            engine.Frame(FrameDt);
        }

        // Two full car cycles let lists, caches and compiled code settle; the 240 measured frames
        // are then one more complete cycle, with four ball kicks in it.
        for (int i = 0; i < 480; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 480; i < 720; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The messages are interpolated strings that allocate, so they must stay after the second
        // reading.
        Assert.True(carCounter.TaggedEnters > 10, $"the car only met {carCounter.TaggedEnters} coins");
        Assert.True(bouncers[0].GetComponent<CallbackCounter>()!.Collisions > 2, "the balls did not bounce");
        Assert.Equal(0, allocated);
    }
}

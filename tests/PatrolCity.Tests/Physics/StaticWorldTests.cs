using System.Numerics;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Physics;

/// <summary>
/// A city is thousands of static colliders that overlap each other (walls on kerbs on the ground).
/// None of that may cost the step anything, and the few moving bodies must still meet all of it.
/// </summary>
public class StaticWorldTests
{
    /// <summary>A block of overlapping static boxes on the ground, a static trigger, and a ball dropped among them.</summary>
    private static (GameEngine engine, Rigidbody ball, CallbackCounter zone) Block()
    {
        var engine = NewEngine();
        Ground(engine);
        for (int x = 0; x < 15; x++)
            for (int z = 0; z < 15; z++)
                Box(engine, $"Wall{x}_{z}", new Vector3(-14 + 2 * x, 0.9f, -14 + 2 * z), new Vector3(2.5f, 2, 2.5f));
        var zone = Box(engine, "Zone", new Vector3(16, 1, 16), new Vector3(3, 2, 3), trigger: true).AddComponent<CallbackCounter>();
        var ball = engine.CreateObject("Ball");
        ball.Transform.Position = new Vector3(16, 6, 16);
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        ball.AddComponent<CallbackCounter>();
        return (engine, AddBody(ball), zone);
    }

    [Fact]
    public void Overlapping_static_colliders_are_asleep_and_make_no_pairs_from_the_first_step()
    {
        var (engine, ball, zone) = Block();
        using var _ = engine;
        engine.Frame(FrameDt);
        engine.Frame(FrameDt);

        Assert.Equal(1, engine.Physics.AwakeBodyCount);
        // Walls overlap their neighbours and the ground hundreds of times over; only the ball's boxes pair up.
        Assert.InRange(engine.Physics.BroadPhasePairCount, 0, 4);

        // The ball still falls through the trigger and comes to rest on the ground.
        Assert.True(RunUntil(engine, () => ball.Velocity.Length() < 0.01f && ball.Transform.Position.Y < 0.5f, 4),
            $"the ball did not settle on the ground (y {ball.Transform.Position.Y:F2})");
        Assert.Equal(0.4f, ball.Transform.Position.Y, 0.05f);
        Assert.Equal(1, zone.Enters);
    }

    [Fact]
    public void A_static_collider_moved_away_from_a_sleeping_body_lets_it_fall()
    {
        using var engine = NewEngine();
        Ground(engine);
        var shelf = Box(engine, "Shelf", new Vector3(0, 2, 0), new Vector3(2, 0.2f, 2));
        var ball = engine.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 2.6f, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        var rb = AddBody(ball);
        Assert.True(RunUntil(engine, () => rb.IsSleeping, 6), "the ball never went to sleep on the shelf");
        Assert.Equal(2.5f, ball.Transform.Position.Y, 0.05f);

        shelf.Transform.Position = new Vector3(10, 2, 0);
        Run(engine, 2);
        Assert.Equal(0.4f, ball.Transform.Position.Y, 0.05f);
    }
}

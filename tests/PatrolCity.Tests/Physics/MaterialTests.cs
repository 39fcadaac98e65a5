/*
 * Checks that a collider's restitution and friction shape the motion of the body that carries it.
 * One test tracks how high a dropped ball returns, the other compares how far a box slides at two
 * friction values.
 */
using System.Numerics;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Physics;

public class MaterialTests
{
    [Theory]
    [InlineData(0f, 0.45f)]   // dead drop: never gets far off the ground again
    [InlineData(0.8f, 1.0f)]  // dropped from 2 m, comes back up past 1 m
    public void Restitution_decides_how_high_a_dropped_ball_comes_back(float restitution, float bound)
    {
        using var engine = NewEngine();
        Ground(engine);
        var ball = engine.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 2, 0);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.4f;
        sphere.Restitution = restitution;
        var rb = AddBody(ball);

        float peak = 0;
        // Until the ball first moves upwards its height is ignored, otherwise the 2 m start would
        // count as the peak. A ball that never rises leaves peak at 0, which passes the dead drop
        // case.
        bool rising = false;
        for (int i = 0; i < 150; i++)
        {
            engine.Frame(FrameDt);
            if (rb.Velocity.Y > 0.3f) rising = true;
            if (rising) peak = MathF.Max(peak, ball.Transform.Position.Y);
        }

        if (restitution > 0) Assert.True(peak > bound, $"peak {peak}");
        else Assert.True(peak < bound, $"peak {peak}");
    }

    [Fact]
    public void A_box_pushed_across_ice_slides_much_further_than_across_rubber()
    {
        // Each call builds its own engine, so the two runs share no state. Friction is set on
        // ground and box alike, so the result does not hinge on how two different values combine.
        float Slide(float friction)
        {
            using var engine = NewEngine();
            var ground = Ground(engine);
            ground.GetComponent<BoxCollider>()!.Friction = friction;
            var box = Box(engine, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            box.GetComponent<BoxCollider>()!.Friction = friction;
            var rb = AddBody(box);
            Run(engine, 0.2);
            // Without friction 5 m/s for 2 s gives 10 m; with a coefficient of 1 the box stops
            // after about 25 / (2 × 9.8) = 1.3 m.
            rb.Velocity = new Vector3(5, 0, 0);
            Run(engine, 2);
            return box.Transform.Position.X;
        }

        float ice = Slide(0f), rubber = Slide(1f);
        Assert.True(ice > 8f, $"ice {ice}");
        Assert.True(rubber < 2f, $"rubber {rubber}");
    }
}

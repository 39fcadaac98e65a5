/*
 * Builds a static ground, four static walls and 500 dynamic bodies directly in a Jitter world,
 * with no trigger volumes, as the baseline for the engine-built scene. The constructor fills the
 * world and the body array; each Step then sets the velocities of the scheduled bodies and
 * advances the world. Dispose releases the world, so no Step may follow it.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PatrolCity.Bench;

/// <summary>The bench layout's ground and 500 bodies straight in a Jitter world, with the same kicks.</summary>
public sealed class BareJitterScene : IDisposable
{
    /// <summary>
    /// The index is the layout's body number, which the kick schedule relies on.
    /// </summary>
    private readonly RigidBody[] _bodies = new RigidBody[PhysicsBenchLayout.BodyCount];
    private long _step;

    public BareJitterScene()
    {
        World = new World();
        var ground = World.CreateRigidBody();
        ground.AddShape(new BoxShape(80, 1, 80));
        // Half the 1 m thickness below zero, which puts the top face at y = 0.
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        ground.Friction = PhysicsBenchLayout.Friction;
        for (int i = 0; i < PhysicsBenchLayout.WallCount; i++)
        {
            var (position, size) = PhysicsBenchLayout.Wall(i);
            var wall = World.CreateRigidBody();
            wall.AddShape(new BoxShape(size));
            wall.Position = position;
            wall.MotionType = MotionType.Static;
            wall.Friction = PhysicsBenchLayout.Friction;
        }

        for (int i = 0; i < _bodies.Length; i++)
        {
            var b = World.CreateRigidBody();
            float size = PhysicsBenchLayout.BodySize(i);
            b.AddShape(PhysicsBenchLayout.IsSphere(i) ? new SphereShape(size) : new BoxShape(size));
            // Has to follow AddShape, which by default recomputes the mass from the shape.
            b.SetMassInertia(1f);
            b.Position = PhysicsBenchLayout.BodyPosition(i);
            b.Damping = PhysicsBenchLayout.Damping;
            b.Friction = PhysicsBenchLayout.Friction;
            _bodies[i] = b;
        }
    }

    public World World { get; }

    public int BodiesOnGround => _bodies.Count(b => b.Position.Y > -1);

    /// <summary>The kicks, then one step.</summary>
    public void Step()
    {
        for (int k = 0; k < PhysicsBenchLayout.KicksPerStep; k++)
        {
            int i = PhysicsBenchLayout.KickedBody(_step, k);
            _bodies[i].Velocity = PhysicsBenchLayout.KickVelocity(i, _step);
        }
        // Step 0 kicks bodies 0 to 4, step 99 kicks 495 to 499, and step 100 starts again at 0.
        _step++;
        World.Step(PhysicsBenchLayout.StepSeconds, false);
    }

    public void Dispose() => World.Dispose();
}

using PatrolCity.Engine;

namespace PatrolCity.Bench;

/// <summary>Kicks bodies on the layout's schedule each fixed step (the game-side work of the bench scene).</summary>
public sealed class BodyKicker : Component, IFixedUpdate
{
    private long _step;

    public Rigidbody[] Bodies { get; set; } = Array.Empty<Rigidbody>();

    public void FixedUpdate()
    {
        for (int k = 0; k < PhysicsBenchLayout.KicksPerStep; k++)
        {
            int i = PhysicsBenchLayout.KickedBody(_step, k);
            Bodies[i].Velocity = PhysicsBenchLayout.KickVelocity(i, _step);
        }
        _step++;
    }
}

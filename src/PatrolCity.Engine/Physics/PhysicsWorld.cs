namespace PatrolCity.Engine;

/// <summary>The scene's rigid-body world (filled in by the physics layer).</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameEngine _engine;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    /// <summary>One fixed step: push kinematic poses, step, pull dynamic poses, deliver contacts.</summary>
    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }

    public void Dispose() { }
}

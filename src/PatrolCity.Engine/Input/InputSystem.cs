namespace PatrolCity.Engine;

/// <summary>Named player actions bound to keys, mouse and gamepad.</summary>
public sealed class InputSystem : IEngineSystem
{
    private readonly GameEngine _engine;

    internal InputSystem(GameEngine engine) => _engine = engine;

    public void Run(EnginePhase phase) => _ = _engine;

    public bool SetOverride(string action, float value) => false;

    public bool Tap(string action) => false;
}

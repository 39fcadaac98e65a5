namespace PatrolCity.Engine;

/// <summary>An engine-wide service ticked at fixed points of every frame.</summary>
public interface IEngineSystem
{
    void Run(EnginePhase phase);
}

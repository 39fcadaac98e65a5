namespace PatrolCity.Engine;

/// <summary>Called once when the object first becomes active (after every object of a batch exists).</summary>
public interface IAwake
{
    void Awake();
}

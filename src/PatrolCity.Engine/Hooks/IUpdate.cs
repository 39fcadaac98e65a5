namespace PatrolCity.Engine;

/// <summary>Called once per frame.</summary>
public interface IUpdate
{
    void Update();
}

namespace PatrolCity.Engine;

/// <summary>Called once per frame after every update and routine.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}

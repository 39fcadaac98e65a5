namespace PatrolCity.Engine;

/// <summary>Called once when the component is destroyed (deferred to the end of the frame).</summary>
public interface IOnDestroy
{
    void OnDestroy();
}

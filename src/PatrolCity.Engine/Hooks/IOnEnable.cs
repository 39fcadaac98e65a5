namespace PatrolCity.Engine;

/// <summary>Called each time the component becomes active and enabled.</summary>
public interface IOnEnable
{
    void OnEnable();
}

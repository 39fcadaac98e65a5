namespace PatrolCity.Engine;

/// <summary>Called each time the component stops being active and enabled.</summary>
public interface IOnDisable
{
    void OnDisable();
}

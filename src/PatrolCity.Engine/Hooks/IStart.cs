namespace PatrolCity.Engine;

/// <summary>Called once before the component's first update.</summary>
public interface IStart
{
    void Start();
}

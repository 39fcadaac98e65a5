namespace PatrolCity.Engine;

/// <summary>Called once when the application quits.</summary>
public interface IApplicationQuit
{
    void OnApplicationQuit();
}

namespace PatrolCity.Engine;

/// <summary>Called when the application is paused (window hidden or unfocused) and resumed.</summary>
public interface IApplicationPause
{
    void OnApplicationPause(bool paused);
}

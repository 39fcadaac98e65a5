namespace PatrolCity.Kits.RemoteConfig;

/// <summary>How an asynchronous service call ended.</summary>
public enum TaskOutcome
{
    Completed,
    Faulted,
    Canceled,
}

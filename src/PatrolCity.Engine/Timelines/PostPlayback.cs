namespace PatrolCity.Engine;

/// <summary>What an activation track leaves its object as once the timeline stops.</summary>
public enum PostPlayback
{
    /// <summary>As the last evaluated time left it.</summary>
    LeaveAsIs,
    Active,
    Inactive,
    /// <summary>As it was before the timeline played.</summary>
    Revert,
}

namespace PatrolCity.Engine;

/// <summary>Which pointer call or click reached the UI from outside a frame.</summary>
public enum UiInputKind
{
    /// <summary>The host's once-a-frame pointer state (position and button).</summary>
    Update,
    Down,
    Move,
    Up,
    Cancel,
    /// <summary>A click at a point (a script's click).</summary>
    Click,
    /// <summary>A click on a named visible element (a script's press).</summary>
    Press,
}

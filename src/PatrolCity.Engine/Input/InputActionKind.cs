namespace PatrolCity.Engine;

/// <summary>Range of an action's value.</summary>
public enum InputActionKind
{
    /// <summary>0 … 1: a button or a one-way analog control (throttle on a trigger).</summary>
    Button,
    /// <summary>−1 … 1: a two-way control (steering).</summary>
    Axis,
}

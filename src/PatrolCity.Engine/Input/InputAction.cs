namespace PatrolCity.Engine;

/// <summary>
/// A named player action (Throttle, Steer, Siren…) and its state this frame, evaluated from its
/// bindings at the start of every frame, or held by a script override.
/// </summary>
public sealed class InputAction
{
    internal readonly List<InputBinding> BindingList = new();
    internal float? Override;
    internal bool TapPending;
    internal bool TapActive;

    internal InputAction(string name, InputActionKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    public InputActionKind Kind { get; }

    /// <summary>0 … 1 for buttons, −1 … 1 for axes.</summary>
    public float Value { get; internal set; }

    /// <summary>The unclamped sum of the bindings (mouse look in scaled pixels).</summary>
    public float RawValue { get; internal set; }

    /// <summary>The value is at least half way in either direction.</summary>
    public bool IsPressed { get; internal set; }

    public bool WasPressedThisFrame { get; internal set; }
    public bool WasReleasedThisFrame { get; internal set; }

    /// <summary>Real seconds the action has been pressed (0 while released).</summary>
    public float HeldTime { get; internal set; }

    /// <summary>True while a script holds the action at a value.</summary>
    public bool IsOverridden => Override is not null;

    public IReadOnlyList<InputBinding> Bindings => BindingList;

    public override string ToString() => $"{Name} = {Value:0.##}{(IsPressed ? " (pressed)" : "")}";
}

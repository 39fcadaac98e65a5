using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// An element the player works with: pointer presses, keyboard and pad focus. Buttons, sliders and
/// toggles derive from it; custom controls (an on-screen stick, a steering wheel) override the
/// pointer hooks.
/// </summary>
public abstract class UiSelectable : UiImage
{
    protected UiSelectable(string name) : base(name) => RaycastTarget = true;

    /// <summary>Greyed out: takes no press, click or focus.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether focus navigation may land here.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True while this element holds the menu focus.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Explicit neighbours for focus navigation; null lets the nearest element in that direction win.</summary>
    public UiSelectable? NavigateUp { get; set; }
    public UiSelectable? NavigateDown { get; set; }
    public UiSelectable? NavigateLeft { get; set; }
    public UiSelectable? NavigateRight { get; set; }

    /// <summary>Visible, interactable, and taking input all the way up the tree.</summary>
    public bool CanInteract => Interactable && IsVisible && ReceivesInput;

    /// <summary>The pointer went down on this element (canvas pixels).</summary>
    public virtual void OnPointerDown(Vector2 point) { }

    /// <summary>The pointer moved while this element holds the press; false gives the press up (no click follows).</summary>
    public virtual bool OnPointerDrag(Vector2 point) => true;

    /// <summary>The pointer came up; <paramref name="over"/> says it is still over this element.</summary>
    public virtual void OnPointerUp(Vector2 point, bool over)
    {
        if (over) Click();
    }

    /// <summary>The press was taken away (pause, the element hidden, another press).</summary>
    public virtual void OnPointerCancel() { }

    /// <summary>Enter / pad A while focused.</summary>
    public virtual void OnSubmit() => Click();

    /// <summary>A direction while focused; true when the element used it (a slider moving its value).</summary>
    public virtual bool OnMove(UiDirection direction) => false;

    /// <summary>Drops every hold this element has (pause releases all held controls).</summary>
    public virtual void Release() { }

    internal UiSelectable? ExplicitNeighbour(UiDirection d) => d switch
    {
        UiDirection.Up => NavigateUp,
        UiDirection.Down => NavigateDown,
        UiDirection.Left => NavigateLeft,
        _ => NavigateRight,
    };
}

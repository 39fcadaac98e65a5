using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// A clickable image with an optional label. <see cref="Pressing"/> is true while a pointer, key or
/// pad button holds it down (driving buttons read it every frame). Set <see cref="ActionName"/> to
/// let an input action hold and click it as well.
/// </summary>
public class UiButton : UiSelectable
{
    private bool _pointerHold;
    private bool _actionHold;
    internal InputAction? BoundAction;

    public UiButton(string name, string label = "") : base(name)
    {
        Label = label;
    }

    public string Label { get; set; }

    /// <summary>The label as the player reads it, through the UI's text lookup.</summary>
    public string ShownLabel => Translate ? _shownLabel.Get(this, Label) : Label;

    /// <summary>False shows <see cref="Label"/> as it is set (a key's name).</summary>
    public bool Translate { get; set; } = true;
    private ShownText _shownLabel;
    public float FontSize { get; set; } = 24f;
    public Color LabelColor { get; set; } = Color.White;
    public bool Pressing { get; set; }

    /// <summary>Small key glyph drawn beside the button ("E", "Tab"…), as desktop games show.</summary>
    public string? KeyHint { get; set; }

    /// <summary>Draw the key glyph centred under the button instead of beside it (rows of buttons in a panel).</summary>
    public bool KeyHintBelow { get; set; }

    /// <summary>
    /// Name of an input action (Nitro, Siren…) that holds this button while pressed and clicks it on
    /// the frame it goes down, as long as the button is visible and interactable.
    /// </summary>
    public string? ActionName { get; set; }

    public event Action? OnClick;

    public override string? DisplayText => Label.Length > 0 ? ShownLabel : null;

    public override void Click()
    {
        if (Interactable) OnClick?.Invoke();
    }

    public override void OnPointerDown(Vector2 point)
    {
        _pointerHold = true;
        Refresh();
    }

    public override bool OnPointerDrag(Vector2 point)
    {
        if (Rect.Contains(point)) return true;
        _pointerHold = false;
        Refresh();
        return false;
    }

    public override void OnPointerUp(Vector2 point, bool over)
    {
        _pointerHold = false;
        Refresh();
        if (over) Click();
    }

    public override void OnPointerCancel()
    {
        _pointerHold = false;
        Refresh();
    }

    public override void Release()
    {
        _pointerHold = false;
        _actionHold = false;
        Pressing = false;
    }

    internal void SetActionHold(bool held)
    {
        if (_actionHold == held) return;
        _actionHold = held;
        Refresh();
    }

    private void Refresh() => Pressing = _pointerHold || _actionHold;
}

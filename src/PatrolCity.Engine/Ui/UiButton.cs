namespace PatrolCity.Engine;

/// <summary>
/// A clickable image with an optional label. <see cref="Pressing"/> is true while a pointer, key or
/// pad button holds it down (driving buttons read it every frame).
/// </summary>
public class UiButton : UiImage
{
    public UiButton(string name, string label = "") : base(name)
    {
        Label = label;
        RaycastTarget = true;
    }

    public string Label { get; set; }
    public float FontSize { get; set; } = 24f;
    public Color LabelColor { get; set; } = Color.White;
    public bool Interactable { get; set; } = true;
    public bool Pressing { get; set; }

    /// <summary>Small key glyph drawn beside the button ("E", "Tab"…), as desktop games show.</summary>
    public string? KeyHint { get; set; }

    public event Action? OnClick;

    public override string? DisplayText => Label.Length > 0 ? Label : null;

    public override void Click()
    {
        if (Interactable) OnClick?.Invoke();
    }
}

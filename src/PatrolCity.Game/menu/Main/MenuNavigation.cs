using PatrolCity.Engine;

namespace PatrolCity.Game.Menu;

/// <summary>
/// Keyboard and pad through the menu: arrows / stick move the focus inside the open panel, Enter / A
/// presses, Esc / B goes back one panel.
/// </summary>
public sealed class MenuNavigation : Component, IOnEnable, IOnDisable, IUpdate
{
    /// <summary>Panels from the topmost down, each with what "back" does on it.</summary>
    public readonly List<(UiElement Panel, Action Back)> Panels = new();
    public UiElement? Home;

    public void OnEnable()
    {
        Engine.Ui.NavigationEnabled = true;
        Engine.Ui.OnBack += Back;
    }

    public void OnDisable()
    {
        Engine.Ui.NavigationEnabled = false;
        Engine.Ui.OnBack -= Back;
        Engine.Ui.FocusScope = null;
    }

    public void Update()
    {
        var top = TopPanel();
        var scope = top?.Panel ?? Home;
        if (Engine.Ui.FocusScope != scope)
        {
            Engine.Ui.FocusScope = scope;
            // A dialog's button that shows the Enter glyph answers Enter at once, without an arrow first.
            Engine.Ui.SetFocus(scope is null ? null : EnterButton(scope));
        }
    }

    private static UiButton? EnterButton(UiElement e)
    {
        if (!e.ActiveSelf) return null;
        if (e is UiButton { KeyHint: "Enter", Interactable: true } b) return b;
        foreach (var child in e.Children)
            if (EnterButton(child) is { } found) return found;
        return null;
    }

    private (UiElement Panel, Action Back)? TopPanel()
    {
        foreach (var p in Panels)
            if (p.Panel.IsVisible) return p;
        return null;
    }

    public void Back() => TopPanel()?.Back();
}

using PatrolCity.Engine;

namespace PatrolCity.Game.Ads;

/// <summary>
/// Base of the components that act when a UI panel comes on screen or goes away: each frame it
/// compares the panel's visibility with the last frame's and calls <see cref="Shown"/> or
/// <see cref="Hidden"/> on a change (first looked at in the update after enabling, when the scene
/// wiring is complete). Without a panel, the component's own enabling counts.
/// </summary>
public abstract class PanelWatch : Component, IOnEnable, IOnDisable, IUpdate
{
    private bool _visible;

    /// <summary>The panel whose showing counts as this component being enabled.</summary>
    public UiElement? Panel;

    public void OnEnable() => _visible = false;

    public void OnDisable()
    {
        if (_visible) Hidden();
        _visible = false;
    }

    public void Update() => Check();

    private void Check()
    {
        bool now = Panel?.IsVisible ?? true;
        if (now == _visible) return;
        _visible = now;
        if (now) Shown();
        else Hidden();
    }

    protected abstract void Shown();

    protected virtual void Hidden() { }
}

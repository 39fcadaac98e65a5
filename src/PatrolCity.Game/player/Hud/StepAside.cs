using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>
/// Keeps two things off the screen at once: while any of <see cref="While"/> shows, the elements of
/// <see cref="Hidden"/> that were showing step aside, and they come back once the last of them goes.
/// </summary>
public sealed class StepAside : Component, ILateUpdate
{
    public UiElement[] While = Array.Empty<UiElement>();
    public UiElement[] Hidden = Array.Empty<UiElement>();

    private readonly List<UiElement> _away = new();

    /// <summary>True while the elements are stepped aside.</summary>
    public bool Aside { get; private set; }

    public void LateUpdate()
    {
        bool cover = false;
        foreach (var panel in While)
            if (panel.IsVisible) cover = true;
        if (cover == Aside) return;
        Aside = cover;
        if (cover)
        {
            foreach (var element in Hidden)
                if (element.ActiveSelf)
                {
                    element.SetActive(false);
                    _away.Add(element);
                }
            return;
        }
        foreach (var element in _away) element.SetActive(true);
        _away.Clear();
    }
}

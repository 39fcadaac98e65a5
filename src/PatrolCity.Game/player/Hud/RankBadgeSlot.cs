using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>
/// The rank badge and the mission's ABORT button share the top-right corner: while a mission offers
/// its abort button the badge steps aside, and it comes back once the button goes. It also keeps off
/// the loading screen, whose card it would sit on.
/// </summary>
public sealed class RankBadgeSlot : Component, ILateUpdate
{
    public UiElement? Badge;
    public UiElement? AbortButton;
    public UiElement? LoadingPanel;

    public void LateUpdate()
    {
        if (Badge is null || AbortButton is null) return;
        bool show = !AbortButton.ActiveSelf && LoadingPanel is not { ActiveSelf: true };
        if (Badge.ActiveSelf != show) Badge.SetActive(show);
    }
}

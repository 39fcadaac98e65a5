using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>
/// The rank badge and the mission's ABORT button share the top-right corner: while a mission offers
/// its abort button the badge steps aside, and it comes back once the button goes.
/// </summary>
public sealed class RankBadgeSlot : Component, ILateUpdate
{
    public UiElement? Badge;
    public UiElement? AbortButton;

    public void LateUpdate()
    {
        if (Badge is null || AbortButton is null) return;
        bool show = !AbortButton.ActiveSelf;
        if (Badge.ActiveSelf != show) Badge.SetActive(show);
    }
}

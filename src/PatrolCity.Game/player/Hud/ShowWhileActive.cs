using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>Shows an on-screen element while its object is active and hides it when the object goes.</summary>
public sealed class ShowWhileActive : Component, IOnEnable, IOnDisable
{
    public UiElement? Element;

    public void OnEnable() => Element?.SetActive(true);

    public void OnDisable() => Element?.SetActive(false);
}

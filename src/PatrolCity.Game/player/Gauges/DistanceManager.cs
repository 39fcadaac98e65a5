using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>The colour of the target marker's distance texts (on screen and at the screen's edge).</summary>
public sealed class DistanceManager : Component, IAwake, IOnDestroy
{
    public static DistanceManager? Instance;

    public UiText? OnscreenText;
    public UiText? OffscreenText;

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetColors(Color _colour)
    {
        if (OnscreenText is not null) OnscreenText.Color = _colour;
        if (OffscreenText is not null) OffscreenText.Color = _colour;
    }
}

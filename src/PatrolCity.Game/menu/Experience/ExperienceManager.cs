using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Experience and ranks: the level-finished event the win screen raises and the rank panel the map hides.</summary>
public sealed class ExperienceManager : Component, IAwake, IOnDestroy
{
    public static ExperienceManager? instance;

    /// <summary>Raised with the experience points of a won mission.</summary>
    public static Action<int>? finishLevel;

    public UiElement? RankPanel;

    public void Awake() => instance = this;

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

namespace PatrolCity.Game.Core;

/// <summary>What the other rooms ask of the gameplay screen.</summary>
public interface IGameplayHud
{
    /// <summary>The white full-screen flash alone (a traffic car staged for a mission).</summary>
    void onlyflash();

    /// <summary>Whether the pause panel is showing.</summary>
    bool PauseMenuOpen { get; }

    /// <summary>Hides the level-up panel, if the screen has one.</summary>
    void HideVictoryPanel();

    /// <summary>The helicopter's throttle slider, if the screen has one.</summary>
    float? ThrottleSliderValue { get; }
}

using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// The objective part of the pause panel: stops time, and offers skipping the mission while one runs,
/// restarting the city otherwise — also once the mission has ended and its result shows, when there is
/// nothing left to skip.
/// </summary>
public sealed class PauseObjective : Component
{
    public UiElement? skipButton;
    public UiElement? RestartButton;

    public void objectiveActive()
    {
        Engine.Time.TimeScale = 0f;
        bool mission = StaticVariables.IsMissionPlaying && UIManager.Instance is not { ResultShowing: true };
        skipButton?.SetActive(mission);
        RestartButton?.SetActive(!mission);
    }

    public void objectiveDeactive()
    {
        if (UIManager.Instance is not { } hud) return;
        hud.sirenOFF();
        hud.sirenButtonCheck();
    }
}

using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The star row of the rating prompt: four or five stars lead on to the review page, fewer close it.</summary>
public sealed class RateUsHandler : Component, IAwake, IOnDestroy
{
    public static RateUsHandler? Instance;

    public UiElement? Hand;
    public UiElement? RatePanel;
    public GameObject? ReviewObject;
    public UiElement[] AllStars = Array.Empty<UiElement>();

    /// <summary>The star buttons: the chosen number of stars divided by 5.</summary>
    public void FillImage(float fillAmount)
    {
        for (int i = 0; i < AllStars.Length; i++) AllStars[i].SetActive(i < fillAmount * 5);
        firebasecall.Instance?.Event(AnalyticsNames.RateUsStars(fillAmount));
        if (fillAmount >= 0.8f)
        {
            ReviewObject?.SetActive(true);
            firebasecall.Instance?.Event(AnalyticsNames.RateUsPanelOpened);
        }
        else
        {
            LetterClick();
        }
        RatePanel?.SetActive(false);
        Hand?.SetActive(false);
    }

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>"Not now": the prompt goes without a rating.</summary>
    public void NotNow()
    {
        if (RatePanel is not { ActiveSelf: true }) return;
        RatePanel.SetActive(false);
        _closedFrame = Engine.Time.FrameCount;
    }

    private long _closedFrame = -1;

    /// <summary>True in the frame the prompt was put away, so that press does nothing else.</summary>
    public bool ClosedThisFrame => _closedFrame == Engine.Time.FrameCount;

    public void LetterClick() => GameManager.Instance?.audioManager?.playCheckPoint();
}

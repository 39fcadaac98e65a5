using PatrolCity.Engine;
using PatrolCity.Kits.Analytics;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// Experience and ranks. Every won mission raises <see cref="finishLevel"/> with its points; level L
/// needs <c>maxExperiencePoints × (L + 1)</c> points to advance, at most one level per win, and the
/// level never reaches <see cref="maxExperienceLevels"/>. The badge on the HUD (or the menu) and in
/// the victory panel show the rank; the panel shows the points still needed.
/// </summary>
public sealed class ExperienceManager : Component, IAwake, IOnEnable, IOnDisable, IStart, IOnDestroy
{
    public static ExperienceManager? Instance;

    /// <summary>Raised with the experience points of a won mission.</summary>
    public static Action<int>? finishLevel;

    public int experienceLevel;
    public int currentExpPoints;
    public int maxExperiencePoints = 150;
    public int maxExperienceLevels = 14;

    public UiElement? NextRankPanel;
    public UiElement? RankPanel;
    public UiElement? RankPanelInVictoryPanel;
    public UiElement? RankUpTitle;
    public UiImage? hudBadgeImg;
    public UiImage? victoryBadgeImg;
    public UiImage? NextBadgeImg;
    public UiText? ExpRemainedForRemaining;
    public UiText? ExpGained;

    /// <summary>Rank name and progress texts (optional).</summary>
    public UiText? RankName;
    public UiText? VictoryRankName;
    public UiImage? ProgressFill;

    public UiElement[] glowImg = Array.Empty<UiElement>();
    public string[] rankSprites = Enumerable.Range(0, 14).Select(i => "rank." + i).ToArray();
    public string? prevSprite;

    /// <summary>Times the HUD badge's rank-change animation has played.</summary>
    public int BadgeAnimPlays { get; private set; }

    public static readonly string[] RankNames =
    [
        "CADET", "PATROL OFFICER", "OFFICER FIRST CLASS", "SENIOR OFFICER", "CORPORAL", "SERGEANT", "STAFF SERGEANT",
        "LIEUTENANT", "CAPTAIN", "MAJOR", "COMMANDER", "DEPUTY CHIEF", "ASSISTANT CHIEF", "CHIEF OF POLICE",
    ];

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnEnable() => finishLevel += GainExperience;

    public void OnDisable() => finishLevel -= GainExperience;

    public void Start()
    {
        var prefs = Engine.Prefs;
        if (!prefs.Has(StoredKeys.ExperienceLevel))
        {
            prefs.Set(StoredKeys.ExperienceLevel, 0);
            firebasecall.Instance?.Event(AnalyticsNames.ExperienceLevel(0));
        }
        experienceLevel = prefs.Get(StoredKeys.ExperienceLevel, 0);
        if (!prefs.Has(StoredKeys.CurrentExpPoints)) prefs.Set(StoredKeys.CurrentExpPoints, 0);
        currentExpPoints = prefs.Get(StoredKeys.CurrentExpPoints, 0);
        CheckImg();
    }

    /// <summary>Points still needed for the next level.</summary>
    public int Remaining => maxExperiencePoints * (experienceLevel + 1) - currentExpPoints;

    public void GainExperience(int GainExp)
    {
        if (hudBadgeImg is not null && hudBadgeImg.Sprite != prevSprite) PlayBadgeAnim();
        GameLinks.For(Engine).Hud?.HideVictoryPanel();
        RankUpTitle?.SetActive(false);
        RankPanelInVictoryPanel?.SetActive(true);

        currentExpPoints += GainExp;
        int step = maxExperiencePoints * (experienceLevel + 1);
        if (currentExpPoints >= step)
        {
            currentExpPoints -= step;
            if (experienceLevel + 1 < maxExperienceLevels) experienceLevel++;
        }
        Engine.Prefs.Set(StoredKeys.CurrentExpPoints, currentExpPoints);
        Engine.Prefs.Set(StoredKeys.ExperienceLevel, experienceLevel);
        firebasecall.Instance?.Event(AnalyticsNames.ExperienceLevel(experienceLevel));
        GameAnalytics.NewDesignEvent(AnalyticsNames.ExperienceLevelDesign, experienceLevel);
        CheckImg();
    }

    public void CheckImg()
    {
        int level = Math.Clamp(experienceLevel, 0, Math.Max(0, rankSprites.Length - 1));
        string? sprite = rankSprites.Length > 0 ? rankSprites[level] : null;
        if (hudBadgeImg is not null) hudBadgeImg.Sprite = sprite;
        if (victoryBadgeImg is not null) victoryBadgeImg.Sprite = sprite;
        bool hasNext = level + 1 < rankSprites.Length;
        NextRankPanel?.SetActive(hasNext);
        if (hasNext && NextBadgeImg is not null) NextBadgeImg.Sprite = rankSprites[level + 1];
        if (ExpGained is not null) ExpGained.Text = "+" + 150;
        if (ExpRemainedForRemaining is not null) ExpRemainedForRemaining.Text = "+" + Remaining;
        foreach (var glow in glowImg) glow.SetActive(false);
        if (experienceLevel > 0 && experienceLevel - 1 < glowImg.Length) glowImg[experienceLevel - 1].SetActive(true);
        string name = RankNames[Math.Clamp(experienceLevel, 0, RankNames.Length - 1)];
        if (RankName is not null) RankName.Text = "RANK " + (experienceLevel + 1) + " · " + name;
        if (VictoryRankName is not null) VictoryRankName.Text = name;
        if (ProgressFill is not null) ProgressFill.FillAmount = (float)currentExpPoints / Math.Max(1, maxExperiencePoints * (experienceLevel + 1));

        string? shown = hudBadgeImg?.Sprite;
        if (shown != prevSprite && prevSprite is not null)
        {
            RankUpTitle?.SetActive(true);
            PlayBadgeAnim();
        }
        prevSprite = shown;
    }

    /// <summary>Closes the HUD's rank panel; the same Esc press then does not also pause.</summary>
    public void CloseRankPanel()
    {
        if (RankPanel is not { ActiveSelf: true }) return;
        RankPanel.SetActive(false);
        _closedFrame = Engine.Time.FrameCount;
    }

    private long _closedFrame = -1;

    /// <summary>True in the frame the rank panel was closed by a press.</summary>
    public bool ClosedRankPanelThisFrame => _closedFrame == Engine.Time.FrameCount;

    public void ToggleRankPanel()
    {
        if (RankPanel is null) return;
        RankPanel.SetActive(!RankPanel.ActiveSelf);
        if (RankPanel.ActiveSelf) CheckImg();
    }

    /// <summary>The badge's rank-change pulse: it grows and settles back.</summary>
    private void PlayBadgeAnim()
    {
        BadgeAnimPlays++;
        if (hudBadgeImg is null) return;
        var size = hudBadgeImg.Scale;
        hudBadgeImg.Scale = size * 1.4f;
        Engine.Tweens.Scale(hudBadgeImg, size, 0.4f).SetRealTime();
    }
}

using System.Collections;
using System.Globalization;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Ads;

/// <summary>
/// The mission loading screen: while its object is enabled it shows the loading text and bar and
/// the mission's title banner, icon, reward (<c>TimeBonus</c> + <c>BonusReward</c>), details and
/// "TIME LEFT " + <c>TotalTime</c>, and 2.5 s after opening asks the advert manager for an
/// interstitial. When the bar completes, the loading text and bar give way to the buttons.
/// </summary>
public sealed class LoadingScreenInfo : Component, IAwake, IOnEnable, IOnDisable, IOnDestroy
{
    /// <summary>Seconds (real time) from opening to the interstitial request.</summary>
    public const float AdvertDelay = 2.5f;

    public static LoadingScreenInfo? Instance;

    /// <summary>The Card the information is drawn on (shown while enabled).</summary>
    public UiElement? Card;
    public UiImage? titleImg;
    public UiText? TitleText;
    public UiImage? missionIconImg;
    public UiText? _Reward;
    public UiText? details;
    public UiText? difficultyDetail;
    public UiElement? loadingText;
    public UiElement? loadBar;
    public List<UiElement> buttons = new();
    public UiImage? FillBar;

    /// <summary>Parts of the plain loading screen the mission Card takes the place of.</summary>
    public List<UiElement> replaces = new();

    /// <summary>Times the interstitial was asked for (for reports and tests).</summary>
    public int AdvertRequests { get; private set; }

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnEnable()
    {
        Card?.SetActive(true);
        foreach (var e in replaces) e.SetActive(false);
        loadingText?.SetActive(true);
        loadBar?.SetActive(true);
        SetMissionInfo(GameLinks.For(Engine).Missions?.CurrentMission);
        StartRoutine(AskForAdvert());
    }

    public void OnDisable()
    {
        titleImg?.SetActive(false);
        missionIconImg?.SetActive(false);
        foreach (var b in buttons) b.SetActive(false);
        Card?.SetActive(false);
        loadingText?.SetActive(true);
        loadBar?.SetActive(true);
        foreach (var e in replaces) e.SetActive(true);
    }

    /// <summary>Fills the Card from a mission record (nothing shown for a missing one).</summary>
    public void SetMissionInfo(MissionData? mission)
    {
        if (mission is null) return;
        if (titleImg is not null)
        {
            titleImg.SetActive(true);
            if (TitleText is not null) TitleText.Text = mission.MissionTitle;
        }
        if (missionIconImg is not null)
        {
            missionIconImg.SetActive(true);
            missionIconImg.Sprite = mission.missionIcon ?? "icon.star";
        }
        if (_Reward is not null) _Reward.Text = (mission.TimeBonus + mission.BonusReward).ToString(CultureInfo.InvariantCulture);
        if (details is not null) details.Text = mission.MissionDetails;
        if (difficultyDetail is not null) difficultyDetail.Text = "TIME LEFT " + mission.TotalTime.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The loading bar is full: the buttons replace the loading text and bar.</summary>
    public void OnBarComplete()
    {
        loadingText?.SetActive(false);
        loadBar?.SetActive(false);
        foreach (var b in buttons) b.SetActive(true);
    }

    private IEnumerator AskForAdvert()
    {
        yield return new WaitForSecondsRealtime(AdvertDelay);
        AdvertRequests++;
        AdsManager.Insatance?.ShowAd();
    }
}

using System.Collections;
using System.Globalization;
using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The mission offer popup: an "analysing" look for two seconds, then the mission's title and
/// reward with a 15-second count that accepts the mission by itself when it runs out.
/// </summary>
public sealed class MissionNotificationManager : Component, IAwake, IOnEnable, IUpdate, IOnDestroy
{
    public static MissionNotificationManager? instance;

    /// <summary>Seconds the offer stays before it accepts itself.</summary>
    public const float OfferSeconds = 15f;

    /// <summary>Seconds of the analysing look before the offer shows.</summary>
    public const float AnalyzingSeconds = 2f;

    public UiText? _missionType;
    public UiText? _missionDetail;
    public UiText? _acceptTime;
    public UiText? _AutoTime;
    public UiElement? analyzing;
    public UiElement? mission;

    /// <summary>The popup's own root element (hidden with the object).</summary>
    public UiElement? panel;

    public float timer;
    public bool isEnded;

    private int _shown = int.MinValue;

    public void Awake() => instance = this;

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnEnable()
    {
        panel?.SetActive(true);
        timer = OfferSeconds;
        _shown = int.MinValue;
        ShowTime(timer);
        isEnded = false;
        ManageGameDetails();
        checkMission();
    }

    public void ManageGameDetails()
    {
        var data = MainMissionManager.instance?.currentMissionData;
        if (data is null) return;
        if (_missionType is not null) _missionType.Text = data.MissionTitle;
        if (_missionDetail is not null) _missionDetail.Text = data.BonusReward.ToString(CultureInfo.InvariantCulture);
    }

    private void checkMission()
    {
        GameManager.Instance?.audioManager?.missionEnable();
        analyzing?.SetActive(true);
        mission?.SetActive(false);
        StartRoutine(SetNotificationLater());
    }

    private IEnumerator SetNotificationLater()
    {
        yield return new WaitForSeconds(AnalyzingSeconds);
        setNotification();
    }

    private void setNotification()
    {
        GameManager.Instance?.audioManager?.missionPanel();
        analyzing?.SetActive(false);
        mission?.SetActive(true);
    }

    public void Update()
    {
        // The HUD may hide the popup's panel on its own (its refuse path): follow it.
        if (panel is { ActiveSelf: false })
        {
            Hide();
            return;
        }
        timer -= Engine.Time.DeltaTime;
        ShowTime(timer);
        if (timer <= 0f && !isEnded) StartRoutine(endNotification());
    }

    private void ShowTime(float t)
    {
        int n = (int)MathF.Truncate(t);
        if (n == _shown) return;
        _shown = n;
        bool made = (uint)n < (uint)AcceptTexts.Length;
        if (_acceptTime is not null) _acceptTime.Text = made ? AcceptTexts[n] : AcceptText(n);
        if (_AutoTime is not null) _AutoTime.Text = made ? AutoTexts[n] : AutoText(n);
    }

    // Every second of the count, written once: the popup counting down builds no strings.
    private static readonly string[] AcceptTexts = Enumerable.Range(0, (int)OfferSeconds + 1).Select(AcceptText).ToArray();
    private static readonly string[] AutoTexts = Enumerable.Range(0, (int)OfferSeconds + 1).Select(AutoText).ToArray();

    private static string AcceptText(int n) => "接受(" + n.ToString(CultureInfo.InvariantCulture) + ")";
    private static string AutoText(int n) => "自动接取" + n.ToString(CultureInfo.InvariantCulture) + "秒";

    private IEnumerator endNotification()
    {
        isEnded = !isEnded;
        MainMissionManager.instance?.invokeMission();
        yield return new WaitForSeconds(0.01f);
        GameStateManager.instance?.missionAccept();
        Hide();
    }

    /// <summary>The accept button: the mission starts at once.</summary>
    public void accept()
    {
        if (!GameObject.ActiveInHierarchy) return;
        Hide();
        GameStateManager.instance?.missionAccept();
    }

    /// <summary>The refuse button: the next offer comes a full wait later.</summary>
    public void decline()
    {
        if (!GameObject.ActiveInHierarchy) return;
        AdsManager.Insatance?.ShowStaticInterstitialWithLoadingInst();
        MainMissionManager.instance?.invokeMission();
        Hide();
    }

    private void Hide() => GameObject.SetActive(false);
}

using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// Coins in the city scene: pickups (+800 each), the win screen's reward with its count-up, the
/// advert that pays it twice, and the refuel overlay's charge. Writes "TotalCoins" directly.
/// </summary>
public sealed class GamePlayCoinManager : Component, IAwake, IOnDestroy
{
    public static GamePlayCoinManager? instance;

    public const int PickupValue = 800;

    public UiText? timeBonus;
    public UiText? Bonus;
    public UiText? totalCoin;
    public int timeCoin;
    public int BonusCoin;
    public int totalCoins;
    public int newtimeCoin;
    public int newbonus;
    public int newtotal;
    public readonly List<UiElement> _Victorybuttons = new();
    public UiElement? _AddButton;
    public GameObject? CoinsParticles;

    /// <summary>Sound of each stage of the count-up and of a pickup.</summary>
    public AudioSource? VictorySound;

    /// <summary>The win screen's count-up has finished and its buttons show.</summary>
    public event Action? CountUpEnded;

    /// <summary>True while the count-up runs.</summary>
    public bool Counting { get; private set; }

    private readonly WaitForSeconds wait = new(0.005f);
    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    public void Awake()
    {
        instance = this;
        RewardHandlers.Register(this, RewardKind.DoubleCoins, DoubleCoins);
        GameEvents.For(Engine).MissionEnded += OnMissionEnded;
    }

    /// <summary>The mission whose reward the next win screen pays.</summary>
    private MissionData? _endedMission;

    private void OnMissionEnded(MissionData? mission, MissionResult result) => _endedMission = mission;

    public void OnDestroy()
    {
        if (instance == this) instance = null;
        RewardHandlers.RemoveAll(this);
        GameEvents.For(Engine).MissionEnded -= OnMissionEnded;
    }

    private void AddStored(int coins) => Engine.Prefs.Add(StoredKeys.TotalCoins, coins);

    /// <summary>A city coin was driven through.</summary>
    public void EnvCoins()
    {
        if (CoinsParticles is not null && SpawnManager.instance?._Player is { IsAlive: true } vehicle)
        {
            CoinsParticles.Transform.Position = vehicle.Transform.Position + new Vector3(0, 0, 1);
            CoinsParticles.SetActive(false); // showing it again bursts again
            CoinsParticles.SetActive(true);
        }
        VictorySound?.PlayOneShot(GameSounds.Coin);
        AddStored(PickupValue);
    }

    /// <summary>Pays the finished mission's reward at once and counts it up on the win screen.</summary>
    public void coinChange()
    {
        if (_endedMission is not { } mission) return;
        newbonus = mission.BonusReward;
        newtimeCoin = mission.TimeBonus;
        newtotal = MathUtil.SaturatingAdd(newbonus, newtimeCoin);
        StartRoutine(CountUp());
        AddStored(newtotal);
        _AddButton?.SetActive(true);
    }

    private IEnumerator CountUp()
    {
        Counting = true;
        PlayVictory();
        while (timeCoin < newtimeCoin)
        {
            timeCoin += 10;
            Show(timeBonus, timeCoin);
            yield return wait;
        }
        if (GameManager.Instance is not null) PlayVictory();
        while (BonusCoin < newbonus)
        {
            BonusCoin += 10;
            Show(Bonus, BonusCoin);
            yield return wait;
        }
        PlayVictory();
        while (totalCoins < newtotal)
        {
            totalCoins += 10;
            Show(totalCoin, totalCoins);
            yield return wait;
        }
        yield return HalfSecond;
        foreach (var b in _Victorybuttons) b.SetActive(true);
        Counting = false;
        CountUpEnded?.Invoke();
    }

    private static void Show(UiText? text, int value)
    {
        if (text is not null) text.Text = NumberText.Get(value);
    }

    private void PlayVictory()
    {
        if (GameManager.Instance?.audioManager is { } audio) audio.Victory();
        else VictorySound?.PlayOneShot(GameSounds.Coin);
    }

    /// <summary>The doubling advert was watched: the same reward once more.</summary>
    public void DoubleCoins()
    {
        AddStored(newtotal);
        Show(totalCoin, MathUtil.SaturatingAdd(newtotal, newtotal));
        _AddButton?.SetActive(false);
    }

    /// <summary>The refuel overlay's charge: always 1000, whatever is asked.</summary>
    public void DeductCoins(int amount)
    {
        _ = amount;
        AddStored(-1000);
    }

    public void resetValus()
    {
        totalCoins = timeCoin = BonusCoin = 0;
        Show(timeBonus, 0);
        Show(Bonus, 0);
        Show(totalCoin, 0);
        _AddButton?.SetActive(false);
        foreach (var b in _Victorybuttons) b.SetActive(false);
    }
}

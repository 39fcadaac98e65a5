using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The menu's wallet: a cached balance shown in every coin text, with an animated award.</summary>
public sealed class CoinSystem : Component, IAwake, IStart, IOnDestroy
{
    public static CoinSystem? instance;

    public int _TotalCoins;
    public readonly List<UiText> _CoinTexts = new();
    public UiElement? coinsMove;
    public UiText? claimText;

    private static readonly WaitForSeconds OneSecond = new(1f);

    public void Awake()
    {
        instance = this;
        RewardHandlers.Register(this, RewardKind.Coins2500, () => ainmCoin(2500));
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
        RewardHandlers.RemoveAll(this);
    }

    public void Start() => _SetCoins = Engine.Prefs.Get(StoredKeys.TotalCoins, 0);

    /// <summary>Writing updates the cache, every coin text and the store.</summary>
    public int _SetCoins
    {
        get => _TotalCoins;
        set
        {
            _TotalCoins = value;
            updateCoins(value);
            Engine.Prefs.Set(StoredKeys.TotalCoins, value);
        }
    }

    public void updateCoins(int coins)
    {
        var text = coins.ToString();
        foreach (var t in _CoinTexts) t.Text = text;
    }

    public void getCoins(int coins) => _SetCoins = MathUtil.SaturatingAdd(_TotalCoins, coins);

    public void debitCoin(int coins) => _SetCoins = MathUtil.SaturatingAdd(_TotalCoins, -coins);

    /// <summary>Shows "你获得了N 金币" for a second of game time, then adds the coins.</summary>
    public void ainmCoin(int coins) => StartRoutine(Award(coins));

    private IEnumerator Award(int coins)
    {
        AudioManager.instance?.onCoinTap();
        coinsMove?.SetActive(true);
        if (claimText is not null) claimText.Text = "你获得了" + coins + " 金币";
        yield return OneSecond;
        _SetCoins = MathUtil.SaturatingAdd(_TotalCoins, coins);
        coinsMove?.SetActive(false);
    }
}

using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The shop: seven offers, offer n paying out after n watched adverts.</summary>
public sealed class ShopManager : Component, IAwake, IOnDestroy
{
    public static ShopManager? Instance;

    /// <summary>Coins paid by offers 1–6; offer 7 gives car <see cref="ShopCarIndex"/>.</summary>
    public static readonly int[] OfferCoins = [2500, 5000, 7000, 10000, 13000, 15000];

    /// <summary>The garage car the seventh offer pays out.</summary>
    public const int ShopCarIndex = 4;

    public int addCounts;
    public int startCount;
    public int CaseX;
    public UiText?[] AddTexts = new UiText?[7];
    public UiElement? carClaimedPanel;

    public void Awake()
    {
        Instance = this;
        RewardHandlers.Register(this, RewardKind.ShopOffer, shop);
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
        RewardHandlers.RemoveAll(this);
    }

    public void caseNo(int x)
    {
        if (x != Engine.Prefs.Get(StoredKeys.ShopCase, 0)) Engine.Prefs.Set(StoredKeys.ShopCase, x);
        CaseX = x;
    }

    /// <summary>Writes "watched/needed" into each offer's progress text (also when the shop opens).</summary>
    public void checkAdds()
    {
        for (int n = 1; n <= 7; n++)
            if (AddTexts[n - 1] is { } t) t.Text = Engine.Prefs.Get(StoredKeys.ADD[n], 0) + "/" + n;
    }

    /// <summary>One fully watched advert towards the selected offer.</summary>
    public void shop()
    {
        int n = CaseX;
        if (n < 1 || n > 7) return;
        int c = Engine.Prefs.Get(StoredKeys.ADD[n], 0);
        startCount = c + 1;
        addCounts = n;
        if (c == n - 1)
        {
            startCount = 0;
            if (n <= 6) CoinSystem.instance?.ainmCoin(OfferCoins[n - 1]);
            else
            {
                Engine.Prefs.Set(StoredKeys.Car[ShopCarIndex], 1);
                carClaimedPanel?.SetActive(true);
            }
        }
        if (AddTexts[n - 1] is { } text) text.Text = startCount + "/" + addCounts;
        Engine.Prefs.Set(StoredKeys.ADD[n], startCount);
    }
}

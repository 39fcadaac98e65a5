using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>The coin balance on the gameplay screen, rewritten whenever the stored balance changes.</summary>
public sealed class HudWallet : Component, IStart, IOnDestroy
{
    public UiText? CoinText;

    public void Start()
    {
        Engine.Prefs.Changed += OnChanged;
        Refresh();
    }

    public void OnDestroy() => Engine.Prefs.Changed -= OnChanged;

    private void OnChanged(string key)
    {
        if (key == StoredKeys.TotalCoins.Name) Refresh();
    }

    public void Refresh()
    {
        if (CoinText is not null) CoinText.Text = NumberText.Get(Engine.Prefs.Get(StoredKeys.TotalCoins, 0));
    }
}

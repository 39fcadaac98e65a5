using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>The menu's sound cues (the coin tap of an award).</summary>
public sealed class AudioManager : Component, IAwake, IOnDestroy
{
    public static AudioManager? instance;

    public int CoinTaps { get; private set; }

    public void Awake() => instance = this;

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void onCoinTap() => CoinTaps++;
}

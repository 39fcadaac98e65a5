using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// The menu's sounds: the music loop (started when enabled), the button tap and the coin sound of an
/// award. The menu's sound level comes from the stored "SoundValue", 0.75 when none is stored.
/// </summary>
public sealed class AudioManager : Component, IAwake, IOnEnable, IOnDestroy
{
    public static AudioManager? instance;

    /// <summary>The music source, also used for the one-shots.</summary>
    public AudioSource? _AudioSource;
    public AudioClip? _tapSound;
    public AudioClip? _CoinSounds;

    public int CoinTaps { get; private set; }

    public void Awake()
    {
        instance = this;
        if (_AudioSource is null)
        {
            _AudioSource = Engine.CreateObject("MenuMusic", Transform).AddComponent<AudioSource>();
            _AudioSource.Clip = SoundBank.Get("MenuMusic");
            _AudioSource.Loop = true;
            _AudioSource.Channel = AudioChannel.Music;
            _AudioSource.Volume = 0.7f;
        }
        _tapSound ??= SoundBank.Get("Tap");
        _CoinSounds ??= SoundBank.Get("Coin");
        SoundLevels.Apply(Engine);
    }

    public void OnEnable()
    {
        _AudioSource?.Play();
        Engine.Audio.ListenerVolume = Engine.Prefs.Has(StoredKeys.SoundValue) ? Engine.Prefs.Get(StoredKeys.SoundValue, StoredKeys.SoundValueInMenu) : StoredKeys.SoundValueInMenu;
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The music level (the music source's own volume).</summary>
    public float audioValue
    {
        get => _AudioSource?.Volume ?? 0f;
        set { if (_AudioSource is not null) _AudioSource.Volume = value; }
    }

    public void onTap()
    {
        if (_tapSound is not null) _AudioSource?.PlayOneShot(_tapSound);
    }

    public void onCoinTap()
    {
        CoinTaps++;
        if (_CoinSounds is not null) _AudioSource?.PlayOneShot(_CoinSounds);
    }
}

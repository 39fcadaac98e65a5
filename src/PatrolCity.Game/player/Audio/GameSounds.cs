/*
 * Builds each shared clip from a tone description the first time its property is read, then hands
 * back that same AudioClip on every later read. The Lazy fields keep the clips for the life of the
 * process, so callers share one instance and a change made to it reaches them all.
 */
using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>The game's sounds, synthesised once and shared by every source.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> _engine = new(() => AudioClip.FromTone(StockSounds.EngineHum));
    private static readonly Lazy<AudioClip> _siren = new(() => AudioClip.FromTone(StockSounds.Siren));
    private static readonly Lazy<AudioClip> _click = new(() => AudioClip.FromTone(StockSounds.Click));
    private static readonly Lazy<AudioClip> _coin = new(() => AudioClip.FromTone(StockSounds.Coin));
    private static readonly Lazy<AudioClip> _horn = new(() => AudioClip.FromTone(StockSounds.Horn));
    /// <summary>
    /// Described here instead of taken from StockSounds; marked loopable, with a length of 1.
    /// </summary>
    private static readonly Lazy<AudioClip> _skid = new(() => AudioClip.FromTone(new ToneClip
    {
        Name = "Skid", Waveform = Waveform.Sine, Notes = [520f], Noise = 0.85f, Duration = 1f, Gain = 0.3f, Loopable = true,
    }));

    public static AudioClip Engine => _engine.Value;
    public static AudioClip Siren => _siren.Value;
    public static AudioClip Click => _click.Value;
    public static AudioClip Coin => _coin.Value;
    public static AudioClip Horn => _horn.Value;
    public static AudioClip Skid => _skid.Value;
}

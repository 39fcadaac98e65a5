/*
 * Makes five tone clips from stock sound descriptions, one behind each public property. The first
 * read of a property runs AudioClip.FromTone inside its Lazy field; later reads return that same
 * clip, so a change to a clip reaches every source playing it.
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

    public static AudioClip Engine => _engine.Value;
    public static AudioClip Siren => _siren.Value;
    public static AudioClip Click => _click.Value;
    public static AudioClip Coin => _coin.Value;
    public static AudioClip Horn => _horn.Value;
}

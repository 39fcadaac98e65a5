namespace PatrolCity.Engine;

/// <summary>Stock synthesised sounds for kits and tests: engine hum, click, coin, horn.</summary>
public static class StockSounds
{
    /// <summary>A low saw rumble that loops; raise the source's pitch with the engine's revs.</summary>
    public static readonly ToneClip EngineHum = new()
    {
        Name = "EngineHum", Waveform = Waveform.Saw, Notes = [55f], Duration = 1f, Noise = 0.12f, Gain = 0.45f, Loopable = true,
    };

    public static readonly ToneClip Click = new()
    {
        Name = "Click", Waveform = Waveform.Square, Notes = [1800f], Duration = 0.03f, Noise = 0.3f,
        Attack = 0.001f, Release = 0.02f, Gain = 0.35f,
    };

    /// <summary>Two rising notes.</summary>
    public static readonly ToneClip Coin = new()
    {
        Name = "Coin", Waveform = Waveform.Square, Notes = [988f, 1319f], Duration = 0.3f, Release = 0.15f, Gain = 0.35f,
    };

    public static readonly ToneClip Horn = new()
    {
        Name = "Horn", Waveform = Waveform.Saw, Notes = [311f], Duration = 0.5f, Attack = 0.01f, Release = 0.05f, Gain = 0.5f,
    };
}

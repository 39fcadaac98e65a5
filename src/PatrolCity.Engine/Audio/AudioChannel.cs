namespace PatrolCity.Engine;

/// <summary>The bus a source is mixed on, each with its own settings slider.</summary>
public enum AudioChannel
{
    /// <summary>Effects: engines, tyres, crashes, sirens, cues.</summary>
    Sound,
    Music,
    Radio,
    Ambience,
}

namespace PatrolCity.Engine;

/// <summary>Which settings slider a source follows.</summary>
public enum AudioChannel
{
    Sound,
    Music,
}

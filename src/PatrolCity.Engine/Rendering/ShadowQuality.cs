namespace PatrolCity.Engine;

/// <summary>How much effort the host spends on shadows of renderers that cast them.</summary>
public enum ShadowQuality
{
    Off,
    Low,
    High,
}

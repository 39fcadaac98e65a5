namespace PatrolCity.Engine;

/// <summary>
/// The player's graphics level (0–5) and what it means for the renderer and the city's population:
/// draw distance, shadows, multisampling, and traffic and pedestrian density.
/// </summary>
public sealed class QualitySettings
{
    private static readonly (float Draw, bool Shadows, int Msaa, float Traffic, float People)[] Levels =
    [
        (250f, false, 0, 0.4f, 0.3f),   // 0 fastest
        (300f, false, 0, 0.5f, 0.4f),   // 1 low
        (350f, false, 0, 0.7f, 0.6f),   // 2
        (420f, false, 0, 0.85f, 0.8f),  // 3 medium
        (520f, true, 0, 1f, 1f),        // 4 high
        (700f, true, 4, 1f, 1f),        // 5 ultra: 4x multisampling, the dearest level
    ];

    public int Level { get; private set; } = 3;

    public float DrawDistance => Levels[Level].Draw;
    public bool Shadows => Levels[Level].Shadows;
    public int Msaa => Levels[Level].Msaa;
    public float TrafficDensity => Levels[Level].Traffic;
    public float PedestrianDensity => Levels[Level].People;

    /// <summary>Raised after the level changes.</summary>
    public event Action<int>? Changed;

    public void SetQualityLevel(int level)
    {
        level = Math.Clamp(level, 0, Levels.Length - 1);
        if (level == Level) return;
        Level = level;
        Changed?.Invoke(level);
    }
}

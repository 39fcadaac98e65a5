namespace PatrolCity.Engine;

/// <summary>
/// The player's graphics level (0–5) and what it means for the renderer: draw distance, shadows and
/// multisampling.
/// </summary>
public sealed class QualitySettings
{
    private static readonly (float Draw, bool Shadows, int Msaa)[] Levels =
    [
        (250f, false, 0),   // 0 fastest
        (300f, false, 0),   // 1 low
        (350f, false, 0),   // 2
        (420f, false, 0),   // 3 medium
        (520f, true, 0),    // 4 high
        (700f, true, 4),    // 5 ultra: 4x multisampling, the dearest level
    ];

    public int Level { get; private set; } = 3;

    public float DrawDistance => Levels[Level].Draw;
    public bool Shadows => Levels[Level].Shadows;
    public int Msaa => Levels[Level].Msaa;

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

using PatrolCity.Engine;

namespace PatrolCity.Game.Menu;

/// <summary>
/// What a quality choice sets: the engine's graphics level (draw distance, multisampling) and the
/// sky's clouds. Low costs about what the plain city always did; Medium is where a new player starts.
/// </summary>
public sealed record GraphicsPreset(GraphicsQuality Quality, int Level, bool Clouds)
{
    public static readonly GraphicsPreset Low = new(GraphicsQuality.Low, 1, Clouds: false);
    public static readonly GraphicsPreset Medium = new(GraphicsQuality.Medium, 3, Clouds: true);
    public static readonly GraphicsPreset High = new(GraphicsQuality.High, 4, Clouds: true);

    public static GraphicsPreset For(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => Low,
        GraphicsQuality.High => High,
        _ => Medium,
    };

    /// <summary>The preset an engine level belongs to: the nearest at or below it (levels between presets come from older saves).</summary>
    public static GraphicsPreset ForLevel(int level) => level >= High.Level ? High : level >= Medium.Level ? Medium : Low;

    /// <summary>Sets what the engine level does not: the sky's clouds.</summary>
    public void ApplyTo(RenderSettings render) => render.Clouds = Clouds;
}

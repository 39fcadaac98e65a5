using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>The scene's lighting, fog, sky and display choices; game code sets them, the host reads them each frame.</summary>
public sealed class RenderSettings
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.35f));

    /// <summary>Direction the sunlight travels (from the sun into the scene), kept normalised.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.86f);
    public float SunIntensity { get; set; } = 0.85f;

    /// <summary>Light from everywhere (the sky's share); surfaces facing away from the sun show this.</summary>
    public Color AmbientColor { get; set; } = new(0.44f, 0.48f, 0.56f);

    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = new(0.74f, 0.83f, 0.92f);

    /// <summary>Distance in metres where fog begins, and where it hides everything.</summary>
    public float FogStart { get; set; } = 180f;
    public float FogEnd { get; set; } = 750f;

    public Color SkyTopColor { get; set; } = new(0.28f, 0.5f, 0.84f);
    public Color SkyHorizonColor { get; set; } = new(0.74f, 0.83f, 0.92f);

    /// <summary>Nothing farther than this is drawn (also caps the camera's far plane); 0 for no limit.</summary>
    public float DrawDistance { get; set; } = 800f;

    /// <summary>Frames per second the host aims for; 0 runs as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Wait for the display's refresh (off by default: the frame rate target paces the game).</summary>
    public bool VSync { get; set; }

    /// <summary>4× multisampling; read when the window opens.</summary>
    public bool Msaa { get; set; }

    public ShadowQuality Shadows { get; set; } = ShadowQuality.Off;
}

using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>The scene's lighting, fog, sky and display choices; game code sets them, the host reads them each frame.</summary>
public sealed class RenderSettings
{
    // The sun about 50° up, from the south-east of the city's plan.
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.507f, -0.766f, -0.395f));

    /// <summary>Direction the sunlight travels (from the sun into the scene), kept normalised.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color SunColor { get; set; } = Color.Hex("#FFF2DC");
    public float SunIntensity { get; set; } = 0.95f;

    /// <summary>The sky's light from everywhere above: what faces looking up get besides the sun.</summary>
    public Color AmbientColor { get; set; } = new(0.3f, 0.37f, 0.46f);

    /// <summary>The light the ground throws back up: what faces looking down get; walls take half of each.</summary>
    public Color GroundAmbientColor { get; set; } = new(0.28f, 0.255f, 0.22f);

    public bool FogEnabled { get; set; } = true;

    /// <summary>What the fog fades into at the horizon (the sky's horizon colour).</summary>
    public Color FogColor { get; set; } = Color.Hex("#CFE3F2");

    /// <summary>Distance in metres where fog begins, and where it hides everything.</summary>
    public float FogStart { get; set; } = 150f;
    public float FogEnd { get; set; } = 750f;

    public Color SkyTopColor { get; set; } = Color.Hex("#4C8FD6");
    public Color SkyHorizonColor { get; set; } = Color.Hex("#CFE3F2");

    /// <summary>Whether the sky carries clouds.</summary>
    public bool Clouds { get; set; } = true;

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

using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// The sky, sun and air of the hour and the weather: every frame it sets the scene's sun (its height
/// follows the hour; at night a dim bluish moon stands in so shapes still read), the sky's colours,
/// the ambient light and the fog. The day's look is what the scene was set up with; dawn, dusk and
/// night blend toward their own colours, and overcast and rain grey everything and bring the fog in.
/// </summary>
public sealed class SkyByHour : Component, IAwake, IUpdate, IOnDestroy
{
    private readonly record struct Look(Color Top, Color Horizon, Color Sun, float SunIntensity, Color Ambient, float FogStart, float FogEnd);

    private static readonly Look Night = new(Color.Hex("#0B1733"), Color.Hex("#25324C"), Color.Hex("#9FB4D8"), 0.22f, new Color(0.12f, 0.14f, 0.2f), 120f, 600f);
    private static readonly Look Dawn = new(Color.Hex("#4A5C8E"), Color.Hex("#F2B38A"), Color.Hex("#FFB784"), 0.55f, new Color(0.3f, 0.3f, 0.36f), 140f, 700f);
    private static readonly Look Dusk = new(Color.Hex("#3E4F86"), Color.Hex("#F29A62"), Color.Hex("#FF9B5E"), 0.55f, new Color(0.3f, 0.27f, 0.31f), 140f, 700f);
    private static readonly Color OvercastGrey = Color.Hex("#9AA3AD");

    /// <summary>The night palette of the maps: every colour is multiplied toward this in the dark.</summary>
    public static readonly Color NightMapTint = Color.Hex("#6F7FA8");

    /// <summary>The city's map (minimap and full map), darkened at night.</summary>
    public MapGeometry? Map;

    private Look _day;
    private Vector3 _daySun;
    private bool _captured;

    public void Awake() => Capture();

    private void Capture()
    {
        var s = Engine.Render.Settings;
        _day = new Look(s.SkyTopColor, s.SkyHorizonColor, s.SunColor, s.SunIntensity, s.AmbientColor, s.FogStart, s.FogEnd);
        _daySun = s.SunDirection;
        _captured = true;
    }

    /// <summary>Puts the day's own look back (the city is left).</summary>
    public void OnDestroy()
    {
        if (!_captured) return;
        Apply(_day, _daySun);
        if (Map is not null) Map.Tint = Color.White;
        LightTheStreets(false, 0f);
    }

    public void Update()
    {
        if (DayClock.Instance is not { } clock) return;
        double h = clock.Hours;
        var look = LookAt(h);
        if (CityWeather.Instance is { } weather)
        {
            float grey = weather.Current switch { WeatherKind.Overcast => 0.55f, WeatherKind.Rain => 0.75f, _ => 0f };
            look = Greyed(look, grey);
        }
        Apply(look, SunAt(h));
        if (Map is not null) Map.Tint = Color.Lerp(NightMapTint, Color.White, clock.Daylight);
        LightTheStreets(clock.LampsLit, DayClock.LightsOn);
    }

    /// <summary>The street lamps' heads glow at dusk; traffic drives with its tail lamps on in the dark.</summary>
    private static void LightTheStreets(bool lamps, float lightsOn)
    {
        StreetProps.LampGlass.EmissiveStrength = lamps ? LampNightGlow : LampDayGlow;
        TrafficBrakeLamps.Dim.EmissiveStrength = VehicleVisuals.TailGlow + (VehicleVisuals.TailOnGlow - VehicleVisuals.TailGlow) * lightsOn;
    }

    /// <summary>How strongly a street lamp's head glows by day and once lit.</summary>
    public const float LampDayGlow = 0.5f, LampNightGlow = 2.4f;

    /// <summary>The look of hour <paramref name="h"/> in clear weather.</summary>
    private Look LookAt(double h) => h switch
    {
        < 4.5 => Night,
        < 6 => Blend(Night, Dawn, (float)((h - 4.5) / 1.5)),
        < 7.5 => Blend(Dawn, _day, (float)((h - 6) / 1.5)),
        < 17.5 => _day,
        < 19 => Blend(_day, Dusk, (float)((h - 17.5) / 1.5)),
        < 20.5 => Blend(Dusk, Night, (float)((h - 19) / 1.5)),
        _ => Night,
    };

    /// <summary>
    /// Where the light comes from at hour <paramref name="h"/>: the sun climbs from the east at 6 to
    /// the day's height at noon and sets in the west at 18; between 19 and 5 the moon, high in the south.
    /// </summary>
    private Vector3 SunAt(double h)
    {
        float dayHeight = MathF.Asin(Math.Clamp(-_daySun.Y, 0.05f, 1f));
        if (h >= 6 && h <= 18)
        {
            float t = (float)((h - 6) / 12); // 0 at sunrise, 1 at sunset
            float height = MathF.Max(0.12f, MathF.Sin(t * MathF.PI) * dayHeight);
            float azimuth = (t - 0.5f) * MathF.PI * 0.9f;
            var flat = new Vector3(MathF.Sin(azimuth), 0, MathF.Cos(azimuth)) * MathF.Cos(height);
            return Vector3.Normalize(new Vector3(-flat.X, -MathF.Sin(height), -flat.Z));
        }
        return Vector3.Normalize(new Vector3(0.2f, -0.75f, 0.55f));
    }

    private static Look Blend(Look a, Look b, float t) => new(
        Color.Lerp(a.Top, b.Top, t), Color.Lerp(a.Horizon, b.Horizon, t), Color.Lerp(a.Sun, b.Sun, t),
        a.SunIntensity + (b.SunIntensity - a.SunIntensity) * t, Color.Lerp(a.Ambient, b.Ambient, t),
        a.FogStart + (b.FogStart - a.FogStart) * t, a.FogEnd + (b.FogEnd - a.FogEnd) * t);

    private static Look Greyed(Look l, float g)
    {
        if (g <= 0) return l;
        Color Grey(Color c) => Color.Lerp(c, new Color(OvercastGrey.R * Luma(c) / 0.62f, OvercastGrey.G * Luma(c) / 0.62f, OvercastGrey.B * Luma(c) / 0.62f), g);
        return new Look(Grey(l.Top), Grey(l.Horizon), l.Sun, l.SunIntensity * (1 - 0.6f * g), Grey(l.Ambient),
            l.FogStart * (1 - 0.55f * g), l.FogEnd * (1 - 0.4f * g));
    }

    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    private void Apply(Look l, Vector3 sun)
    {
        var s = Engine.Render.Settings;
        s.SkyTopColor = l.Top;
        s.SkyHorizonColor = l.Horizon;
        s.FogColor = l.Horizon;
        s.SunColor = l.Sun;
        s.SunIntensity = l.SunIntensity;
        s.AmbientColor = l.Ambient;
        s.FogStart = l.FogStart;
        s.FogEnd = l.FogEnd;
        s.SunDirection = sun;
    }
}

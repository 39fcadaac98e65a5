using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// The city's weather: clear, overcast or rain, changing every <see cref="SpellSeconds"/> of game time
/// when the setting lets it. Each spell's weather comes from the run's seed and the spell's number,
/// so a run on a fixed step meets the same weather at the same moments. The road wets through the
/// first half-minute of rain and dries over a minute after it; a wet road gives the tyres
/// <see cref="WetGrip"/> of their dry grip.
/// </summary>
public sealed class CityWeather : Component, IAwake, IFixedUpdate, IOnDestroy
{
    public static CityWeather? Instance;

    /// <summary>Game seconds one spell of weather lasts.</summary>
    public const double SpellSeconds = 300;

    /// <summary>Share of dry grip on a soaked road.</summary>
    public const float WetGrip = 0.8f;

    public const float WettingSeconds = 30f, DryingSeconds = 60f;

    /// <summary>The stored setting's values.</summary>
    public const string Changing = "changing", AlwaysClear = "clear";

    private WeatherKind _first = WeatherKind.Clear;
    private double _since;
    private int _seed;

    public string Mode { get; private set; } = Changing;

    /// <summary>How wet the road is, 0 (dry) … 1 (soaked).</summary>
    public float Wetness { get; private set; }

    public void Awake()
    {
        Instance = this;
        var start = WorldStart.For(Engine);
        _first = start.Weather ?? WeatherKind.Clear;
        _seed = Engine.Options.Seed;
        _since = Engine.Time.TimeAsDouble;
        Mode = ModeFrom(Engine.Prefs.Get(StoredKeys.WeatherMode, Changing));
        // A run started in the rain starts on a wet road.
        if (Current == WeatherKind.Rain) Wetness = 1;
        RoadConditions.For(Engine).Grip = GripFor(Wetness);
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
        RoadConditions.For(Engine).Grip = 1f;
    }

    /// <summary>Starts a spell of <paramref name="kind"/> now (the changes go on from here); <paramref name="soaked"/> puts the road wet at once.</summary>
    public void Begin(WeatherKind kind, bool soaked = false)
    {
        _first = kind;
        _since = Engine.Time.TimeAsDouble;
        if (soaked) Wetness = kind == WeatherKind.Rain ? 1 : 0;
        RoadConditions.For(Engine).Grip = GripFor(Wetness);
    }

    public static string ModeFrom(string? stored) => stored == AlwaysClear ? AlwaysClear : Changing;

    public void SetMode(string mode)
    {
        Mode = ModeFrom(mode);
        Engine.Prefs.Set(StoredKeys.WeatherMode, Mode);
    }

    /// <summary>The weather now.</summary>
    public WeatherKind Current
    {
        get
        {
            if (Mode == AlwaysClear) return WeatherKind.Clear;
            long spell = (long)Math.Floor((Engine.Time.TimeAsDouble - _since) / SpellSeconds);
            return spell <= 0 ? _first : SpellWeather(_seed, spell);
        }
    }

    /// <summary>The weather of spell <paramref name="spell"/> (≥ 1) of a run with <paramref name="seed"/>: half clear, a third overcast, the rest rain.</summary>
    public static WeatherKind SpellWeather(int seed, long spell)
    {
        ulong x = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + (ulong)spell * 0xBF58476D1CE4E5B9UL);
        x ^= x >> 31;
        x *= 0x94D049BB133111EBUL;
        x ^= x >> 29;
        int roll = (int)(x % 100);
        return roll < 50 ? WeatherKind.Clear : roll < 80 ? WeatherKind.Overcast : WeatherKind.Rain;
    }

    public static float GripFor(float wetness) => 1f - (1f - WetGrip) * Math.Clamp(wetness, 0f, 1f);

    public static string NameOf(WeatherKind kind) => kind switch
    {
        WeatherKind.Overcast => "overcast",
        WeatherKind.Rain => "rain",
        _ => "clear",
    };

    public void FixedUpdate()
    {
        float dt = Engine.Time.FixedDeltaTime;
        Wetness = Current == WeatherKind.Rain
            ? MathF.Min(1f, Wetness + dt / WettingSeconds)
            : MathF.Max(0f, Wetness - dt / DryingSeconds);
        RoadConditions.For(Engine).Grip = GripFor(Wetness);
    }
}

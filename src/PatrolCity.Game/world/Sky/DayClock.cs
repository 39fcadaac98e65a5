using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The city's time of day. In the cycle a full day passes in <see cref="CycleMinutes"/> minutes of game
/// time (it stops with the game when paused); "always day" and "always night" hold the clock at noon and
/// at midnight. The hour is worked out from the game clock each time it is read, so a run on a fixed step
/// sees the same hours. The hour also says what is lit: street lamps, shop signs and windows at dusk,
/// every vehicle's lights at night.
/// </summary>
public sealed class DayClock : Component, IAwake, IOnDestroy
{
    public static DayClock? Instance;

    /// <summary>Real minutes of play to one day of the city.</summary>
    public const double CycleMinutes = 24;

    public const double Noon = 12, Midnight = 0;

    /// <summary>The stored setting's values.</summary>
    public const string Cycle = "cycle", AlwaysDay = "day", AlwaysNight = "night";

    private double _startHour = WorldStart.DefaultHour;
    private double _since;

    /// <summary>"cycle", "day" or "night".</summary>
    public string Mode { get; private set; } = Cycle;

    public void Awake()
    {
        Instance = this;
        _startHour = WorldStart.For(Engine).Hour ?? WorldStart.DefaultHour;
        _since = Engine.Time.TimeAsDouble;
        Mode = ModeFrom(Engine.Prefs.Get(StoredKeys.TimeOfDay, Cycle));
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The setting's value, or the cycle for anything else a file may hold.</summary>
    public static string ModeFrom(string? stored) => stored is AlwaysDay or AlwaysNight ? stored : Cycle;

    /// <summary>Changes the setting (stored) without a jump: the cycle goes on from the hour shown now.</summary>
    public void SetMode(string mode)
    {
        mode = ModeFrom(mode);
        if (mode == Cycle && Mode != Cycle) SetHour(Hours);
        Mode = mode;
        Engine.Prefs.Set(StoredKeys.TimeOfDay, mode);
    }

    /// <summary>Puts the clock at <paramref name="hour"/> (the cycle runs on from there).</summary>
    public void SetHour(double hour)
    {
        _startHour = Wrap(hour);
        _since = Engine.Time.TimeAsDouble;
    }

    /// <summary>The hour, 0 ≤ h &lt; 24.</summary>
    public double Hours => Mode switch
    {
        AlwaysDay => Noon,
        AlwaysNight => Midnight,
        _ => Wrap(_startHour + (Engine.Time.TimeAsDouble - _since) * 24 / (CycleMinutes * 60)),
    };

    public DayPhase Phase => PhaseAt(Hours);

    /// <summary>How much of the day's light there is, 0 (night) … 1 (day), ramping through dawn and dusk.</summary>
    public float Daylight => DaylightAt(Hours);

    /// <summary>Street lamps, shop signs and a share of windows are lit.</summary>
    public bool LampsLit => LampsLitAt(Hours);

    /// <summary>Vehicles drive with their lights on.</summary>
    public bool HeadlightsOn => DaylightAt(Hours) < 0.6f;

    /// <summary>
    /// How far vehicles' lamps are switched on now, 0 (by day) … 1 (in the dark), a little in the rain
    /// and under cloud too; 0 outside the city.
    /// </summary>
    public static float LightsOn
    {
        get
        {
            if (Instance is not { } clock) return 0f;
            float dark = 1f - clock.Daylight;
            float weather = CityWeather.Instance?.Current switch { WeatherKind.Rain => 0.6f, WeatherKind.Overcast => 0.25f, _ => 0f };
            return MathF.Max(dark, weather);
        }
    }

    public static DayPhase PhaseAt(double h) => h switch
    {
        >= 5 and < 7 => DayPhase.Dawn,
        >= 7 and < 18 => DayPhase.Day,
        >= 18 and < 20 => DayPhase.Dusk,
        _ => DayPhase.Night,
    };

    public static float DaylightAt(double h) => (float)(h switch
    {
        < 5 or >= 20 => 0,
        < 7 => (h - 5) / 2,
        < 18 => 1,
        _ => (20 - h) / 2,
    });

    public static bool LampsLitAt(double h) => h >= 18.5 || h < 6.5;

    public static string NameOf(DayPhase phase) => phase switch
    {
        DayPhase.Dawn => "dawn",
        DayPhase.Day => "day",
        DayPhase.Dusk => "dusk",
        _ => "night",
    };

    private static double Wrap(double h) => ((h % 24) + 24) % 24;
}

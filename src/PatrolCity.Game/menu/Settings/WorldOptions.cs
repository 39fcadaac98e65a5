using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Menu;

/// <summary>
/// The city's time of day (a day in 24 minutes, always day, always night) and weather (changing, always
/// clear) on the display page: each a button that steps through its choices, stored at once and, in the
/// city, applied at once.
/// </summary>
public static class WorldOptions
{
    public static readonly (string Value, string Label)[] TimeChoices =
        [(DayClock.Cycle, "Day and night"), (DayClock.AlwaysDay, "Always day"), (DayClock.AlwaysNight, "Always night")];

    public static readonly (string Value, string Label)[] WeatherChoices =
        [(CityWeather.Changing, "Changing"), (CityWeather.AlwaysClear, "Always clear")];

    public static void Add(GameEngine engine, UiElement card, float y)
    {
        Row(card, "TimeOfDay", "Time of day", y, TimeChoices,
            () => DayClock.ModeFrom(engine.Prefs.Get(StoredKeys.TimeOfDay, DayClock.Cycle)),
            v => { if (DayClock.Instance is { } c) c.SetMode(v); else engine.Prefs.Set(StoredKeys.TimeOfDay, v); });
        Row(card, "Weather", "Weather", y + 60, WeatherChoices,
            () => CityWeather.ModeFrom(engine.Prefs.Get(StoredKeys.WeatherMode, CityWeather.Changing)),
            v => { if (CityWeather.Instance is { } w) w.SetMode(v); else engine.Prefs.Set(StoredKeys.WeatherMode, v); });
    }

    private static void Row(UiElement card, string name, string label, float y,
        (string Value, string Label)[] choices, Func<string> current, Action<string> set)
    {
        UiBuild.Text(card, name + "Label", label, UiBuild.TopLeft, new Vector2(50, y + 4), new Vector2(220, 40), 24, TextAlign.Left).Pivot = Vector2.Zero;
        var button = UiBuild.Button(card, name + "Button", "", UiBuild.TopLeft, new Vector2(300, y), new Vector2(240, 50), () => { }, null, Color.Hex("#33415C"));
        button.Pivot = Vector2.Zero;
        void Show() => button.Label = choices[Math.Max(0, Array.FindIndex(choices, c => c.Value == current()))].Label;
        button.OnClick += () =>
        {
            int i = Array.FindIndex(choices, c => c.Value == current());
            set(choices[(i + 1) % choices.Length].Value);
            Show();
        };
        Show();
    }
}

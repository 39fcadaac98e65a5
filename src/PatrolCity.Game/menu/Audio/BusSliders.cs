using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// The settings' sliders for the effects, radio and ambience buses, under the music and sound
/// (master) sliders: each heard at once and stored as it moves.
/// </summary>
public static class BusSliders
{
    public static void Build(GameEngine engine, UiElement card, float top, float rowHeight)
    {
        (string Name, string Label, AudioChannel Bus, PrefKey<float> Key)[] rows =
        [
            ("effectsSlider", "Effects", AudioChannel.Sound, StoredKeys.EffectsLevel),
            ("radioSlider", "Radio", AudioChannel.Radio, StoredKeys.RadioLevel),
            ("ambienceSlider", "Ambience", AudioChannel.Ambience, StoredKeys.AmbienceLevel),
        ];
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            float y = top + r * rowHeight;
            UiBuild.Text(card, row.Label + "Label", row.Label, UiBuild.TopLeft, new Vector2(30, y - 6), new Vector2(130, 36), 22, TextAlign.Left).Pivot = Vector2.Zero;
            var slider = card.Add(new UiSlider(row.Name, 0, 1, engine.Prefs.Get(row.Key, StoredKeys.BusLevelAbsent)) { KeyStep = 0.05f });
            slider.Place(UiBuild.TopLeft, new Vector2(160, y), new Vector2(380, 24), Vector2.Zero);
            var bus = row.Bus;
            slider.OnValueChanged += v => SoundLevels.Set(engine, bus, v);
        }
    }
}

/*
 * Runs a TextTypeWriter for 200 frames with game time stopped, samples the text and the playing
 * voices after each frame, and checks the order of distinct texts, the number of key ticks and
 * that the panel ends up hidden.
 */
namespace PatrolCity.Tests.Missions;

public class TextTypeWriterTests
{
    [Fact]
    public void Types_character_by_character_on_real_time_with_a_coloured_span_in_one_step()
    {
        using var engine = new GameEngine(new EngineOptions { DataDir = null });
        var writer = engine.CreateObject("Objective").AddComponent<TextTypeWriter>();
        var panel = new UiElement("ObjectivePanel");
        var text = panel.Add(new UiText("Objective", "old"));
        writer.panel = panel;
        writer.objectiveText = text;
        engine.Frame(1 / 60.0);
        engine.Time.TimeScale = 0f;                                     // runs while paused too

        writer.DoTypeWriting("将速<color=lime>60</color>以", activeAtTheEnd: false);
        var seen = new List<string>();
        // A tick's voice can still be listed on later frames, so ids are collected to count each
        // sound once.
        var ticks = new HashSet<long>();
        for (int i = 0; i < 200; i++)
        {
            engine.Frame(1 / 60.0);
            if (seen.Count == 0 || seen[^1] != text.Text) seen.Add(text.Text);
            foreach (var v in engine.Audio.Voices)
                if (v.Clip.Name == "TypeTick") ticks.Add(v.Id);
        }
        // The character after the span arrives in the same step as the span.
        Assert.Equal(new[] { "", "将", "将速", "将速<color=lime>60</color>以" }, seen);
        Assert.Equal(3, ticks.Count);                                   // one key tick per typed step, none inside the span
        Assert.False(panel.ActiveSelf);
    }
}

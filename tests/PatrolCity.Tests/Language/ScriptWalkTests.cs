using PatrolCity.Desktop;

namespace PatrolCity.Tests.Language;

/// <summary>
/// Scripted plays read in English and in 中文 every 10 frames: the keys-only first launch (terms, daily
/// reward, menu, phone, the first offer, a mission won, the rating prompt, the win screen) and the HUD's
/// states (pause, the full map, an empty tank, a failed mission).
/// </summary>
public class ScriptWalkTests
{
    public static TheoryData<string, int, int, string> Plays()
    {
        var data = new TheoryData<string, int, int, string>();
        foreach (var code in new[] { GameLanguage.EnglishCode, GameLanguage.ChineseCode })
        {
            data.Add("keyboard/first-launch.txt", 0, 5650, code);
            data.Add("hud/pause.txt", 2, 900, code);
            data.Add("hud/full-map.txt", 2, 900, code);
            data.Add("hud/fuel-out.txt", 2, 1300, code);
            data.Add("hud/fail.txt", 2, 1500, code);
            data.Add("sound/pause-settings.txt", 2, 800, code);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_scripted_play_reads_in_one_language_on_every_screen(string script, int scene, int frames, string code)
    {
        var language = GameLanguage.FromCode(code)!.Value;
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"),
            $$"""{ "Language": { "string": "{{code}}" }, "TotalCoins": { "int": 1500 }, "DevStartFuel": { "float": 3 } }""");
        using var engine = GameBoot.CreateEngine(new EngineOptions { DataDir = dir.Path, Headless = true, DeterministicHandOffs = true, UseRunClock = true });
        Assert.Equal(language, GameLanguage.Current(engine));
        var player = new ScriptPlayer(InputScript.Load(Path.Combine(AppContext.BaseDirectory, "scripts", script)), engine);
        var walk = new ScreenWalk();
        engine.Scenes.LoadNow(scene);
        for (long frame = 0; frame < frames; frame++)
        {
            player.Apply(frame);
            engine.Frame(GameTestKit.Dt);
            if (frame % 10 == 0) walk.Read(engine, language);
        }
        Assert.Equal(0, player.Failures);
        walk.AssertClean();
    }
}

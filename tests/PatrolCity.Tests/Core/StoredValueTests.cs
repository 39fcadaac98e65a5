/*
 * Writes a preferences file by hand, starts an engine on its folder and checks whether the file
 * was accepted or replaced by its backup. A second test covers the other direction, where a bad
 * value is set in a running game and must not reach the disk.
 */
namespace PatrolCity.Tests.Core;

/// <summary>Values in prefs.json the game could never have stored: the file is unreadable, set aside, and the backup used.</summary>
public class StoredValueTests
{
    /// <summary>
    /// Each row holds a label for failures, the file's content and whether it should be readable.
    /// 1e40 is a valid double but beyond the float maximum of about 3.4e38. The last two rows guard
    /// against refusing too much: a wallet of 0 and a finite number written as text are both fine.
    /// </summary>
    public static TheoryData<string, string, bool> Files => new()
    {
        { "the lowest int as a wallet", """{ "TotalCoins": { "int": -2147483648 } }""", false },
        { "a wallet of -1", """{ "TotalCoins": { "int": -1 } }""", false },
        { "NaN", """{ "TotalCoins": { "int": 900 }, "SoundValue": { "float": "NaN" } }""", false },
        { "infinity", """{ "TotalCoins": { "int": 900 }, "SoundValue": { "float": "-Infinity" } }""", false },
        { "a float past the float range", """{ "TotalCoins": { "int": 900 }, "SoundValue": { "float": "1e40" } }""", false },
        { "an empty wallet", """{ "TotalCoins": { "int": 0 } }""", true },
        { "a float written as text", """{ "TotalCoins": { "int": 900 }, "SoundValue": { "float": "0.25" } }""", true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_negative_wallet_or_a_number_that_is_not_finite_makes_the_file_unreadable(string label, string file, bool readable)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), file);
        // No row has a wallet of 1200, so that amount can only have come from the backup.
        File.WriteAllText(dir.File("prefs.json.bak"), """{ "TotalCoins": { "int": 1200 } }""");

        using var engine = GameBoot.CreateEngine(new EngineOptions { DataDir = dir.Path });

        // The fallback of -1 makes a missing wallet fail the check for a value of at least 0.
        var coins = engine.Prefs.Get(StoredKeys.TotalCoins, -1);
        var setAside = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
        if (readable)
        {
            Assert.NotEqual(1200, coins);
            Assert.True(coins >= 0, label);
            Assert.Empty(setAside);
            Assert.True(float.IsFinite(engine.Prefs.GetFloat("SoundValue", 1f)), label);
        }
        else
        {
            Assert.Equal(1200, coins);
            Assert.Single(setAside);
            Assert.Contains(engine.Log.Recent, l => l.Contains("is unreadable") && l.Contains("restored from prefs.json.bak"));
        }
    }

    [Fact]
    public void A_float_that_is_not_finite_is_never_written_to_the_file()
    {
        using var dir = new TempDir();
        // The block disposes the first engine before a second one opens the same folder.
        using (var engine = GameBoot.CreateEngine(new EngineOptions { DataDir = dir.Path }))
        {
            engine.Prefs.Set(StoredKeys.TotalCoins, 700);
            engine.Prefs.SetFloat("SoundValue", float.NaN);
            engine.Prefs.Save();
        }
        using var again = GameBoot.CreateEngine(new EngineOptions { DataDir = dir.Path });
        Assert.Equal(700, again.Prefs.Get(StoredKeys.TotalCoins, 0));
        // The key is left out while the rest of the file is kept; had NaN been written, the next
        // start would have set the file aside and lost the 700.
        Assert.False(again.Prefs.HasKey("SoundValue"));
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
    }
}

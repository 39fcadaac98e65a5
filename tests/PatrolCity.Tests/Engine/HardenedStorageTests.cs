/*
 * Puts awkward files in a temporary folder, opens an engine or a PreferenceStore on them, and
 * checks both the values read and what is left on disk. The folder tests give the main file and
 * its backup different amounts, so the number read tells which file it came from. The last test
 * needs no folder and checks that counters stop at the int limits.
 */
using System.Text;

namespace PatrolCity.Tests.Engine;

/// <summary>Saves and settings files as a new user's machine has them: hand-edited, read-only, near the int range.</summary>
public class HardenedStorageTests
{
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// GetBytes adds no mark of its own, so the three bytes are put in front by hand.
    /// </summary>
    private static void WriteWithBom(string path, string text) => File.WriteAllBytes(path, [.. Bom, .. Encoding.UTF8.GetBytes(text)]);

    [Fact]
    public void Prefs_and_bindings_that_start_with_a_byte_order_mark_are_read_as_they_are()
    {
        using var dir = new TempDir();
        // The first engine is disposed at the end of this block, before input.json is read back
        // and rewritten with the mark.
        using (var engine = TestEngine.New(new EngineOptions { DataDir = dir.Path }))
            engine.Input.Rebind("Nitro", 0, InputBinding.Of(Key.N));
        WriteWithBom(dir.File("input.json"), File.ReadAllText(dir.File("input.json")));
        WriteWithBom(dir.File("prefs.json"), "{\"TotalCoins\": {\"int\": 1500}}");
        File.WriteAllText(dir.File("prefs.json.bak"), "{\"TotalCoins\": {\"int\": 1200}}");

        using var again = TestEngine.New(new EngineOptions { DataDir = dir.Path });

        Assert.Equal(1500, again.Prefs.GetInt("TotalCoins"));
        Assert.Equal(InputBinding.Of(Key.N), again.Input.Get("Nitro").Bindings[0]);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        Assert.DoesNotContain(again.Log.Recent, l => l.Contains("unreadable") || l.Contains("input.json"));
    }

    [Fact]
    public void A_read_only_folder_with_an_unreadable_prefs_file_starts_from_the_backup_and_says_progress_cannot_be_saved()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "{\"TotalCoins\": {\"int\": 15");
        File.WriteAllText(dir.File("prefs.json.bak"), "{\"TotalCoins\": {\"int\": 1200}}");
        var errors = new List<string>();
        var lines = new List<string>();
        PreferenceStore store;
        // Loading, changing and saving all happen while the folder is locked. Leaving the block
        // unlocks it, which the later save depends on.
        using (new ReadOnlyFolder(dir.Path))
        {
            store = new PreferenceStore(dir.Path, lines.Add, errors.Add);
            store.SetInt("TotalCoins", 1300);
            store.Save();
        }

        Assert.Equal(1300, store.GetInt("TotalCoins")); // play goes on from the backup
        Assert.Equal("{\"TotalCoins\": {\"int\": 15", File.ReadAllText(dir.File("prefs.json"))); // untouched, in place
        Assert.Single(lines, l => l.Contains("unreadable") && l.Contains("left where it is") && l.Contains("restored from prefs.json.bak"));
        // Exactly one error is expected from the load and the failed save together.
        var error = Assert.Single(errors);
        Assert.StartsWith("Progress cannot be saved: ", error);
        Assert.Contains(dir.Path, error);
        Assert.NotNull(store.SaveProblem);

        store.SetInt("TotalCoins", 1400); // the folder is writable again: the next save works and the warning goes
        store.Save();
        Assert.Null(store.SaveProblem);
        Assert.Equal(1400, new PreferenceStore(dir.Path, _ => { }).GetInt("TotalCoins"));
        // The backup still holds 1200, so the successful save did not replace it with the cut-off
        // prefs.json. A backup that fails to parse gives -1 and fails the check.
        Assert.Equal(1200, PreferenceStore.TryParseFile(dir.File("prefs.json.bak"), out var bak, out _) ? bak["TotalCoins"].Int : -1);
    }

    [Theory]
    [InlineData(2147483000, 800, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue + 10, -1000, int.MinValue)]
    [InlineData(1500, -1000, 500)]
    public void Adding_to_a_stored_counter_saturates_at_the_int_range(int start, int delta, int expected)
    {
        // 2147483000 + 800 is 2147483800, past int.MaxValue (2147483647), so the result is held
        // there; 1500 - 1000 stays in range and comes out as plain 500.
        var store = new PreferenceStore();
        store.SetInt("TotalCoins", start);
        Assert.Equal(expected, store.AddInt("TotalCoins", delta));
        Assert.Equal(expected, store.GetInt("TotalCoins"));
        Assert.Equal(expected, MathUtil.SaturatingAdd(start, delta));
    }
}

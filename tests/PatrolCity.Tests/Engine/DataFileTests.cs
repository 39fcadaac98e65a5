/*
 * Puts damaged or oversized files, or folders bearing their names, into the data folder and checks
 * how the readers report them. Two theories run over the same four files: GoodContent supplies a
 * valid setting, and ReadBack loads it through that file's own reader and returns whether it took,
 * with the lines reported. The remaining tests deal with the preference store alone, whose saves
 * go through a temporary file and which can fall back on a backup.
 */
using PatrolCity.Kits.Adverts;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Tests.Engine;

/// <summary>The data folder's files as a user may leave them: far too large, or a folder in a file's place.</summary>
public class DataFileTests
{
    /// <summary>Each file with a good setting in it, how to read it back as the game does, and whether the setting took.</summary>
    private static (bool Applied, List<string> Lines) ReadBack(string file, string dir)
    {
        var lines = new List<string>();
        switch (file)
        {
            case "prefs.json":
                var prefs = new PreferenceStore(dir, lines.Add);
                return (prefs.GetInt("TotalCoins") == 1500, lines);
            case "input.json":
                using (var engine = TestEngine.New(new EngineOptions { DataDir = dir }))
                {
                    // The engine logs other things as well, so only lines naming this file are
                    // kept; the callers expect exactly one.
                    lines.AddRange(engine.Log.Recent.Where(l => l.Contains("input.json")));
                    return (engine.Input.Get("Nitro").Bindings[0] == InputBinding.Of(Key.N), lines);
                }
            case "ad-network.json":
                var ads = AdNetworkSettings.Read(dir);
                lines.AddRange(ads.Problems);
                return (ads.RewardedSeconds == 2f, lines);
            // Handles remote-config.json, the one name in Files without a case of its own.
            default:
                bool read = RemoteConfigFile.TryRead(dir, out var doc, out var failure);
                if (!read) lines.Add(failure);
                return (read && doc.Firebase.ContainsKey("NotificationPopUpTime"), lines);
        }
    }

    /// <summary>
    /// The values must agree with those ReadBack looks for: 1500 coins, the N key and 2 seconds.
    /// For the remote settings only the key's presence is checked.
    /// </summary>
    private static string GoodContent(string file) => file switch
    {
        "prefs.json" => """{ "TotalCoins": { "int": 1500 } }""",
        "input.json" => """{ "version": 1, "actions": { "Nitro": [ { "device": "Keyboard", "control": "N" } ] } }""",
        "ad-network.json" => """{ "rewardedSeconds": 2 }""",
        _ => """{ "NotificationPopUpTime": 12 }""",
    };

    /// <summary>
    /// The limit is in bytes, and the preferences have one of their own while the three settings
    /// files share another.
    /// </summary>
    public static TheoryData<string, long> Files => new()
    {
        { "prefs.json", DataFile.PrefsLimit },
        { "input.json", DataFile.SettingsLimit },
        { "ad-network.json", DataFile.SettingsLimit },
        { "remote-config.json", DataFile.SettingsLimit },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_past_its_size_limit_is_refused_with_one_line_and_one_within_it_is_read(string file, long limit)
    {
        using var dir = new TempDir();
        var good = GoodContent(file);
        // Pads the file to exactly its limit. The content is ASCII, so characters equal bytes, and
        // JSON allows trailing spaces, so size is the only thing being tested.
        File.WriteAllText(dir.File(file), good + new string(' ', (int)limit - good.Length));
        Assert.True(ReadBack(file, dir.Path).Applied, $"{file} at its limit was not read");

        // One more byte crosses the limit and leaves the JSON valid, so a refusal can only be due
        // to the size.
        File.AppendAllText(dir.File(file), " ");
        var (applied, lines) = ReadBack(file, dir.Path);

        Assert.False(applied, $"{file} past its limit was read");
        // Single fails on silence as well as on a repeated message.
        var line = Assert.Single(lines);
        Assert.Contains($"more than the {DataFile.Size(limit)} this file may hold", line);
    }

    /// <summary>
    /// Shares the rows of the size test; the limit plays no part here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void A_folder_in_a_files_place_is_named_in_one_line(string file, long _)
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File(file));

        var (applied, lines) = ReadBack(file, dir.Path);

        Assert.False(applied);
        var line = Assert.Single(lines);
        Assert.Contains("is a folder, not a file", line);
        Assert.Contains(file, line);
    }

    [Fact]
    public void A_folder_where_a_save_writes_its_temporary_file_is_named_at_start_up_and_the_rest_of_the_folder_saves_again_once_it_goes()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("prefs.json.tmp"));
        var errors = new List<string>();
        // The third argument receives errors, apart from the ordinary messages, which are dropped
        // here. The blocked temporary file is reported by the constructor, before any save is
        // tried.
        var store = new PreferenceStore(dir.Path, _ => { }, errors.Add);

        var error = Assert.Single(errors);
        Assert.Contains("prefs.json.tmp there is a folder", error);
        Assert.DoesNotContain("permission denied", error);
        store.SetInt("TotalCoins", 10);
        store.Save();
        // The failed save adds no second error; it is kept in SaveProblem, which the next
        // successful save clears.
        Assert.Single(errors);
        Assert.Contains("prefs.json.tmp there is a folder", store.SaveProblem);

        Directory.Delete(dir.File("prefs.json.tmp"));
        store.SetInt("TotalCoins", 20);
        store.Save();
        Assert.Null(store.SaveProblem);
        // A fresh store reads from disk, so 20 proves that the save was written and not just held
        // in memory.
        Assert.Equal(20, new PreferenceStore(dir.Path, _ => { }).GetInt("TotalCoins"));
    }

    [Fact]
    public void A_prefs_folder_in_the_files_place_is_set_aside_and_the_backup_used()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("prefs.json"));
        File.WriteAllText(dir.File("prefs.json.bak"), """{ "TotalCoins": { "int": 1200 } }""");
        var lines = new List<string>();

        var store = new PreferenceStore(dir.Path, lines.Add);

        Assert.Equal(1200, store.GetInt("TotalCoins"));
        Assert.Contains(lines, l => l.Contains("is a folder, not a file") && l.Contains("restored from prefs.json.bak"));
        // The save can put a file under this name only because the folder was moved out of the way
        // at start-up.
        store.Save();
        Assert.Null(store.SaveProblem);
        Assert.True(File.Exists(dir.File("prefs.json")));
    }
}

/*
 * Covers the preference store from reads and writes in memory to what reaches the disk. Changes
 * are visible at once but are written later: by Tick a second after the change, by Save, or by the
 * engine at certain moments. The disk tests open a second store on the same folder to see what was
 * really saved. They also follow the backup, which holds the contents from before the latest save,
 * and what happens when the main file cannot be read.
 */
namespace PatrolCity.Tests.Engine;

public class PreferenceStoreTests
{
    [Fact]
    public void Reads_take_the_callers_default_and_writes_are_visible_at_once()
    {
        var store = new PreferenceStore();
        Assert.Equal(0, store.GetInt("TotalCoins"));
        Assert.Equal(1.0f, store.GetFloat("SoundValue", 1.0f));
        // The same absent key with another default must give that default, so the read before it
        // stored nothing.
        Assert.Equal(0.75f, store.GetFloat("SoundValue", 0.75f));
        Assert.False(store.HasKey("SelectedCar"));

        store.SetInt("TotalCoins", -40); // the wallet has no lower bound
        store.SetFloat("SoundValue", 0.3f);
        store.SetString("QUIMBLE_DAILYREWARD_STORE", "日历");
        Assert.Equal(-40, store.GetInt("TotalCoins"));
        Assert.Equal(0.3f, store.GetFloat("SoundValue", 1f));
        Assert.Equal("日历", store.GetString("QUIMBLE_DAILYREWARD_STORE"));
        Assert.Equal(7, store.GetInt("SoundValue", 7)); // a key of another type reads as absent

        store.DeleteKey("TotalCoins");
        Assert.False(store.HasKey("TotalCoins"));
    }

    [Fact]
    public void Saves_a_second_after_a_change_and_survives_a_crash_before_the_save()
    {
        using var dir = new TempDir();
        var store = new PreferenceStore(dir.Path, _ => { });
        // Sets the store's clock to 10.0 before the change, which makes the save due at 11.0; at
        // 10.5 there must be no file yet.
        store.Tick(10.0);
        store.SetInt("TotalCoins", 100);
        store.Tick(10.5);
        Assert.False(File.Exists(dir.File("prefs.json")));
        store.Tick(11.0);
        Assert.True(File.Exists(dir.File("prefs.json")));

        // With no Tick or Save after these writes, they stay in memory and the reopened store must
        // not see them.
        store.SetInt("TotalCoins", 250); // then the process dies before the save
        store.SetString("Half", new string('x', 10_000));
        File.WriteAllText(dir.File("prefs.json.tmp"), "{\"TotalCoins\": {\"int\""); // a save cut off mid-write

        var reopened = new PreferenceStore(dir.Path, _ => { });
        Assert.Equal(100, reopened.GetInt("TotalCoins"));
        Assert.False(reopened.HasKey("Half"));

        reopened.SetInt("TotalCoins", 300);
        reopened.Save();
        Assert.Equal(300, new PreferenceStore(dir.Path, _ => { }).GetInt("TotalCoins"));
        // The backup holds 100, the value in prefs.json just before 300 was saved. A failed parse
        // gives -1.
        Assert.Equal(100, PreferenceStore.TryParseFile(dir.File("prefs.json.bak"), out var bak, out _) ? bak["TotalCoins"].Int : -1);
    }

    /// <summary>
    /// The contents range from non-JSON to valid JSON of the wrong shape; all must be refused as a
    /// whole, even the one with a readable TotalCoins before the cut.
    /// </summary>
    [Theory]
    [InlineData("garbage \u0001\u0002 not json")]
    [InlineData("{\"TotalCoins\": {\"int\": 5}, \"Sound")] // truncated
    [InlineData("{\"TotalCoins\": {\"int\": \"five\"}}")] // wrong type
    [InlineData("{\"TotalCoins\": 5}")] // not our shape
    [InlineData("[1, 2, 3]")]
    public void An_unreadable_file_is_kept_aside_byte_for_byte_and_the_backup_is_used(string content)
    {
        using var dir = new TempDir();
        var good = new PreferenceStore(dir.Path, _ => { });
        good.SetInt("TotalCoins", 42);
        // Two saves are needed: the first creates prefs.json, and the second turns that version
        // into the backup.
        good.Save();
        good.SetInt("TotalCoins", 43);
        good.Save(); // prefs.json = 43, prefs.json.bak = 42
        var bytes = System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(dir.File("prefs.json"), bytes);

        var log = new List<string>();
        var store = new PreferenceStore(dir.Path, log.Add);
        Assert.Equal(42, store.GetInt("TotalCoins"));
        var aside = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
        Assert.Single(aside);
        // Compared as bytes because decoding and rewriting the text could change it unnoticed.
        Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
        var line = Assert.Single(log);
        Assert.Contains("unreadable", line);
        Assert.Contains(".bak", line);
    }

    [Fact]
    public void Without_a_usable_backup_a_corrupt_file_starts_from_defaults()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "{{{{");
        var log = new List<string>();
        var store = new PreferenceStore(dir.Path, log.Add);
        Assert.Equal(0, store.Count);
        Assert.Contains("defaults", Assert.Single(log));
    }

    [Fact]
    public void The_engine_saves_at_scene_load_pause_and_quit()
    {
        using var dir = new TempDir();
        using var engine = new GameEngine(new EngineOptions { DataDir = dir.Path });
        engine.Scenes.Register(new SceneDefinition(0, "A", _ => { }));
        engine.Scenes.Register(new SceneDefinition(1, "B", _ => { }));
        engine.Scenes.LoadNow(0);

        // Reads through a fresh store, so it sees what is on disk and not the engine's values in
        // memory; -1 means the key was not saved.
        int Saved() => new PreferenceStore(dir.Path, _ => { }).GetInt("k", -1);
        engine.Prefs.SetInt("k", 1);
        engine.Scenes.Load(1);
        // Load takes effect during a frame. One millisecond is far short of the one-second delay,
        // so the save must come from the scene change.
        engine.Frame(0.001);
        Assert.Equal(1, Saved());
        engine.Prefs.SetInt("k", 2);
        engine.SetApplicationPaused(true);
        Assert.Equal(2, Saved());
        engine.Prefs.SetInt("k", 3);
        engine.RunQuit();
        Assert.Equal(3, Saved());
    }
}

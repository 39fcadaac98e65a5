using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>
/// The game's sound resources by name, synthesised on first use (or ahead, in the background) and shared by every source. The
/// sirens are looked up by resource name ("SirenSFX/PoliceSiren" and a digit 0–3).
/// </summary>
public static class SoundBank
{
    public const string SirenPrefix = "SirenSFX/PoliceSiren";
    public const int SirenCount = 4;
    public const int ChatterCount = 4;

    private static readonly Dictionary<string, Func<float[]>> Recipes = new()
    {
        [SirenPrefix + "0"] = SoundSynth.SirenWail,
        [SirenPrefix + "1"] = SoundSynth.SirenYelp,
        [SirenPrefix + "2"] = SoundSynth.SirenHiLo,
        [SirenPrefix + "3"] = SoundSynth.SirenPhaser,
        ["Engine"] = SoundSynth.Engine,
        ["Horn"] = SoundSynth.Horn,
        ["TrafficEngine"] = () => Get("Engine").Samples,            // the same engine, named apart so the report tells them apart
        ["EngineLoad"] = SoundSynth.EngineLoad,
        ["EngineCrackle"] = SoundSynth.EngineCrackle,
        ["TyreSqueal"] = SoundSynth.TyreSqueal,
        ["Scrape"] = SoundSynth.Scrape,
        ["Footstep0"] = () => SoundSynth.Footstep(0),
        ["Footstep1"] = () => SoundSynth.Footstep(1),
        ["Rotor"] = SoundSynth.Rotor,
        ["PoliceRadio"] = () => SoundSynth.RadioChatter(101, 1.1),
        ["RadioChatter0"] = () => SoundSynth.RadioChatter(1, 1.4),
        ["RadioChatter1"] = () => SoundSynth.RadioChatter(2, 1.9),
        ["RadioChatter2"] = () => SoundSynth.RadioChatter(3, 1.1),
        ["RadioChatter3"] = () => SoundSynth.RadioChatter(4, 2.3),
        ["MissionAvailable"] = SoundSynth.MissionAvailable,
        ["Checkpoint"] = SoundSynth.Checkpoint,
        ["Victory"] = SoundSynth.Victory,
        ["CivilianHit"] = SoundSynth.CivilianHit,
        ["CrashThump"] = SoundSynth.CrashThump,
        ["Coin"] = SoundSynth.CoinChime,
        ["Tap"] = SoundSynth.Tap,
        ["TypeTick"] = SoundSynth.TypeTick,
        ["MenuMusic"] = SoundSynth.MenuMusic,
        ["AmbienceAvenue"] = SoundSynth.AmbienceAvenue,
        ["AmbiencePark"] = SoundSynth.AmbiencePark,
        ["AmbienceQuay"] = SoundSynth.AmbienceQuay,
    };

    // One lazily made clip per name: a sound being synthesised holds up only those who want that sound.
    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = Recipes.ToDictionary(
        kv => kv.Key, kv => new Lazy<AudioClip>(() => new AudioClip(kv.Key, kv.Value(), SoundSynth.Rate)));

    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>The clip of that name, or null when the game has no such sound.</summary>
    public static AudioClip? Load(string name) => Clips.TryGetValue(name, out var clip) ? clip.Value : null;

    /// <summary>
    /// Synthesises every sound not made yet on a background thread, so the first car, siren or
    /// jingle of a session does not stall the frame that needs it (the engine's loop alone is 25 ms).
    /// </summary>
    public static Thread PrepareInBackground()
    {
        var thread = new Thread(() =>
        {
            // Spread over the pool's threads: the whole bank is ready in a fraction of the time one after another takes.
            // The longest (the music, the sirens) go first so none is left to run alone at the end.
            var order = Clips.OrderBy(kv => kv.Key == "MenuMusic" ? 0 : kv.Key.StartsWith(SirenPrefix, StringComparison.Ordinal) ? 1 : 2).Select(kv => kv.Value).ToList();
            Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, clip => _ = clip.Value);
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Sound synthesis",
        };
        thread.Start();
        return thread;
    }

    public static AudioClip Get(string name) => Load(name) ?? throw new KeyNotFoundException($"no sound named '{name}'");

    public static AudioClip Siren(int variant) => Get(Named(SirenNames, SirenPrefix, variant));
    public static AudioClip Chatter(int variant) => Get(Named(ChatterNames, "RadioChatter", variant));

    // The numbered names, made once: a burst of chatter every few seconds builds no strings.
    private static readonly string[] SirenNames = Numbered(SirenPrefix, SirenCount);
    private static readonly string[] ChatterNames = Numbered("RadioChatter", ChatterCount);

    private static string[] Numbered(string prefix, int count) => Enumerable.Range(0, count).Select(i => prefix + i).ToArray();

    private static string Named(string[] names, string prefix, int variant) =>
        (uint)variant < (uint)names.Length ? names[variant] : prefix + variant;
}

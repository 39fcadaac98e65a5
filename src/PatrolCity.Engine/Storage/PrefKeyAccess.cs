namespace PatrolCity.Engine;

/// <summary>Typed reads and writes of the preference store. Every read names what an absent key means to that reader.</summary>
public static class PrefKeyAccess
{
    public static int Get(this PreferenceStore prefs, PrefKey<int> key, int absent) => prefs.GetInt(key.Name, absent);
    public static float Get(this PreferenceStore prefs, PrefKey<float> key, float absent) => prefs.GetFloat(key.Name, absent);
    public static string Get(this PreferenceStore prefs, PrefKey<string> key, string absent) => prefs.GetString(key.Name, absent);

    public static void Set(this PreferenceStore prefs, PrefKey<int> key, int value) => prefs.SetInt(key.Name, value);

    /// <summary>Adds to a counter, held to the int range (see <see cref="PreferenceStore.AddInt"/>); returns the new value.</summary>
    public static int Add(this PreferenceStore prefs, PrefKey<int> key, int delta, int absent = 0) => prefs.AddInt(key.Name, delta, absent);
    public static void Set(this PreferenceStore prefs, PrefKey<float> key, float value) => prefs.SetFloat(key.Name, value);
    public static void Set(this PreferenceStore prefs, PrefKey<string> key, string value) => prefs.SetString(key.Name, value);

    public static bool Has<T>(this PreferenceStore prefs, PrefKey<T> key) => prefs.HasKey(key.Name);
    public static void Delete<T>(this PreferenceStore prefs, PrefKey<T> key) => prefs.DeleteKey(key.Name);
}

using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The stored choice of <see cref="OnScreenControls"/>.</summary>
public static class OnScreenControlsChoice
{
    public const string AutoValue = "auto", AlwaysValue = "always", NeverValue = "never";

    /// <summary>The stored choice; absent or unknown is <see cref="OnScreenControls.Auto"/>.</summary>
    public static OnScreenControls Read(PreferenceStore prefs) => prefs.Get(StoredKeys.OnScreenControls, AutoValue) switch
    {
        AlwaysValue => OnScreenControls.Always,
        NeverValue => OnScreenControls.Never,
        _ => OnScreenControls.Auto,
    };

    public static void Write(PreferenceStore prefs, OnScreenControls choice) => prefs.Set(StoredKeys.OnScreenControls, StoredValue(choice));

    public static string StoredValue(OnScreenControls choice) => choice switch
    {
        OnScreenControls.Always => AlwaysValue,
        OnScreenControls.Never => NeverValue,
        _ => AutoValue,
    };
}

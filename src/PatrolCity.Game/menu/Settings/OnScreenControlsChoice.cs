using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The stored choice of <see cref="OnScreenControls"/>.</summary>
public static class OnScreenControlsChoice
{
    public const string AutoValue = "auto", AlwaysValue = "always", NeverValue = "never";

    private static readonly StoredChoice<OnScreenControls> Stored = new(StoredKeys.OnScreenControls, OnScreenControls.Auto,
        (OnScreenControls.Auto, AutoValue), (OnScreenControls.Always, AlwaysValue), (OnScreenControls.Never, NeverValue));

    /// <summary>The stored choice; absent or unknown is <see cref="OnScreenControls.Auto"/>.</summary>
    public static OnScreenControls Read(PreferenceStore prefs) => Stored.Read(prefs);

    public static void Write(PreferenceStore prefs, OnScreenControls choice) => Stored.Write(prefs, choice);

    public static string StoredValue(OnScreenControls choice) => Stored.ValueOf(choice);
}

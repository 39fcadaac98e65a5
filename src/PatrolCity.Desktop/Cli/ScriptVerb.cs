namespace PatrolCity.Desktop;

internal enum ScriptVerb
{
    /// <summary>Hold an action at a value until set again.</summary>
    Set,
    /// <summary>Press and release an action.</summary>
    Tap,
    /// <summary>Click the visible element of that name.</summary>
    Press,
    /// <summary>Click a point of the 1280×720 reference canvas.</summary>
    Click,
}

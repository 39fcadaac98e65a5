namespace PatrolCity.Desktop;

/// <summary>One line of an input script: what happens at which frame.</summary>
internal sealed record ScriptEvent(int Line, long Frame, ScriptVerb Verb, string Target, float Value, float X, float Y);

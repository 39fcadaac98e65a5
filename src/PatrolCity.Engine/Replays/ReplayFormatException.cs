namespace PatrolCity.Engine;

/// <summary>A file that cannot be read as a replay; the message says why in a clause.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

using System.Reflection;

namespace PatrolCity.Game.Core;

/// <summary>
/// The game's version, read from the build (the <c>Version</c> of Directory.Build.props): the main menu's
/// corner, <c>--version</c> and the first line of each log session all show this one number.
/// </summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"PatrolCity 0.1.0".</summary>
    public static string Title => $"PatrolCity {Number}";
}

namespace PatrolCity.Game.Core;

/// <summary>The languages the game's texts are shown in.</summary>
public enum TextLanguage
{
    /// <summary>Every text exactly as the game's designers wrote it, English and Chinese mixed.</summary>
    Authored,
    English,
    Chinese,
}

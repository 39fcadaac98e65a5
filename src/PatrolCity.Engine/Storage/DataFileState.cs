namespace PatrolCity.Engine;

/// <summary>What <see cref="DataFile.Check"/> found at a path.</summary>
public enum DataFileState
{
    /// <summary>Nothing: the reader's defaults hold, and nothing needs saying.</summary>
    Missing,
    /// <summary>A file of a size the game could have written: read it.</summary>
    File,
    /// <summary>A folder, or a file past the size limit: refused, with the reason.</summary>
    Unusable,
}

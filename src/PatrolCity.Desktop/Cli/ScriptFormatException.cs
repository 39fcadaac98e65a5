namespace PatrolCity.Desktop;

/// <summary>An input script line that cannot be read; carries its line number.</summary>
internal sealed class ScriptFormatException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}

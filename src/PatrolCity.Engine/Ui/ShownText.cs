namespace PatrolCity.Engine;

/// <summary>
/// One element's text as shown: the text the game set, passed through the UI's text lookup (a
/// language table) and kept until the text or the lookup changes, so a text set again to the same
/// words every frame is looked up once.
/// </summary>
internal struct ShownText
{
    private string? _source;
    private string _shown;
    private int _version;

    public string Get(UiElement owner, string source)
    {
        var ui = owner.Canvas?.Engine.Ui;
        if (ui is null || source.Length == 0) return source;
        if (ui.TextVersion == _version && string.Equals(_source, source, StringComparison.Ordinal)) return _shown;
        _source = source;
        _version = ui.TextVersion;
        _shown = ui.Show(source);
        return _shown;
    }
}

namespace PatrolCity.Engine;

/// <summary>
/// A screen-space canvas on a scene object: the root of a tree of UI elements laid out on the
/// 1280×720 reference and scaled to the window. Drawn and hit-tested while the component is live.
/// </summary>
public sealed class UiCanvas : Component, IOnEnable, IOnDisable
{
    public UiCanvas()
    {
        Root = new UiElement("Canvas") { OwnerCanvas = this };
        Root.Stretch();
    }

    public UiElement Root { get; }

    /// <summary>Higher orders draw on top and take clicks first.</summary>
    public int SortOrder { get; set; }

    public UiRect RootRect => new(0, 0, Engine.Ui.CanvasWidth, Engine.Ui.CanvasHeight);

    public T Add<T>(T element) where T : UiElement => Root.Add(element);

    public void OnEnable() => Engine.Ui.Register(this);
    public void OnDisable() => Engine.Ui.Unregister(this);
}

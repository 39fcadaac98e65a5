using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>
/// What the mouse's left button did this frame, handed to the UI pointer. The window library
/// reports the button's state and its edges; a press and release that both came between two polls
/// show in neither, so the raw events of the window system (when it has them) tell of the whole
/// click, and it is played to the UI as a press and a release in this frame: one click.
/// </summary>
internal static class PointerFeed
{
    /// <param name="down">The button is held now (the library's state).</param>
    /// <param name="edge">The library saw it go down or up since the last frame.</param>
    /// <param name="wholeClick">The window system saw a press followed by its release since the last frame.</param>
    public static void Apply(UiSystem ui, Vector2 canvasPoint, bool down, bool edge, bool wholeClick)
    {
        if (wholeClick && !down && !edge && !ui.PointerHeld)
        {
            ui.PointerDown(canvasPoint);
            ui.PointerUp(canvasPoint);
            return;
        }
        ui.UpdatePointer(canvasPoint, down);
    }
}

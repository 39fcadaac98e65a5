using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Desktop;

/// <summary>
/// What the host does itself after a frame, asked for through the game's actions like every other
/// control: a screenshot (F12) and the frame-time overlay (F3). Read from the engine's input, so a
/// rebound key, the pad and an input script's <c>tap</c> all work them.
/// </summary>
internal readonly record struct HostRequests(bool Screenshot, bool ToggleFrameOverlay)
{
    /// <summary>The requests of the frame just run.</summary>
    public static HostRequests After(GameEngine engine) =>
        new(engine.Input.WasPressed(InputActions.Screenshot), engine.Input.WasPressed(InputActions.FrameOverlay));
}

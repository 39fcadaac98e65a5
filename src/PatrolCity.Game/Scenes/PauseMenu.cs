/*
 * Builds the pause button and a hidden pause panel on a canvas of its own, then keeps the two in
 * opposite states: one is shown while the other is hidden. The pause input, the button and RESUME
 * lead to Pause or Resume, which tell GameStateManager first and then swap the visible elements.
 * Whether the panel is active is the sole record here of the menu being open.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>The city's pause button and pause panel, bound to the state machine.</summary>
public sealed class PauseMenu : Component, IStart, IUpdate
{
    public UiButton? PauseButton;
    public UiImage? PausePanel;

    public void Start()
    {
        var canvas = GameObject.AddComponent<UiCanvas>();
        canvas.SortOrder = 50;
        PauseButton = UiBuild.Button(canvas.Root, "PauseButton", "II", UiBuild.TopRight, new Vector2(-24, 24), new Vector2(72, 72),
            Pause, "Esc");
        PauseButton.Pivot = new Vector2(1, 0);

        var dim = canvas.Add(new UiImage("PausePanel") { Color = Color.Hex("#000000A0"), RaycastTarget = true });
        dim.Stretch();
        PausePanel = dim;
        var box = UiBuild.Panel(dim, "PauseBox", UiBuild.Center, Vector2.Zero, new Vector2(520, 360), UiBuild.PanelBlue, 24);
        UiBuild.Text(box, "PauseTitle", "PAUSED", UiBuild.Top, new Vector2(0, 60), new Vector2(400, 60), 48);
        UiBuild.Button(box, "ResumeButton", "RESUME", UiBuild.Center, new Vector2(0, 10), new Vector2(300, 76), Resume, "Esc", UiBuild.Accent);
        UiBuild.Button(box, "HomeButton", "HOME", UiBuild.Center, new Vector2(0, 110), new Vector2(300, 64), Home, null);
        // Starts closed, so IsOpen is false and the first Toggle pauses.
        dim.SetActive(false);
    }

    /// <summary>
    /// False also before Start has created the panel.
    /// </summary>
    public bool IsOpen => PausePanel?.ActiveSelf == true;

    public void Update()
    {
        if (Engine.Input.WasPressed(InputActions.Pause)) Toggle();
    }

    public void Pause()
    {
        GameStateManager.instance?.pauseGame();
        PausePanel?.SetActive(true);
        PauseButton?.SetActive(false);
    }

    public void Resume()
    {
        GameStateManager.instance?.resumeGame();
        PausePanel?.SetActive(false);
        PauseButton?.SetActive(true);
    }

    public void Toggle()
    {
        if (IsOpen) Resume();
        else Pause();
    }

    /// <summary>
    /// Leaves panel and button as they are; only the state machine is told.
    /// </summary>
    private void Home() => GameStateManager.instance?.homeButton();
}

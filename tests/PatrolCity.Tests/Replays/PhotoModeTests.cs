/*
 * Drives photo mode in a headless game by tapping input actions and stepping frames, then reads
 * the visible interface, the render overrides and photo mode's own state. PausedInCar gives two
 * tests their start on the pause panel; the other two begin in play, to show that the panel has to
 * come first. The managers are reached through static instances, so each test disposes its engine
 * when it ends.
 */
using System.Numerics;

namespace PatrolCity.Tests.Replays;

public class PhotoModeTests
{
    /// <summary>What the interface shows: the visible elements, each canvas's bare root left out.</summary>
    private static List<string> VisibleNames(GameEngine engine)
    {
        var visible = new List<UiElement>();
        engine.Ui.CollectVisible(visible);
        return visible.Where(e => e.Parent is not null).Select(e => e.Name).ToList();
    }

    private static (GameEngine Engine, PhotoMode Photo) PausedInCar()
    {
        var (engine, _) = HudScene.InCar();
        engine.Step(30);
        engine.Input.Tap(InputActions.Pause);
        engine.Step(2);
        // Checked here so that a pause that failed is reported as such, not as a fault of photo
        // mode. The caller takes over the engine and has to dispose it.
        Assert.True(engine.Shows("PausePanel"));
        return (engine, PhotoMode.Instance!);
    }

    [Fact]
    public void P_on_the_pause_panel_hides_the_whole_interface_and_freezes_the_world_under_a_camera_of_its_own()
    {
        var (engine, photo) = PausedInCar();
        // The parts of a tuple cannot be declared with using, so a second name for the engine
        // disposes it at the end of the test.
        using var scope = engine;
        var body = SpawnManager.instance!._Player!;
        var parked = body.Transform.Position;

        engine.Input.Tap(InputActions.PhotoMode);
        engine.Step(2);

        Assert.True(photo.Active);
        Assert.Equal("Pause", GameStateManager.instance!._currentState.ToString());   // P did not resume the game
        // The whole list is compared, so one stray element left visible fails the test.
        Assert.Equal(["PhotoHint"], VisibleNames(engine));
        Assert.Contains("T look: NATURAL", engine.Text("PhotoHint"));
        Assert.NotNull(engine.Render.ViewOverride);

        // Flown forward and up for four seconds: the camera moves, never beyond the radius; the world stands still.
        var start = photo.Eye;
        // An override holds its value until it is cleared, so both are released after the 240
        // frames.
        engine.Input.SetOverride(InputActions.FreeMoveY, 1);
        engine.Input.SetOverride(InputActions.FreeRise, 1);
        engine.Step(240);
        engine.Input.ClearOverride(InputActions.FreeMoveY);
        engine.Input.ClearOverride(InputActions.FreeRise);
        // More than 5 proves that the camera flew; the limit around the parked car allows 0.01 for
        // rounding.
        Assert.True(Vector3.Distance(start, photo.Eye) > 5f);
        Assert.True(Vector3.Distance(parked, photo.Eye) <= PhotoMode.Radius + 0.01f);
        Assert.Equal(photo.Eye, engine.Render.ViewOverride!.Value.Eye);
        // Compared without a tolerance, since a frozen world may not move the car at all.
        Assert.Equal(parked, body.Transform.Position);
    }

    [Fact]
    public void Looks_and_the_field_of_view_change_the_picture_and_Esc_goes_back_to_the_pause_panel()
    {
        var (engine, photo) = PausedInCar();
        using var scope = engine;
        engine.Input.Tap(InputActions.PhotoMode);
        engine.Step(2);
        float fov = photo.FieldOfView;

        engine.Input.Tap(InputActions.PhotoLook);
        engine.Step(2);
        // One tap steps from NATURAL, the look photo mode opens with, to index 1, WARM, and its
        // tint has to reach the renderer.
        Assert.Equal(PhotoMode.Looks[1].Tint, engine.Render.ScreenTint);
        Assert.Contains("T look: WARM", engine.Text("PhotoHint"));
        engine.Input.SetOverride(InputActions.PhotoZoom, 1);
        engine.Step(30);
        engine.Input.ClearOverride(InputActions.PhotoZoom);
        // Half a second of zoom at 1 must narrow the view by more than 10, and the renderer must
        // use that same value.
        Assert.True(photo.FieldOfView < fov - 10f);
        Assert.Equal(photo.FieldOfView, engine.Render.ViewOverride!.Value.FieldOfView);

        // The frame F12 is taken in shows nothing of the interface at all.
        engine.Input.Tap(InputActions.Screenshot);
        // Exactly one frame: the hint is gone for this frame only and is back after the next, so
        // stepping two at once would miss it.
        engine.Step(1);
        Assert.Empty(VisibleNames(engine));
        engine.Step(1);
        Assert.Equal(["PhotoHint"], VisibleNames(engine));

        // The pause action closes photo mode here without resuming the game. The view and tint
        // overrides must both be cleared, or the game would still be drawn through the photo
        // camera and look.
        engine.Input.Tap(InputActions.Pause);
        engine.Step(2);
        Assert.False(photo.Active);
        Assert.True(engine.Shows("PausePanel"));
        Assert.True(engine.Shows("ResumeButton"));
        Assert.Null(engine.Render.ViewOverride);
        Assert.Null(engine.Render.ScreenTint);
        Assert.Equal("Pause", GameStateManager.instance!._currentState.ToString());
    }

    [Fact]
    public void Photo_mode_opens_only_from_the_pause_panel()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        engine.Step(30);
        // In play the action has no effect: the game keeps its own view and its pause button stays
        // on screen.
        engine.Input.Tap(InputActions.PhotoMode);
        engine.Step(2);
        Assert.False(PhotoMode.Instance!.Active);
        Assert.Null(engine.Render.ViewOverride);
        Assert.Contains("PauseButton", VisibleNames(engine));
    }

    [Fact]
    public void P_in_play_pauses_and_only_a_second_P_opens_photo_mode()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        engine.Step(30);
        // Sends the physical key, so both actions bound to P can see the same press; tapping a
        // single action would not test that overlap.
        engine.PressPadOrKey(false, GamepadButton.Start, Key.P);   // P is both the pause key and photo mode's
        engine.Step(2);
        Assert.True(engine.Shows("PausePanel"));
        // The press that paused the game must not also open photo mode.
        Assert.False(PhotoMode.Instance!.Active);

        engine.PressPadOrKey(false, GamepadButton.Start, Key.P);
        engine.Step(2);
        Assert.True(PhotoMode.Instance!.Active);
        Assert.Equal("Pause", GameStateManager.instance!._currentState.ToString());
    }
}

namespace PatrolCity.Tests.Models;

public class UiFocusTests
{
    //   A(0,0)    B(200,0)   C(400,0)
    //   D(0,200)  E(200,200) F(400,200)
    //           G(250,400)
    // B is greyed out in the rows that say so.
    [Theory]
    [InlineData("A", UiDirection.Right, "B", false)]
    [InlineData("A", UiDirection.Right, "C", true)] // skips the greyed-out B
    [InlineData("A", UiDirection.Down, "D", false)]
    [InlineData("D", UiDirection.Right, "E", false)] // straight ahead beats the diagonal B
    [InlineData("C", UiDirection.Left, "B", false)]
    [InlineData("E", UiDirection.Down, "G", false)]
    [InlineData("D", UiDirection.Down, "G", false)] // the only thing below
    [InlineData("G", UiDirection.Up, "E", false)] // E is nearer the line than F
    [InlineData("F", UiDirection.Up, "C", false)]
    [InlineData("A", UiDirection.Up, "A", false)] // nothing above: focus stays
    [InlineData("C", UiDirection.Right, "C", false)]
    public void Focus_moves_to_the_nearest_element_in_that_direction(string from, UiDirection direction, string expected, bool bDisabled)
    {
        using var f = new UiFixture();
        var all = new Dictionary<string, UiButton>();
        foreach (var (name, x, y) in new[] { ("A", 0, 0), ("B", 200, 0), ("C", 400, 0), ("D", 0, 200), ("E", 200, 200), ("F", 400, 200), ("G", 250, 400) })
            all[name] = f.Place(new UiButton(name), x, y);
        all["B"].Interactable = !bDisabled;
        f.Ui.SetFocus(all[from]);

        bool moved = f.Ui.MoveFocus(direction);

        Assert.Equal(expected, f.Ui.Focused?.Name);
        Assert.Equal(expected != from, moved);
        Assert.True(all[expected].IsFocused);
        Assert.Equal(expected == from, all[from].IsFocused);
    }

    [Fact]
    public void Keys_drive_focus_submit_and_back_when_navigation_is_on()
    {
        using var f = new UiFixture();
        var play = f.Place(new UiButton("PlayButton"), 100, 100);
        var garage = f.Place(new UiButton("GarageButton"), 100, 200);
        var volume = f.Place(new UiSlider("MusicSlider", 0, 10, 5) { WholeNumbers = true }, 100, 300);
        int garageClicks = 0, backs = 0;
        garage.OnClick += () => garageClicks++;
        f.Ui.OnBack += () => backs++;
        var keys = f.Engine.Input.Device;
        void Press(Key k) { keys.SetKey(k, true); f.Frames(1); keys.SetKey(k, false); f.Frames(1); }

        Press(Key.Down); // off: arrows drive, they do not wander over the UI
        Assert.Null(f.Ui.Focused);

        f.Ui.NavigationEnabled = true;
        Press(Key.Down); // nothing focused yet: the top-left element takes it
        Assert.Same(play, f.Ui.Focused);
        Press(Key.Down);
        Assert.Same(garage, f.Ui.Focused);
        Press(Key.Enter);
        Assert.Equal(1, garageClicks);
        Press(Key.Down);
        Press(Key.Right); // the focused slider takes left/right
        Press(Key.Right);
        Press(Key.Left);
        Assert.Same(volume, f.Ui.Focused);
        Assert.Equal(6f, volume.Value);
        Press(Key.Escape);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay()
    {
        using var f = new UiFixture();
        for (int i = 0; i < 6; i++) f.Place(new UiButton($"Row{i}"), 100, 100 + i * 60);
        f.Ui.NavigationEnabled = true;
        f.Ui.SetFocus((UiButton)f.Canvas.Root.Find("Row0")!);

        f.Engine.Input.Device.SetKey(Key.Down, true);
        f.Frames(1);
        Assert.Equal("Row1", f.Ui.Focused?.Name);
        f.Frames(20); // a third of a second: still before the repeat
        Assert.Equal("Row1", f.Ui.Focused?.Name);
        f.Frames(15); // past the delay and one repeat interval
        Assert.Equal("Row3", f.Ui.Focused?.Name);
    }

    [Fact]
    public void Focus_scope_keeps_focus_inside_the_open_panel()
    {
        using var f = new UiFixture();
        var hudButton = f.Place(new UiButton("Map"), 100, 300);
        var panel = f.Place(new UiImage("SettingsPanel"), 500, 0, 400, 600);
        var inside = panel.Add(new UiButton("Back"));
        inside.Place(System.Numerics.Vector2.Zero, new(50, 50), new(100, 40), System.Numerics.Vector2.Zero);
        f.Ui.FocusScope = panel;

        f.Ui.MoveFocus(UiDirection.Down);
        Assert.Same(inside, f.Ui.Focused);
        Assert.False(f.Ui.MoveFocus(UiDirection.Left)); // the HUD button is outside the scope
        Assert.False(hudButton.IsFocused);
    }
}

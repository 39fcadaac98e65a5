/*
 * Checks how the UI turns pointer and key input into presses, clicks, drags and value changes,
 * using a UiFixture canvas for each test. Elements are placed by their top-left corner, so a
 * button put at (100, 100) with the default size covers x 100 to 200 and y 100 to 140. Most tests
 * send pointer calls straight to the UI system and need no frames; the action-bound button needs
 * them, because its key is read as the engine runs. The last tests also cover reporting of visible
 * elements, fading and allocation.
 */
using System.Numerics;

namespace PatrolCity.Tests.Models;

public class UiPointerTests
{
    [Fact]
    public void Press_holds_pressing_across_frames_and_release_over_the_button_clicks_once()
    {
        using var f = new UiFixture();
        var nitro = f.Place(new UiButton("NitroButton", "Nitro"), 100, 100);
        int clicks = 0;
        nitro.OnClick += () => clicks++;

        f.Ui.PointerDown(new Vector2(150, 120));
        // The press happens once and no further pointer call follows, so Pressing must survive
        // frames by itself. The click waits for the release.
        f.Frames(5);
        Assert.True(nitro.Pressing);
        Assert.Equal(0, clicks);

        f.Ui.PointerMove(new Vector2(160, 125)); // still on the button
        f.Frames(1);
        Assert.True(nitro.Pressing);

        f.Ui.PointerUp(new Vector2(160, 125));
        Assert.False(nitro.Pressing);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_off_a_button_releases_it_and_cancels_the_click_even_back_over_it()
    {
        using var f = new UiFixture();
        var button = f.Place(new UiButton("Brake"), 100, 100);
        int clicks = 0;
        button.OnClick += () => clicks++;

        f.Ui.PointerDown(new Vector2(150, 120));
        // Leaving the button ends the press at once, without waiting for the pointer to come up.
        f.Ui.PointerMove(new Vector2(400, 400));
        Assert.False(button.Pressing);

        // Coming back does not press the button again. Only a new PointerDown can start another
        // click.
        f.Ui.PointerMove(new Vector2(150, 120));
        f.Ui.PointerUp(new Vector2(150, 120));
        Assert.False(button.Pressing);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Release_over_another_button_clicks_neither()
    {
        using var f = new UiFixture();
        var a = f.Place(new UiButton("A"), 100, 100);
        var b = f.Place(new UiButton("B"), 300, 100);
        int clicks = 0;
        a.OnClick += () => clicks++;
        b.OnClick += () => clicks++;

        f.Ui.UpdatePointer(new Vector2(150, 120), down: true);
        // One call both moves the pointer to B and releases it. A loses its click because the
        // release is elsewhere, and B gets none because the press did not begin there.
        f.Ui.UpdatePointer(new Vector2(350, 120), down: false);

        Assert.Equal(0, clicks);
        Assert.False(a.Pressing || b.Pressing);
    }

    [Fact]
    public void ReleaseAll_clears_every_pressing_flag_and_the_pending_click()
    {
        using var f = new UiFixture();
        var gas = f.Place(new UiButton("Gas"), 100, 100);
        int clicks = 0;
        gas.OnClick += () => clicks++;
        f.Ui.PointerDown(new Vector2(150, 120));

        f.Ui.ReleaseAll();
        // The release is over the button and would normally click it, so a count of 0 shows that
        // ReleaseAll dropped the pending press as well as the flag.
        f.Ui.PointerUp(new Vector2(150, 120));

        Assert.False(gas.Pressing);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The track runs from x 100 to 600, so 350 gives (350 - 100) / 500 = 50 percent. At 900 the
    /// fraction would be 1.6, and the value is held at the maximum of 100.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]  // left edge
    [InlineData(350f, 50f)] // middle
    [InlineData(600f, 100f)] // right edge
    [InlineData(900f, 100f)] // dragged past the end
    public void Slider_follows_the_pointer_and_reports_each_change(float x, float expected)
    {
        using var f = new UiFixture();
        var slider = f.Place(new UiSlider("SoundSlider", 0, 100, 20) { WholeNumbers = true }, 100, 100, 500, 30);
        var heard = new List<float>();
        slider.OnValueChanged += heard.Add;

        // (225 - 100) / 500 is 0.25, so the press alone moves the value from 20 to 25, which is
        // the first change reported.
        f.Ui.PointerDown(new Vector2(225, 115)); // a quarter along
        Assert.True(slider.Dragging);
        f.Ui.PointerMove(new Vector2(x, 300)); // drags keep going off the track
        f.Ui.PointerUp(new Vector2(x, 300));

        Assert.False(slider.Dragging);
        Assert.Equal(expected, slider.Value);
        Assert.Equal(25f, heard[0]);
        Assert.Equal(expected, heard[^1]);
        // The value goes from 25 straight to the expected one, so a duplicate could only come from
        // reporting an unchanged value, for instance on release.
        Assert.Equal(heard.Distinct().Count(), heard.Count); // only real changes are reported
    }

    [Fact]
    public void Vertical_slider_reads_bottom_as_min()
    {
        using var f = new UiFixture();
        var throttle = f.Place(new UiSlider("HeliThrottle", 0, 1) { Vertical = true }, 100, 100, 40, 200);

        // The pointer is 50 of 200 units below the top. With the minimum at the bottom that leaves
        // 150 / 200 = 0.75.
        f.Ui.PointerDown(new Vector2(120, 150)); // a quarter down from the top
        f.Ui.PointerUp(new Vector2(120, 150));

        Assert.Equal(0.75f, throttle.Value, 3);
    }

    [Fact]
    public void Toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        using var f = new UiFixture();
        var group = new UiToggleGroup();
        var low = f.Place(new UiToggle("QualityLow", "Low", isOn: true) { Group = group }, 100, 100);
        var high = f.Place(new UiToggle("QualityHigh", "High") { Group = group }, 300, 100);
        var changes = new List<(string, bool)>();
        // Both toggles write to one list, so the order between them is checked too: the old choice
        // goes off before the new one reports on.
        low.OnValueChanged += v => changes.Add(("low", v));
        high.OnValueChanged += v => changes.Add(("high", v));

        f.Ui.PointerDown(new Vector2(350, 120));
        f.Ui.PointerUp(new Vector2(350, 120));
        // A lone toggle would flip off here. In a group this second click changes nothing and
        // raises no event.
        f.Ui.PointerDown(new Vector2(350, 120)); // clicking the one that is on leaves it on
        f.Ui.PointerUp(new Vector2(350, 120));

        Assert.True(high.IsOn);
        Assert.False(low.IsOn);
        Assert.Equal([("low", false), ("high", true)], changes);
    }

    [Fact]
    public void A_faded_out_panel_takes_no_clicks_and_is_not_reported()
    {
        using var f = new UiFixture();
        var panel = f.Place(new UiImage("PausePanel"), 0, 0, 1280, 720);
        var resume = panel.Add(new UiButton("ResumeButton", "Resume"));
        resume.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 40), Vector2.Zero);
        var list = new List<UiElementInfo>();

        f.Ui.CollectVisibleInfo(list);
        // The reported rectangle is in canvas coordinates. It equals the button's own offset
        // because the panel starts at (0, 0).
        Assert.Contains(list, i => i.Name == "ResumeButton" && i.Text == "Resume" && i.Rect == new UiRect(100, 100, 100, 40));

        // Only the panel is changed. The button's effective alpha follows its parent's, and the
        // reported Alpha is this effective value.
        panel.Alpha = 0.5f;
        f.Ui.CollectVisibleInfo(list);
        Assert.Equal(0.5f, list.Single(i => i.Name == "ResumeButton").Alpha);
        Assert.Equal(0.5f, resume.EffectiveAlpha);

        // At zero the whole subtree drops out of both the report and hit testing, so the point
        // that lies on the button now finds nothing.
        panel.Alpha = 0;
        f.Ui.CollectVisibleInfo(list);
        Assert.DoesNotContain(list, i => i.Name is "ResumeButton" or "PausePanel");
        Assert.Null(f.Ui.HitTest(new Vector2(150, 120)));
    }

    [Fact]
    public void Collecting_visible_elements_into_a_reused_list_allocates_nothing()
    {
        using var f = new UiFixture();
        for (int i = 0; i < 20; i++) f.Place(new UiButton($"B{i}", "label"), i * 50, 100);
        // Room for 64 entries covers the 21 elements, so the list does not have to grow while
        // allocations are counted.
        var list = new List<UiElementInfo>(64);
        f.Ui.CollectVisibleInfo(list); // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) f.Ui.CollectVisibleInfo(list);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The count is still 21 after eleven calls, so each call replaces the list's contents and
        // does not add to them.
        Assert.Equal(21, list.Count); // the canvas root and the twenty buttons
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_button_bound_to_an_action_is_held_by_its_key_and_clicked_once_per_press()
    {
        using var f = new UiFixture();
        var siren = f.Place(new UiButton("SirenButton") { ActionName = InputActions.Siren }, 100, 100);
        int clicks = 0;
        siren.OnClick += () => clicks++;

        f.Engine.Input.Device.SetKey(Key.H, true);
        // The key stays down for three frames. Pressing lasts as long as the key, but only the
        // first frame clicks.
        f.Frames(3);
        Assert.True(siren.Pressing);
        Assert.Equal(1, clicks);

        f.Engine.Input.Device.SetKey(Key.H, false);
        f.Frames(1);
        Assert.False(siren.Pressing);

        // The key is up when the button is hidden, so the next SetKey is a fresh press that would
        // click a visible button.
        siren.SetActive(false); // hidden buttons ignore their key
        f.Engine.Input.Device.SetKey(Key.H, true);
        f.Frames(2);
        Assert.False(siren.Pressing);
        Assert.Equal(1, clicks);
    }
}

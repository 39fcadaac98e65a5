using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// The rebinding panel: one row per control with its keyboard and gamepad binding; clicking a
/// binding waits for the next key or pad button (Esc cancels). Saved apart from progress.
/// </summary>
public sealed class ControlsPanel : Component, IOnDestroy
{
    /// <summary>The rows: label, action, and for two-way axes which side (+1 / -1).</summary>
    public static readonly (string Label, string Action, float Sign)[] Rows =
    [
        ("Throttle", InputActions.Throttle, 1), ("Brake / reverse", InputActions.Brake, 1),
        ("Steer left", InputActions.Steer, -1), ("Steer right", InputActions.Steer, 1),
        ("Handbrake", InputActions.Handbrake, 1), ("Nitro", InputActions.Nitro, 1),
        ("Enter vehicle", InputActions.Enter, 1), ("Phone", InputActions.Phone, 1),
        ("Siren", InputActions.Siren, 1), ("Full map", InputActions.Map, 1),
        ("Pause", InputActions.Pause, 1), ("Reset vehicle", InputActions.Reset, 1),
        ("Accept mission", InputActions.Accept, 1), ("Refuse mission", InputActions.Refuse, 1),
        ("Climb", InputActions.Lift, 1), ("Descend", InputActions.Lift, -1),
        ("Turn left (air)", InputActions.Yaw, -1), ("Turn right (air)", InputActions.Yaw, 1),
        ("Run", InputActions.Run, 1), ("Jump", InputActions.Jump, 1),
        ("Rank panel", InputActions.Rank, 1), ("Double coins (ad)", InputActions.WatchAdvert, 1),
        ("Look at target / back", InputActions.LookBack, 1),
    ];

    /// <summary>Rows in each of the two columns, and their pitch: the rows fill the screen down to the menu's banner.</summary>
    private static readonly int RowsPerColumn = (Rows.Length + 1) / 2;
    /// <summary>
    /// The difference of 6 is the gap between two rows; with 11 rows to a column the last one
    /// starts at 128 + 10 * 48 = 608 and ends at 650.
    /// </summary>
    private const float RowPitch = 48f, RowHeight = 42f;

    /// <summary>
    /// Filled by Build in row order, so the list index equals the row number; Capture relies on
    /// that when it looks up _cells[row].
    /// </summary>
    private readonly List<(UiButton Key, UiButton Pad, int Row)> _cells = new();
    public UiText? Prompt;

    public UiElement Build(UiElement root, UiElement back)
    {
        var page = root.Add(new UiElement("ControlsPanel"));
        page.Stretch();
        page.Add(new UiImage("ControlsBackdrop") { Color = SettingsPanel.Backdrop, RaycastTarget = true }).Stretch();
        UiBuild.Text(page, "ControlsTitle", "CONTROLS", UiBuild.Top, new Vector2(0, 30), new Vector2(600, 56), 40);
        Prompt = UiBuild.Text(page, "ControlsPrompt", "Click a binding, then press the new key or pad button.", UiBuild.Top, new Vector2(0, 84), new Vector2(900, 30), 20);
        for (int i = 0; i < Rows.Length; i++)
        {
            int row = i;
            int col = i / RowsPerColumn, line = i % RowsPerColumn;
            var origin = new Vector2(60 + col * 600, 128 + line * RowPitch);
            var label = UiBuild.Text(page, "ControlLabel" + i, Rows[i].Label, UiBuild.TopLeft, origin, new Vector2(230, RowHeight), 22, TextAlign.Left);
            label.Pivot = Vector2.Zero;
            var key = UiBuild.Button(page, "BindKey" + i, "", UiBuild.TopLeft, origin + new Vector2(240, 0), new Vector2(150, RowHeight),
                () => Capture(row, InputDevice.Keyboard), null, Color.Hex("#33415C"));
            key.Pivot = Vector2.Zero;
            key.FontSize = 20;
            key.Translate = false;   // the names of keys and pad buttons read the same in every language
            var pad = UiBuild.Button(page, "BindPad" + i, "", UiBuild.TopLeft, origin + new Vector2(400, 0), new Vector2(150, RowHeight),
                () => Capture(row, InputDevice.Gamepad), null, Color.Hex("#33415C"));
            pad.Pivot = Vector2.Zero;
            pad.FontSize = 20;
            pad.Translate = false;
            _cells.Add((key, pad, row));
        }
        // Both at the top, as on the other pages: the rows fill the screen down to the menu's banner.
        UiBuild.Button(page, "ResetBindings", "RESET TO DEFAULTS", UiBuild.TopRight, new Vector2(-230, 24), new Vector2(260, 56),
            () => Engine.Input.ResetToDefaults(), null, Color.Hex("#9D0208")).Pivot = new Vector2(1, 0);
        UiBuild.Button(page, "ControlsBack", "BACK", UiBuild.TopRight, new Vector2(-24, 24), new Vector2(150, 56), () =>
        {
            Engine.Input.CancelCapture();
            page.SetActive(false);
            back.SetActive(true);
        }, "Esc", Color.Hex("#5C677D")).Pivot = new Vector2(1, 0);
        Engine.Input.BindingsChanged += Refresh;
        Engine.Input.CaptureFinished += OnCaptured;
        Refresh();
        page.SetActive(false);
        return page;
    }

    public void OnDestroy()
    {
        // The input system's events hold a reference to this component, so without this they would
        // go on calling it after its destruction. Removing a handler that was not added does
        // nothing, so this also holds if Build did not run.
        Engine.Input.BindingsChanged -= Refresh;
        Engine.Input.CaptureFinished -= OnCaptured;
    }

    /// <summary>The slot of a row's binding on a device (the side's sign must match), or a new slot.</summary>
    public int SlotOf(int row, InputDevice device)
    {
        // Two rows can share one action, as Steer left and Steer right do, and are told apart by
        // the sign of the binding's scale; its size is ignored. With bindings keyboard -1,
        // keyboard +1 and gamepad +1, Steer right on the keyboard gets slot 1, while Steer left on
        // the gamepad finds no match and gets 3, one past the end. The first match wins.
        var (_, action, sign) = Rows[row];
        var bindings = Engine.Input.Get(action).Bindings;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Device == device && MathF.Sign(bindings[i].Scale) == MathF.Sign(sign)) return i;
        return bindings.Count;
    }

    private void Capture(int row, InputDevice device)
    {
        Engine.Input.CaptureBinding(Rows[row].Action, SlotOf(row, device), device);
        var cell = device == InputDevice.Keyboard ? _cells[row].Key : _cells[row].Pad;
        // Written after the CaptureBinding call, so a redraw fired from within that call cannot
        // wipe the waiting mark. It stays until the next Refresh.
        cell.Label = "...";
        if (Prompt is not null) Prompt.Text = $"Press a {(device == InputDevice.Keyboard ? "key" : "pad button")} for {Rows[row].Label} (Esc cancels).";
    }

    private void OnCaptured(InputAction action, int slot, InputBinding? binding)
    {
        // A null binding means the capture was cancelled. The Refresh below is needed then too,
        // since the cell still shows its waiting mark.
        if (Prompt is not null) Prompt.Text = binding is null ? "Cancelled." : $"{action.Name} is now on {binding.Value.DisplayName}.";
        Refresh();
    }

    private void Refresh()
    {
        foreach (var (key, pad, row) in _cells)
        {
            key.Label = Label(row, InputDevice.Keyboard);
            pad.Label = Label(row, InputDevice.Gamepad);
        }
    }

    private string Label(int row, InputDevice device)
    {
        // A slot equal to the count means nothing is bound on this device and side, so the bounds
        // test both picks the dash and guards the index.
        int slot = SlotOf(row, device);
        var bindings = Engine.Input.Get(Rows[row].Action).Bindings;
        return slot < bindings.Count ? bindings[slot].DisplayName : "—";
    }
}

namespace PatrolCity.Engine;

/// <summary>
/// Named player actions bound to keys, mouse and gamepad. The host writes raw device state into
/// <see cref="Device"/> before each frame; at frame start every action is evaluated from its
/// bindings (or a script override), then action-held UI buttons and menu focus are updated.
/// Bindings are rebindable and kept in <c>&lt;data-dir&gt;/input.json</c>, apart from progress.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    /// <summary>An action counts as pressed from half way.</summary>
    public const float PressPoint = 0.5f;
    public const float DefaultStickDeadzone = 0.2f;
    public const float DefaultTriggerDeadzone = 0.05f;

    private readonly GameEngine _engine;
    private readonly List<InputAction> _actions = new();
    private readonly Dictionary<string, InputAction> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, InputBinding[]> _defaults = new(StringComparer.OrdinalIgnoreCase);
    // Bindings read from the settings file, kept for actions the game registers after the engine starts.
    private readonly Dictionary<string, InputBinding[]> _stored = new(StringComparer.OrdinalIgnoreCase);
    private readonly float[] _axes = new float[DeviceState.GamepadAxisCount];
    private readonly bool[] _keySuppressed = new bool[DeviceState.KeyCount];
    private readonly bool[] _mouseSuppressed = new bool[DeviceState.MouseButtonCount];
    private readonly bool[] _padSuppressed = new bool[DeviceState.GamepadButtonCount];
    private readonly bool[] _axisSuppressed = new bool[DeviceState.GamepadAxisCount];
    private float _stickDeadzone = DefaultStickDeadzone;
    private float _triggerDeadzone = DefaultTriggerDeadzone;
    private bool _padWasConnected;
    private InputAction? _captureAction;
    private int _captureSlot;
    private InputDevice _captureDevice;

    internal InputSystem(GameEngine engine)
    {
        _engine = engine;
        SettingsPath = engine.Options.DataDir is null ? null : Path.Combine(engine.Options.DataDir, InputSettingsFile.FileName);
        Load();
        Register(UiActions.Defaults);
    }

    /// <summary>
    /// Adds the game's actions with their default bindings (or gives actions already known new
    /// defaults); each takes the player's saved bindings where the settings file has them.
    /// </summary>
    public void Register(IEnumerable<(string Name, InputActionKind Kind, InputBinding[] Bindings)> actions)
    {
        foreach (var (name, kind, bindings) in actions)
        {
            _defaults[name] = bindings;
            if (!_byName.TryGetValue(name, out var action))
            {
                action = new InputAction(name, kind);
                _actions.Add(action);
                _byName[name] = action;
            }
            action.BindingList.Clear();
            action.BindingList.AddRange(_stored.TryGetValue(name, out var saved) ? saved : bindings);
        }
        BindingsChanged?.Invoke();
    }

    /// <summary>Raw keys, mouse and pad, written by the host before each frame.</summary>
    public DeviceState Device { get; } = new();

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Where the bindings are kept; null when the engine keeps no files.</summary>
    public string? SettingsPath { get; }

    /// <summary>Stick travel (0–0.9) that reads as centred; the rest is rescaled to 0–1.</summary>
    public float StickDeadzone
    {
        get => _stickDeadzone;
        set => _stickDeadzone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.9f) : DefaultStickDeadzone;
    }

    public float TriggerDeadzone
    {
        get => _triggerDeadzone;
        set => _triggerDeadzone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.9f) : DefaultTriggerDeadzone;
    }

    /// <summary>Raised after any change of bindings (rebind, reset, load).</summary>
    public event Action? BindingsChanged;

    /// <summary>A capture ended: the action, the slot and the new binding, or null when cancelled.</summary>
    public event Action<InputAction, int, InputBinding?>? CaptureFinished;

    public bool IsCapturing => _captureAction is not null;

    /// <summary>
    /// While set, only the actions named here read devices, scripts and taps; every other action
    /// reads released (a full-screen overlay owns the input). Keys still held when it is lifted
    /// stay ignored until let go, so the key that closed the overlay does nothing underneath.
    /// </summary>
    public IReadOnlySet<string>? Exclusive
    {
        get => _exclusive;
        set
        {
            if (ReferenceEquals(_exclusive, value)) return;
            bool lifting = _exclusive is not null && value is null;
            _exclusive = value;
            if (lifting) SuppressHeld();
        }
    }
    private IReadOnlySet<string>? _exclusive;

    // ---- reading actions ----

    public InputAction Get(string name) =>
        Find(name) ?? throw new ArgumentException($"There is no input action called '{name}'.", nameof(name));

    public InputAction? Find(string name) => _byName.GetValueOrDefault(name);

    public bool HasAction(string name) => _byName.ContainsKey(name);

    public InputAction this[string name] => Get(name);

    public float Value(string name) => Get(name).Value;
    public bool IsPressed(string name) => Get(name).IsPressed;
    public bool WasPressed(string name) => Get(name).WasPressedThisFrame;
    public bool WasReleased(string name) => Get(name).WasReleasedThisFrame;

    /// <summary>Glyph of the first binding of an action on a device ("E", "Pad X"), for key hints; null when unbound.</summary>
    public string? BindingLabel(string name, InputDevice device = InputDevice.Keyboard)
    {
        foreach (var b in Get(name).Bindings)
            if (b.Device == device) return b.DisplayName;
        return null;
    }

    /// <summary>
    /// What the keys, mouse and pad give an action right now, from its bindings alone: no override,
    /// tap, exclusive set or frame needed (a playback's controls are read so while its game stands still).
    /// Pad sticks and triggers read through the deadzones.
    /// </summary>
    public float ReadDevices(string name)
    {
        var action = Get(name);
        var dev = Device;
        float sum = 0;
        foreach (var b in action.BindingList)
        {
            if (b.Device == InputDevice.Gamepad && b.IsAxis)
            {
                if (!dev.GamepadConnected) continue;
                float v = dev.GetGamepadAxis((GamepadAxis)b.Control);
                float dead = (GamepadAxis)b.Control is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? _triggerDeadzone : _stickDeadzone;
                sum += MathF.Abs(v) <= dead ? 0f : MathF.Sign(v) * MathF.Min(1f, (MathF.Abs(v) - dead) / (1f - dead)) * b.Scale;
                continue;
            }
            sum += Read(b);
        }
        return action.Kind == InputActionKind.Button ? Math.Clamp(sum, 0f, 1f) : Math.Clamp(sum, -1f, 1f);
    }

    // ---- scripts ----

    /// <summary>Holds an action at a value (clamped to its range) until set again or cleared.</summary>
    public void SetOverride(string name, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"'{value}' is not a usable value for {name}.", nameof(value));
        Get(name).Override = value;
    }

    public void ClearOverride(string name) => Get(name).Override = null;

    public void ClearOverrides()
    {
        foreach (var a in _actions) a.Override = null;
    }

    /// <summary>Presses an action for the next frame, released the frame after.</summary>
    public void Tap(string name) => Get(name).TapPending = true;

    /// <summary>
    /// Releases every action now (pause does this). Keys and buttons still held stay ignored until
    /// they are let go; script overrides keep holding.
    /// </summary>
    public void ReleaseAll()
    {
        foreach (var a in _actions)
        {
            a.WasReleasedThisFrame = a.IsPressed;
            a.WasPressedThisFrame = false;
            a.IsPressed = false;
            a.Value = 0;
            a.RawValue = 0;
            a.HeldTime = 0;
            a.TapPending = false;
            a.TapActive = false;
        }
        SuppressHeld();
    }

    // ---- rebinding ----

    /// <summary>Puts a binding in a slot of an action (slot = count appends) and saves the settings.</summary>
    public void Rebind(string name, int slot, InputBinding binding)
    {
        var list = Get(name).BindingList;
        if (slot < 0 || slot > list.Count) throw new ArgumentOutOfRangeException(nameof(slot), $"{name} has {list.Count} bindings.");
        if (slot == list.Count) list.Add(binding);
        else list[slot] = binding;
        Save();
        BindingsChanged?.Invoke();
    }

    public void RemoveBinding(string name, int slot)
    {
        var list = Get(name).BindingList;
        if (slot < 0 || slot >= list.Count) throw new ArgumentOutOfRangeException(nameof(slot), $"{name} has {list.Count} bindings.");
        list.RemoveAt(slot);
        Save();
        BindingsChanged?.Invoke();
    }

    /// <summary>Every action back to its default bindings, deadzones too; saved.</summary>
    public void ResetToDefaults()
    {
        ApplyDefaults();
        Save();
        BindingsChanged?.Invoke();
    }

    /// <summary>
    /// Waits for the next control the player presses on that device (keyboard also takes the extra
    /// mouse buttons) and puts it in the slot. Controls already held are ignored; Esc cancels.
    /// Actions read as released while capturing.
    /// </summary>
    public void CaptureBinding(string name, int slot, InputDevice device)
    {
        var action = Get(name);
        if (slot < 0 || slot > action.BindingList.Count) throw new ArgumentOutOfRangeException(nameof(slot));
        _captureAction = action;
        _captureSlot = slot;
        _captureDevice = device;
        SuppressHeld();
    }

    public void CancelCapture() => EndCapture(null);

    /// <summary>Writes the bindings to the settings file now.</summary>
    public void Save()
    {
        if (SettingsPath is null) return;
        try
        {
            InputSettingsFile.WriteAtomically(SettingsPath, InputSettingsFile.Serialize(_actions, _stickDeadzone, _triggerDeadzone));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Log($"Input settings could not be saved to {SettingsPath}: {ex.Message}.");
        }
    }

    private void Load()
    {
        if (SettingsPath is null) return;
        switch (DataFile.Check(SettingsPath, DataFile.SettingsLimit, out var unusable))
        {
            case DataFileState.Missing: return;
            case DataFileState.Unusable:
                _engine.Log.Log($"Input settings {SettingsPath} cannot be read ({unusable}); using the default bindings.");
                return;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(SettingsPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Log($"Input settings {SettingsPath} cannot be read ({ex.Message}); using the default bindings.");
            return;
        }
        if (!InputSettingsFile.TryParse(bytes, out var stored, out var stick, out var trigger, out var why))
        {
            _engine.Log.Log($"Input settings {SettingsPath} are unreadable ({why}); using the default bindings.");
            return;
        }
        // Applied as each action is registered; names this build no longer has are kept aside unused.
        foreach (var (name, bindings) in stored) _stored[name] = bindings.ToArray();
        if (stick is float s) StickDeadzone = s;
        if (trigger is float t) TriggerDeadzone = t;
    }

    private void ApplyDefaults()
    {
        foreach (var (name, bindings) in _defaults)
        {
            var list = _byName[name].BindingList;
            list.Clear();
            list.AddRange(bindings);
        }
        _stored.Clear();
        _stickDeadzone = DefaultStickDeadzone;
        _triggerDeadzone = DefaultTriggerDeadzone;
    }

    // ---- the frame ----

    public void Run(EnginePhase phase)
    {
        if (phase != EnginePhase.FrameStart) return;
        Evaluate(_engine.Time.UnscaledDeltaTime);
        _engine.Ui.ApplyInput(this, _engine.Time.FrameCount);
    }

    internal void Evaluate(float realDelta)
    {
        var dev = Device;
        if (dev.GamepadConnected != _padWasConnected)
        {
            _padWasConnected = dev.GamepadConnected;
            _engine.Log.Log(_padWasConnected
                ? $"Gamepad connected{(dev.GamepadName.Length > 0 ? $": {dev.GamepadName}" : "")}."
                : "Gamepad disconnected; everything it held is released.");
        }
        ReadAxes();
        LiftSuppression();
        bool capturing = _captureAction is not null;
        if (capturing) TryCapture();

        var only = _exclusive;
        foreach (var a in _actions)
        {
            float sum = 0;
            if (only is not null && !only.Contains(a.Name))
            {
                a.TapPending = a.TapActive = false;
                a.RawValue = a.Value = 0;
                a.WasReleasedThisFrame = a.IsPressed;
                a.WasPressedThisFrame = a.IsPressed = false;
                a.HeldTime = 0;
                continue;
            }
            if (!capturing)
            {
                var bindings = a.BindingList;
                for (int i = 0; i < bindings.Count; i++) sum += Read(bindings[i]);
            }
            float raw = sum;
            if (a.Override is float o) raw = sum = o;
            a.TapActive = a.TapPending;
            a.TapPending = false;
            if (a.TapActive && MathF.Abs(sum) < 1f) raw = sum = 1f;

            float value = a.Kind == InputActionKind.Button ? Math.Clamp(sum, 0f, 1f) : Math.Clamp(sum, -1f, 1f);
            bool pressed = MathF.Abs(value) >= PressPoint;
            bool was = a.IsPressed;
            a.RawValue = raw;
            a.Value = value;
            a.IsPressed = pressed;
            a.WasPressedThisFrame = pressed && !was;
            a.WasReleasedThisFrame = !pressed && was;
            a.HeldTime = pressed ? (was ? a.HeldTime + realDelta : 0f) : 0f;
        }
    }

    private void ReadAxes()
    {
        var dev = Device;
        if (!dev.GamepadConnected)
        {
            Array.Clear(_axes);
            return;
        }
        Stick(dev.GetGamepadAxis(GamepadAxis.LeftX), dev.GetGamepadAxis(GamepadAxis.LeftY), GamepadAxis.LeftX, GamepadAxis.LeftY);
        Stick(dev.GetGamepadAxis(GamepadAxis.RightX), dev.GetGamepadAxis(GamepadAxis.RightY), GamepadAxis.RightX, GamepadAxis.RightY);
        _axes[(int)GamepadAxis.LeftTrigger] = Trigger(dev.GetGamepadAxis(GamepadAxis.LeftTrigger));
        _axes[(int)GamepadAxis.RightTrigger] = Trigger(dev.GetGamepadAxis(GamepadAxis.RightTrigger));
    }

    /// <summary>Radial deadzone: the stick's distance from centre decides, its direction is kept.</summary>
    private void Stick(float x, float y, GamepadAxis ax, GamepadAxis ay)
    {
        float m = MathF.Sqrt(x * x + y * y);
        float k = 0;
        if (m > _stickDeadzone && m > 0) k = MathF.Min(1f, (m - _stickDeadzone) / (1f - _stickDeadzone)) / m;
        _axes[(int)ax] = x * k;
        _axes[(int)ay] = y * k;
    }

    private float Trigger(float v) => v <= _triggerDeadzone ? 0f : MathF.Min(1f, (v - _triggerDeadzone) / (1f - _triggerDeadzone));

    /// <summary>
    /// True when one key, mouse button or pad button held now works both actions (Backspace is both
    /// "refuse" and "back"): one press of it is then meant for one of them only.
    /// </summary>
    internal bool ShareAHeldControl(InputAction a, InputAction b)
    {
        var ours = a.BindingList;
        var theirs = b.BindingList;
        for (int i = 0; i < ours.Count; i++)
        {
            var x = ours[i];
            if (x.IsAxis || Read(x) == 0f) continue;
            for (int j = 0; j < theirs.Count; j++)
                if (theirs[j].Device == x.Device && theirs[j].Control == x.Control && !theirs[j].IsAxis) return true;
        }
        return false;
    }

    private float Read(in InputBinding b)
    {
        var dev = Device;
        switch (b.Device)
        {
            case InputDevice.Keyboard:
                return dev.IsKeyDown((Key)b.Control) && !_keySuppressed[b.Control] ? b.Scale : 0f;
            case InputDevice.Mouse when b.IsAxis:
                return (MouseAxis)b.Control switch
                {
                    MouseAxis.DeltaX => dev.MouseDelta.X,
                    MouseAxis.DeltaY => dev.MouseDelta.Y,
                    _ => dev.MouseWheel,
                } * b.Scale;
            case InputDevice.Mouse:
                return dev.IsMouseButtonDown((MouseButton)b.Control) && !_mouseSuppressed[b.Control] ? b.Scale : 0f;
            case InputDevice.Gamepad when b.IsAxis:
                return _axisSuppressed[b.Control] ? 0f : _axes[b.Control] * b.Scale;
            default:
                return dev.IsGamepadButtonDown((GamepadButton)b.Control) && !_padSuppressed[b.Control] ? b.Scale : 0f;
        }
    }

    private void SuppressHeld()
    {
        var dev = Device;
        for (int i = 0; i < _keySuppressed.Length; i++) _keySuppressed[i] |= dev.IsKeyDown((Key)i);
        for (int i = 0; i < _mouseSuppressed.Length; i++) _mouseSuppressed[i] |= dev.IsMouseButtonDown((MouseButton)i);
        for (int i = 0; i < _padSuppressed.Length; i++) _padSuppressed[i] |= dev.IsGamepadButtonDown((GamepadButton)i);
        ReadAxes();
        for (int i = 0; i < _axisSuppressed.Length; i++) _axisSuppressed[i] |= _axes[i] != 0f;
    }

    private void LiftSuppression()
    {
        var dev = Device;
        for (int i = 0; i < _keySuppressed.Length; i++) if (_keySuppressed[i] && !dev.IsKeyDown((Key)i)) _keySuppressed[i] = false;
        for (int i = 0; i < _mouseSuppressed.Length; i++) if (_mouseSuppressed[i] && !dev.IsMouseButtonDown((MouseButton)i)) _mouseSuppressed[i] = false;
        for (int i = 0; i < _padSuppressed.Length; i++) if (_padSuppressed[i] && !dev.IsGamepadButtonDown((GamepadButton)i)) _padSuppressed[i] = false;
        for (int i = 0; i < _axisSuppressed.Length; i++) if (_axisSuppressed[i] && _axes[i] == 0f) _axisSuppressed[i] = false;
    }

    private void TryCapture()
    {
        var dev = Device;
        var action = _captureAction!;
        float old = _captureSlot < action.BindingList.Count ? action.BindingList[_captureSlot].Scale : 1f;
        float oldSign = old < 0 ? -1f : 1f;
        float keyScale = action.Kind == InputActionKind.Button ? 1f : oldSign;

        if (dev.IsKeyDown(Key.Escape) && !_keySuppressed[(int)Key.Escape])
        {
            _keySuppressed[(int)Key.Escape] = true;
            EndCapture(null);
            return;
        }
        if (_captureDevice is InputDevice.Keyboard or InputDevice.Mouse)
        {
            for (int i = 0; i < _keySuppressed.Length; i++)
            {
                if (!dev.IsKeyDown((Key)i) || _keySuppressed[i]) continue;
                _keySuppressed[i] = true;
                EndCapture(InputBinding.Of((Key)i, keyScale));
                return;
            }
            // The left button is the one that clicks the menu, so it is never captured.
            for (int i = (int)MouseButton.Right; i < _mouseSuppressed.Length; i++)
            {
                if (!dev.IsMouseButtonDown((MouseButton)i) || _mouseSuppressed[i]) continue;
                _mouseSuppressed[i] = true;
                EndCapture(InputBinding.Of((MouseButton)i, keyScale));
                return;
            }
            return;
        }
        for (int i = 0; i < _padSuppressed.Length; i++)
        {
            if (!dev.IsGamepadButtonDown((GamepadButton)i) || _padSuppressed[i]) continue;
            _padSuppressed[i] = true;
            EndCapture(InputBinding.Of((GamepadButton)i, keyScale));
            return;
        }
        for (int i = 0; i < _axes.Length; i++)
        {
            if (_axisSuppressed[i] || MathF.Abs(_axes[i]) < PressPoint) continue;
            _axisSuppressed[i] = true;
            // Pushed the way the action goes up: that direction of the axis reads positive.
            EndCapture(InputBinding.Axis((GamepadAxis)i, MathF.Sign(_axes[i]) * oldSign));
            return;
        }
    }

    private void EndCapture(InputBinding? binding)
    {
        var action = _captureAction;
        if (action is null) return;
        int slot = _captureSlot;
        _captureAction = null;
        if (binding is InputBinding b) Rebind(action.Name, slot, b);
        CaptureFinished?.Invoke(action, slot, binding);
    }
}

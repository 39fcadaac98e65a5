using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Raw device state the host writes before each frame: keys, mouse and one gamepad. The input
/// system reads it at frame start; nothing here is interpreted.
/// </summary>
public sealed class DeviceState
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _mouse = new bool[MouseButtonCount];
    private readonly bool[] _padButtons = new bool[GamepadButtonCount];
    private readonly float[] _padAxes = new float[GamepadAxisCount];
    private bool _padConnected;

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public bool IsKeyDown(Key key) => _keys[(int)key];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer movement since the last frame, in window pixels.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches this frame (positive away from the player).</summary>
    public float MouseWheel { get; set; }

    public void SetMouseButton(MouseButton button, bool down) => _mouse[(int)button] = down;
    public bool IsMouseButtonDown(MouseButton button) => _mouse[(int)button];

    /// <summary>Setting false (the pad was unplugged) clears every button and axis it had.</summary>
    public bool GamepadConnected
    {
        get => _padConnected;
        set
        {
            _padConnected = value;
            if (!value) ClearGamepad();
        }
    }

    public string GamepadName { get; set; } = "";

    public void SetGamepadButton(GamepadButton button, bool down) => _padButtons[(int)button] = down;
    public bool IsGamepadButtonDown(GamepadButton button) => _padConnected && _padButtons[(int)button];

    /// <summary>Sticks −1 … 1, triggers 0 … 1 (see <see cref="GamepadAxis"/>).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (!float.IsFinite(value)) value = 0;
        bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        _padAxes[(int)axis] = Math.Clamp(value, trigger ? 0f : -1f, 1f);
    }

    public float GetGamepadAxis(GamepadAxis axis) => _padConnected ? _padAxes[(int)axis] : 0f;

    public void ClearKeyboard() => Array.Clear(_keys);

    public void ClearMouse()
    {
        Array.Clear(_mouse);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0;
    }

    public void ClearGamepad()
    {
        Array.Clear(_padButtons);
        Array.Clear(_padAxes);
    }

    /// <summary>Everything up (the window lost focus).</summary>
    public void Clear()
    {
        ClearKeyboard();
        ClearMouse();
        ClearGamepad();
    }
}

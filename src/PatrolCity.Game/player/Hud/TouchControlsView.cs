using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Menu;

namespace PatrolCity.Game.Player;

/// <summary>
/// Shows or hides the touch controls (the walking stick, the wheel or arrows, the pedals and handbrake,
/// the nitro pad, the flight stick) as the <see cref="OnScreenControls"/> setting says. On Auto they
/// come with a press of the mouse or a touch and go again when keys or a pad drive; while they are
/// hidden the big dial gives way to a compact dashboard along the bottom edge.
/// </summary>
public sealed class TouchControlsView : Component, IAwake, IUpdate, IOnDestroy
{
    /// <summary>The actions that mean keys or a pad are driving, walking or flying.</summary>
    private static readonly string[] DrivingActions =
    [
        InputActions.Throttle, InputActions.Brake, InputActions.Steer, InputActions.Handbrake, InputActions.Nitro,
        InputActions.MoveX, InputActions.MoveY, InputActions.Run, InputActions.Jump, InputActions.Lift, InputActions.Yaw,
    ];

    /// <summary>How far an action must move before it counts as keys or a pad in use.</summary>
    private const float InUse = 0.2f;

    /// <summary>The touch control groups, shown and hidden together.</summary>
    public List<UiElement> Groups = new();

    /// <summary>The big dial with its gear and revs boxes, beside the touch controls.</summary>
    public UiElement? FullDashboard;

    /// <summary>The one-line read-outs along the bottom while the touch controls are hidden.</summary>
    public UiElement? CompactDashboard;

    /// <summary>
    /// The nitro pad and its advert button: they stay, as the nitro read-out (the ring is the tank, the
    /// badge the tanks left) and because the nitro key fires through the pad, but drop into the corner.
    /// </summary>
    public UiElement[] NitroPads = [];

    /// <summary>Where the nitro pads sit over the pedals, and in the corner without them.</summary>
    public static readonly Vector2 NitroOverPedals = new(-24, -196), NitroInCorner = new(-24, -24);

    private OnScreenControls _choice;
    private int _pointerPresses;
    private bool _touchUsed;
    private bool? _applied;

    /// <summary>Whether the touch controls are drawn now.</summary>
    public bool Shown => _choice switch
    {
        OnScreenControls.Always => true,
        OnScreenControls.Never => false,
        _ => _touchUsed,
    };

    public void Awake()
    {
        _choice = OnScreenControlsChoice.Read(Engine.Prefs);
        _pointerPresses = Engine.Ui.PointerPresses;
        Engine.Prefs.Changed += OnPrefChanged;
    }

    public void OnDestroy() => Engine.Prefs.Changed -= OnPrefChanged;

    private void OnPrefChanged(string key)
    {
        if (key == StoredKeys.OnScreenControls.Name) _choice = OnScreenControlsChoice.Read(Engine.Prefs);
    }

    public void Update()
    {
        int presses = Engine.Ui.PointerPresses;
        if (presses != _pointerPresses)
        {
            _pointerPresses = presses;
            _touchUsed = true;
        }
        else if (KeysOrPadDriving())
        {
            _touchUsed = false;
        }
        Apply();
    }

    /// <summary>
    /// True when a key or the pad starts to drive this frame (an action goes from idle to in use): a key
    /// still held from before the mouse press does not take the controls away again.
    /// </summary>
    private bool KeysOrPadDriving()
    {
        var input = Engine.Input;
        bool started = false;
        for (int i = 0; i < DrivingActions.Length; i++)
        {
            bool inUse = input.Find(DrivingActions[i]) is { } action && MathF.Abs(action.Value) > InUse;
            if (inUse && !_inUse[i]) started = true;
            _inUse[i] = inUse;
        }
        return started;
    }

    private readonly bool[] _inUse = new bool[DrivingActions.Length];

    private void Apply()
    {
        bool shown = Shown;
        if (_applied == shown) return;
        _applied = shown;
        foreach (var group in Groups) group.SetActive(shown);
        FullDashboard?.SetActive(shown);
        CompactDashboard?.SetActive(!shown);
        foreach (var pad in NitroPads) pad.Position = shown ? NitroOverPedals : NitroInCorner;
    }
}

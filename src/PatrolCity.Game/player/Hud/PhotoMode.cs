using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// Photo mode, from the pause panel (P, the pad's left stick click, or its PHOTO MODE pill): the world
/// stays frozen as the pause left it, every panel of the interface is hidden, and a free camera flies
/// within <see cref="Radius"/> of the player with its own field of view and a few looks (colour tints).
/// F12 saves the picture without the interface (the one-line key hint is left out of that frame);
/// P or Esc goes back to the pause panel.
/// </summary>
public sealed class PhotoMode : Component, IStart, IUpdate, ILateUpdate, IOnDestroy
{
    public static PhotoMode? Instance;

    public const float Radius = 30f;
    public const float MinFieldOfView = 20f, MaxFieldOfView = 90f, StartFieldOfView = 55f;
    public const float MoveSpeed = 8f, LookSpeed = 2.5f, ZoomSpeed = 40f;

    /// <summary>The looks, in the order PhotoLook steps through them: a name and the tint the picture is multiplied by (none for the first).</summary>
    public static readonly (string Name, Color? Tint)[] Looks =
    [
        ("NATURAL", null),
        ("WARM", new Color(1f, 0.87f, 0.7f)),
        ("COOL", new Color(0.78f, 0.88f, 1f)),
        ("DUSK", new Color(1f, 0.7f, 0.62f)),
        ("NIGHT", new Color(0.45f, 0.52f, 0.8f)),
    ];

    public UiText? Hint;
    private readonly List<UiElement> _hidden = new();
    private Vector3 _eye;
    private Vector3 _centre;
    private float _yaw, _pitch;
    private long _enteredAt = -1;
    private UiElement? _root;

    public bool Active { get; private set; }
    public float FieldOfView { get; private set; } = StartFieldOfView;
    public int Look { get; private set; }
    public Vector3 Eye => _eye;

    public void Start()
    {
        Instance = this;
        var canvas = GameObject.AddComponent<UiCanvas>();
        canvas.SortOrder = 90;
        _root = canvas.Root;
        Hint = HudStyle.Text(_root, "PhotoHint", "", UiBuild.Bottom, new Vector2(0, -18), new Vector2(1240, 30), 18, Color.White, pivot: new Vector2(0.5f, 1));
        _root.SetActive(false);
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (Active) Leave();
    }

    /// <summary>
    /// True when this frame's pause key is photo mode's (P on the pause panel opens it, P or Esc in it
    /// leave it), so the pause menu leaves it alone.
    /// </summary>
    public bool TakesPause => Active || _enteredAt == Engine.Time.FrameCount || (Engine.Replay.Playing is null && PanelWasOpen && Engine.Input.WasPressed(InputActions.PhotoMode));

    private static bool PausePanelOpen => UIManager.Instance?.pausePanel is { ActiveSelf: true };

    // P both pauses and opens photo mode: only a press on a panel already open before this frame is photo mode's,
    // whichever of the pause menu and this runs first.
    private bool _panelOpenAtEnd;
    private bool PanelWasOpen => _panelOpenAtEnd;

    public void LateUpdate() => _panelOpenAtEnd = PausePanelOpen;

    public void Update()
    {
        var input = Engine.Input;
        if (!Active)
        {
            if (Engine.Replay.Playing is null && PanelWasOpen && PausePanelOpen && input.WasPressed(InputActions.PhotoMode)) Enter();
            return;
        }
        // The press that opened it (by its key or its pill, in either order) does not close it again.
        bool opening = _enteredAt == Engine.Time.FrameCount;
        if (!opening && (input.WasPressed(InputActions.PhotoMode) || input.WasPressed(InputActions.Pause)) || !PausePanelOpen)
        {
            Leave();
            return;
        }
        float dt = Math.Min(Engine.Time.UnscaledDeltaTime, 0.1f);
        if (input.WasPressed(InputActions.PhotoLook)) Look = (Look + 1) % Looks.Length;
        // The raw value, so a notch of the wheel (bound ×8) zooms a step where a held key zooms steadily.
        float zoom = Math.Clamp(input.Get(InputActions.PhotoZoom).RawValue, -10f, 10f);
        FieldOfView = Math.Clamp(FieldOfView - zoom * ZoomSpeed * dt, MinFieldOfView, MaxFieldOfView);
        _yaw += input.Value(InputActions.FreeLookX) * LookSpeed * dt;
        _pitch = Math.Clamp(_pitch - input.Value(InputActions.FreeLookY) * LookSpeed * dt, -1.45f, 1.45f);
        var forward = Forward();
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        _eye += (forward * input.Value(InputActions.FreeMoveY) + right * input.Value(InputActions.FreeMoveX) + Vector3.UnitY * input.Value(InputActions.FreeRise)) * MoveSpeed * dt;
        // The camera keeps within the radius of the player, and above the ground.
        var off = _eye - _centre;
        if (off.Length() > Radius) _eye = _centre + Vector3.Normalize(off) * Radius;
        _eye.Y = MathF.Max(_eye.Y, _centre.Y + 0.4f);
        Show();
        // The picture F12 keeps is the world alone: the hint sits out the frame it is taken in.
        _root?.SetActive(!input.WasPressed(InputActions.Screenshot));
    }

    /// <summary>Into photo mode from the pause panel: the interface hides, the camera starts where the game's was.</summary>
    public void Enter()
    {
        if (Active || !PausePanelOpen) return;
        var body = PlayerBody();
        _centre = body?.Transform.Position ?? Vector3.Zero;
        if (Engine.Render.MainCamera is { } cam)
        {
            _eye = cam.Transform.Position;
            var f = cam.Transform.Forward;
            _yaw = MathF.Atan2(f.X, -f.Z);
            _pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
            FieldOfView = Math.Clamp(cam.FieldOfView, MinFieldOfView, MaxFieldOfView);
        }
        else _eye = _centre + new Vector3(0, 3, 6);
        _hidden.Clear();
        foreach (var canvas in Engine.Ui.Canvases)
        {
            if (canvas.Root == _root || !canvas.Root.ActiveSelf) continue;
            canvas.Root.SetActive(false);
            _hidden.Add(canvas.Root);
        }
        Active = true;
        _enteredAt = Engine.Time.FrameCount;
        _root?.SetActive(true);
        Show();
        Engine.Log.Log("Photo mode.");
    }

    /// <summary>Back to the pause panel: the interface as it was, the game's camera.</summary>
    public void Leave()
    {
        foreach (var root in _hidden) root.SetActive(true);
        _hidden.Clear();
        Active = false;
        _root?.SetActive(false);
        Engine.Render.ViewOverride = null;
        Engine.Render.ScreenTint = null;
    }

    private void Show()
    {
        Engine.Render.ViewOverride = new CameraView(_eye, Forward(), FieldOfView);
        Engine.Render.ScreenTint = Looks[Look].Tint;
        if (Hint is not null)
            Hint.Text = $"PHOTO MODE   WASD move · Q/E down/up · mouse look   wheel or Z/X view {FieldOfView:0}   T look: {Looks[Look].Name}   F12 save   P back";
    }

    private Vector3 Forward() => new(MathF.Sin(_yaw) * MathF.Cos(_pitch), MathF.Sin(_pitch), -MathF.Cos(_yaw) * MathF.Cos(_pitch));

    private static GameObject? PlayerBody()
    {
        if (SpawnManager.instance is not { } spawner) return null;
        var officer = spawner._PlayerCharacter;
        bool onFoot = spawner._Player is not { ActiveInHierarchy: true } || officer is { ActiveInHierarchy: true };
        return onFoot ? officer : spawner._Player;
    }
}

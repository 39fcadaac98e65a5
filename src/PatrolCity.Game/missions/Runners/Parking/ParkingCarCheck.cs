using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The scan panel over the parked car the officer looks at: before a scan its prompt and the
/// hold-to-scan button, after it the verdict — parked correctly (or already dealt with), or parked
/// wrong with the penalty buttons of its kind (fine and warning; the tow as well for cars in the
/// no-parking boxes). Shown while its object is active; its view is rebuilt each time it shows.
/// </summary>
public sealed class ParkingCarCheck : Component, IAwake, IOnEnable, IOnDisable, IOnDestroy
{
    public static ParkingCarCheck? Instance;

    /// <summary>[0] the prompt, [1] correct or handled, [2] the first kind of wrong parking, [3] the second.</summary>
    public UiText[] texts = Array.Empty<UiText>();

    /// <summary>Penalty buttons: [0] for the first kind, [1] for the second (with the tow).</summary>
    public UiElement[] finePanel = Array.Empty<UiElement>();

    public UiElement? CorrectCarPanel;

    /// <summary>The hold-to-scan button with its bar.</summary>
    public UiElement? scanButton;

    /// <summary>The panel's picture: [0] not scanned, [1] correct or handled, [2] parked wrong.</summary>
    public string[] sprites = Array.Empty<string>();

    /// <summary>The panel's background, tinted with its picture.</summary>
    public UiImage? scanPanel;

    /// <summary>The picture shown in the panel's corner.</summary>
    public UiImage? picture;

    public UiImage? filler;

    /// <summary>The panel's root on the mission canvas (shown and hidden with this object).</summary>
    public UiElement? root;

    public static readonly Color[] Tints = [Color.Hex("#14213DF2"), Color.Hex("#1E6B3AF2"), Color.Hex("#8E1C26F2")];

    /// <summary>Seconds after a fine or warning before the panel shows the car as dealt with.</summary>
    public const float RefreshDelay = 0.2f;

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnEnable()
    {
        root?.SetActive(true);
        panelCheck();
    }

    public void OnDisable() => root?.SetActive(false);

    private static MissionManager10? Runner => MissionManager10.instance;

    private GameObject? Target => Runner?.target?.GameObject;

    /// <summary>The view for the car looked at, by its stored state.</summary>
    private void panelCheck()
    {
        HideAll();
        switch (MissionManager10.CarState(Engine.Prefs, Target?.Name))
        {
            case MissionManager10.Handled:
                SetPicture(1);
                Show(1);
                CorrectCarPanel?.SetActive(true);
                break;
            case MissionManager10.ParkedWrong:
                ResultView();
                break;
            default:
                SetPicture(0);
                Show(0);
                scanButton?.SetActive(true);
                break;
        }
    }

    /// <summary>The scan is done: the verdict for the car looked at, with the mission chime.</summary>
    public void onScanComplete()
    {
        scanButton?.SetActive(false);
        GameManager.Instance?.audioManager?.missionEnable();
        ResultView();
    }

    private void ResultView()
    {
        scanButton?.SetActive(false);
        HideAll();
        switch (MissionManager10.KindOf(Target?.Name))
        {
            case 1:
                Show(2);
                SetPicture(2);
                Panel(0);
                break;
            case 2:
                Show(3);
                SetPicture(2);
                Panel(1);
                break;
            default:
                SetPicture(1);
                Show(1);
                CorrectCarPanel?.SetActive(true);
                break;
        }
    }

    /// <summary>The fine button: the car is dealt with and the panel says so a moment later.</summary>
    public void issueFine() => Penalty();

    /// <summary>The warning button: as the fine.</summary>
    public void issueWarning() => Penalty();

    private void Penalty()
    {
        if (Runner is not { } runner || MissionManager10.CarState(Engine.Prefs, Target?.Name) != MissionManager10.ParkedWrong) return;
        runner.fineCar();
        StartRoutine(Refresh());
    }

    private System.Collections.IEnumerator Refresh()
    {
        yield return new WaitForSeconds(RefreshDelay);
        if (IsActiveAndEnabled) panelCheck();
    }

    /// <summary>The tow button: tow 2 for "Incorrect2", tow 1 for any other car.</summary>
    public void issuefineTow()
    {
        if (Runner is not { } runner || MissionManager10.CarState(Engine.Prefs, Target?.Name) != MissionManager10.ParkedWrong) return;
        runner.towCar(Target?.Name == "Incorrect2" ? 2 : 1);
    }

    private void HideAll()
    {
        foreach (var t in texts) t.SetActive(false);
        foreach (var p in finePanel) p.SetActive(false);
        CorrectCarPanel?.SetActive(false);
    }

    private void Show(int text)
    {
        if (text < texts.Length) texts[text].SetActive(true);
    }

    private void Panel(int index)
    {
        if (index < finePanel.Length) finePanel[index].SetActive(true);
    }

    private void SetPicture(int index)
    {
        if (picture is not null && index < sprites.Length) picture.Sprite = sprites[index];
        if (scanPanel is not null) scanPanel.Color = Tints[index];
    }

    /// <summary>
    /// Keeps the panel over the car on screen, clear of the HUD round the edges (the minimap and bars
    /// above, the walking controls below); false when the car is behind the camera.
    /// </summary>
    public bool Follow(Camera camera, Vector3 world)
    {
        if (root is null) return false;
        // Held still under the mouse: moving the pointer turns the camera, and the buttons must not run from it.
        if (IsUnderPointer()) return true;
        if (!camera.WorldToScreen(world, Screen, out var p)) return false;
        root.Position = Clamp(p, root.Size);
        return true;
    }

    private static readonly Vector2 Screen = new(1280, 720);

    private bool IsUnderPointer()
    {
        for (var e = Engine.Ui.Hovered; e is not null; e = e.Parent)
            if (e == root) return true;
        return false;
    }

    /// <summary>Where the panel's bottom centre may go: between the minimap and the right-hand buttons, under the bars.</summary>
    public static Vector2 Clamp(Vector2 p, Vector2 size) =>
        new(Math.Clamp(p.X, 270 + size.X / 2, Screen.X - 270 - size.X / 2), Math.Clamp(p.Y, 84 + size.Y, Screen.Y - 150));
}

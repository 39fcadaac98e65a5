using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// The in-game phone's page switcher: page 0 is the phone's main page, pages 1–4 its sub-pages.
/// Opening the phone always lands on the main page; "back" on a sub-page returns to it and on the
/// main page puts the phone away. While the phone shows, arrows / stick move the focus over the open
/// page, Enter / A presses, Esc / Backspace / B goes back.
/// </summary>
public sealed class MobileReward : Component, IOnEnable, IOnDisable, IUpdate
{
    public static MobileReward? Instance;

    /// <summary>The phone itself (the panel the HUD's phone button opens).</summary>
    public UiElement? Phone;

    /// <summary>Five pages: 0 the main page, 1–4 the sub-pages.</summary>
    public UiElement?[] VehiclePanels = new UiElement?[5];

    private bool _wasShowing;
    private bool _navigating;
    private long _backFrame = -1;

    public bool IsShowing => Phone?.IsVisible == true;

    /// <summary>The page showing now, or -1 with the phone away.</summary>
    public int CurrentPanel
    {
        get
        {
            if (!IsShowing) return -1;
            for (int i = 0; i < VehiclePanels.Length; i++)
                if (VehiclePanels[i]?.ActiveSelf == true) return i;
            return -1;
        }
    }

    /// <summary>True in the frame the phone took Esc / B, so the pause key does not also fire.</summary>
    public bool TookBackThisFrame => _backFrame == Engine.Time.FrameCount;

    public void OnEnable()
    {
        Instance = this;
        Engine.Ui.OnBack += OnUiBack;
    }

    public void OnDisable()
    {
        Engine.Ui.OnBack -= OnUiBack;
        if (Instance == this) Instance = null;
        StopNavigating();
    }

    /// <summary>Hides every page and shows page <paramref name="panel"/>.</summary>
    public void ShowVehiclePanel(int panel)
    {
        foreach (var page in VehiclePanels) page?.SetActive(false);
        if (panel >= 0 && panel < VehiclePanels.Length) VehiclePanels[panel]?.SetActive(true);
    }

    /// <summary>From a sub-page back to the main page; from the main page the phone goes away.</summary>
    public void Back()
    {
        bool onSubPage = false;
        for (int i = 1; i < VehiclePanels.Length; i++)
            if (VehiclePanels[i]?.ActiveSelf == true) onSubPage = true;
        if (onSubPage)
        {
            for (int i = 1; i < VehiclePanels.Length; i++) VehiclePanels[i]?.SetActive(false);
            VehiclePanels[0]?.SetActive(true);
        }
        else
        {
            Phone?.SetActive(false);
        }
    }

    /// <summary>Shows the phone (on its main page) when it is away, puts it away when it shows.</summary>
    public void ToggleThis()
    {
        if (Phone is null) return;
        if (Phone.ActiveSelf) Phone.SetActive(false);
        else Open();
    }

    private void Open()
    {
        Phone!.SetActive(true);
        Opened();
    }

    private void Opened()
    {
        _wasShowing = true;
        ShowVehiclePanel(0);
    }

    public void Update()
    {
        bool showing = Phone?.ActiveSelf == true;
        // Whoever shows the phone, it opens on its main page.
        if (showing && !_wasShowing) Opened();
        _wasShowing = showing;

        if (IsShowing && PauseMenuOpen() is false)
        {
            Engine.Ui.NavigationEnabled = true;
            var scope = VehiclePanels.FirstOrDefault(p => p?.ActiveSelf == true) ?? Phone;
            if (Engine.Ui.FocusScope != scope)
            {
                Engine.Ui.FocusScope = scope;
                Engine.Ui.SetFocus(null);
            }
            _navigating = true;
        }
        else if (_navigating)
        {
            StopNavigating();
        }
    }

    private bool PauseMenuOpen() => GameLinks.For(Engine).Hud?.PauseMenuOpen == true;

    private void StopNavigating()
    {
        if (!_navigating) return;
        _navigating = false;
        if (PauseMenuOpen()) return;   // the pause panel runs the focus now
        Engine.Ui.NavigationEnabled = false;
        Engine.Ui.FocusScope = null;
        Engine.Ui.SetFocus(null);
    }

    private void OnUiBack()
    {
        if (!IsShowing || PauseMenuOpen()) return;
        _backFrame = Engine.Time.FrameCount;
        Back();
    }
}

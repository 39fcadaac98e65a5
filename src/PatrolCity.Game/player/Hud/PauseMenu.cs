/*
 * Builds the pause screen in code and runs it from the Pause key and its own buttons. Start
 * creates the panel and its sub-pages, then hands the panel and the pause button to UIManager,
 * through which photo mode and the replay buttons find them. From then on the ActiveSelf flags of
 * the panel and sub-pages are the record of what is open: Update reads them to choose what the key
 * does and where keyboard focus may go. Pause and Resume change the state machine and the screen
 * together, and skipping or restarting goes through Resume first.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;
using PatrolCity.Game.Menu;

namespace PatrolCity.Game.Player;

/// <summary>
/// The city's pause button and pause panel, bound to the state machine. The panel shows the current
/// objective and offers skipping the mission while one runs, restarting the city otherwise.
/// </summary>
public sealed class PauseMenu : Component, IStart, IUpdate
{
    public UiButton? PauseButton;
    public UiImage? PausePanel;
    public UiText? ObjectiveText;
    public PauseObjective? Objective;

    public void Start()
    {
        var canvas = GameObject.AddComponent<UiCanvas>();
        canvas.SortOrder = 50;
        PauseButton = HudStyle.RoundButton(canvas.Root, "PauseButton", "icon.pause", UiBuild.TopRight, new Vector2(-24, 24), 72, Pause, null, HudStyle.Blue, new Vector2(1, 0));
        PauseButton.KeyHint = "Esc";

        var dim = canvas.Add(new UiImage("PausePanel") { Color = HudStyle.Dim, RaycastTarget = true });
        dim.Stretch();
        PausePanel = dim;
        var box = HudStyle.Panel(dim, "PauseBox", UiBuild.Center, Vector2.Zero, new Vector2(560, 550), HudStyle.Card, 28);
        var header = HudStyle.Panel(box, "PauseHeader", UiBuild.Top, Vector2.Zero, new Vector2(560, 96), HudStyle.Blue, 28, new Vector2(0.5f, 0));
        header.RaycastTarget = false;
        HudStyle.Icon(header, "PauseIcon", "icon.pause", new Vector2(0, 0.5f), new Vector2(28, 0), 44, pivot: new Vector2(0, 0.5f));
        HudStyle.Text(header, "PauseTitle", "PAUSED", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60), 44);

        var objective = HudStyle.Panel(box, "ObjectiveCard", UiBuild.Top, new Vector2(0, 116), new Vector2(500, 92), HudStyle.Navy, 18, new Vector2(0.5f, 0));
        objective.RaycastTarget = false;
        HudStyle.Text(objective, "ObjectiveTitle", "OBJECTIVE", UiBuild.TopLeft, new Vector2(18, 8), new Vector2(300, 24), 17, HudStyle.Gold, TextAlign.Left);
        ObjectiveText = HudStyle.Text(objective, "ObjectiveText", "", UiBuild.TopLeft, new Vector2(18, 34), new Vector2(464, 52), 20, HudStyle.Ink, TextAlign.Left);

        HudStyle.Button(box, "ResumeButton", "RESUME", UiBuild.Top, new Vector2(0, 228), new Vector2(320, 66), Resume, null, "icon.play", HudStyle.Green, 26, new Vector2(0.5f, 0)).KeyHint = "Esc";
        var skip = HudStyle.Button(box, "SkipMissionButton", "SKIP MISSION", UiBuild.Top, new Vector2(0, 306), new Vector2(320, 58), SkipMission, null, "icon.close", HudStyle.Red, 22, new Vector2(0.5f, 0));
        // Shares its place and size with the skip button (offset 306), so only one of the two may
        // show at a time; PauseObjective is given both below. A button added to this column must
        // keep clear of its neighbours: 306 + 58 ends at 364, and HOME starts at 378.
        var restart = HudStyle.Button(box, "RestartButton", "RESTART", UiBuild.Top, new Vector2(0, 306), new Vector2(320, 58), Restart, null, "icon.retry", HudStyle.Blue, 22, new Vector2(0.5f, 0));
        HudStyle.Button(box, "HomeButton", "HOME", UiBuild.Top, new Vector2(0, 378), new Vector2(320, 58), Home, null, "icon.home", HudStyle.Grey, 22, new Vector2(0.5f, 0));
        HudStyle.Button(box, "PauseSettingsButton", "SETTINGS", UiBuild.Top, new Vector2(0, 450), new Vector2(320, 58), OpenSettings, null, "icon.settings", HudStyle.Blue, 22, new Vector2(0.5f, 0));
        (SettingsPage, Settings) = SettingsPanel.Build(Engine, canvas.Root, dim, inCity: true);
        // These names are looked up under the canvas root, so SettingsPanel.Build must have run
        // first and the names must match the panels it creates.
        _subPages = [SettingsPage, canvas.Root.Find("ControlsPanel")!, canvas.Root.Find("DisplayPanel")!];
        Objective = GameObject.AddComponent<PauseObjective>();
        Objective.skipButton = skip;
        Objective.RestartButton = restart;
        dim.SetActive(false);
        GameObject.AddComponent<ManageUpPanel>().Panel = dim;

        // ReplayButtons keeps checking this field and adds its pills to the panel's PauseBox once
        // it is set.
        if (UIManager.Instance is { } hud)
        {
            hud.pausePanel = dim;
            hud.pause = PauseButton;
        }
    }

    /// <summary>The city's settings page (sound, music, quality, controls), opened from the pause panel.</summary>
    public UiElement? SettingsPage;
    public SettingManager? Settings;
    /// <summary>
    /// Empty until Start fills it, so SettingsOpen is simply false before then.
    /// </summary>
    private UiElement[] _subPages = [];

    /// <summary>
    /// False while a sub-page shows, because OpenSettings switches the panel off; code asking
    /// whether the whole menu is up must test SettingsOpen as well.
    /// </summary>
    public bool IsOpen => PausePanel?.ActiveSelf == true;

    public bool SettingsOpen => _subPages.Any(p => p.ActiveSelf);

    public void Update()
    {
        // Esc on an open phone goes back a page, and on the rank panel closes it, instead of pausing; P on the pause panel is photo mode's.
        if (Engine.Input.WasPressed(InputActions.Pause) && MobileReward.Instance?.TookBackThisFrame != true && PhotoMode.Instance?.TakesPause != true
            && ExperienceManager.Instance?.ClosedRankPanelThisFrame != true && RateUsHandler.Instance?.ClosedThisFrame != true)
        {
            // Sub-pages are tested first: with one open IsOpen is false, so Toggle would call
            // Pause again instead of going back to the panel.
            if (SettingsOpen) CloseSettings();
            else Toggle();
        }
        // While paused the panels are worked with arrows and Enter as well as the mouse.
        bool open = IsOpen || SettingsOpen;
        if (open)
        {
            Engine.Ui.NavigationEnabled = true;
            var scope = _subPages.FirstOrDefault(p => p.ActiveSelf) ?? PausePanel;
            // Focus is cleared only when the scope changes; doing it every frame would undo each
            // move made with the arrows.
            if (Engine.Ui.FocusScope != scope)
            {
                Engine.Ui.FocusScope = scope;
                Engine.Ui.SetFocus(null);
            }
        }
        else if (_navigating)
        {
            Engine.Ui.NavigationEnabled = false;
            Engine.Ui.FocusScope = null;
            Engine.Ui.SetFocus(null);
        }
        _navigating = open;
    }

    /// <summary>
    /// Whether the menu was open at the last Update, so navigation is released once on closing and
    /// not switched off every frame of play.
    /// </summary>
    private bool _navigating;

    /// <summary>The pause panel gives way to the settings page; the game stays paused.</summary>
    public void OpenSettings()
    {
        PausePanel?.SetActive(false);
        SettingsPage?.SetActive(true);
    }

    public void CloseSettings()
    {
        // Closes whichever sub-page is up, so the key leads from the controls or display page
        // straight to the pause panel.
        foreach (var page in _subPages) page.SetActive(false);
        PausePanel?.SetActive(true);
    }

    public void Pause()
    {
        GameStateManager.instance?.pauseGame();
        PausePanel?.SetActive(true);
        PauseButton?.SetActive(false);
        // Read again at each pause, since the mission may have changed since the last one.
        if (ObjectiveText is not null) ObjectiveText.Text = CurrentObjective();
        Objective?.objectiveActive();
    }

    public void Resume()
    {
        GameStateManager.instance?.resumeGame();
        PausePanel?.SetActive(false);
        PauseButton?.SetActive(true);
        Objective?.objectiveDeactive();
    }

    public void Toggle()
    {
        if (IsOpen) Resume();
        else Pause();
    }

    private string CurrentObjective()
    {
        // Needs both the playing flag and a current mission; with either missing, the patrol line
        // shows.
        if (StaticVariables.IsMissionPlaying && GameLinks.For(Engine).Missions?.CurrentMission is { } mission)
            return mission.MissionDetails;
        return "Patrol the city: pick up coins, keep the tank full and answer the next call.";
    }

    private void SkipMission()
    {
        Resume();
        GameLinks.For(Engine).Missions?.Abort();
    }

    private void Restart()
    {
        Resume();
        Engine.Scenes.Load(CityScene.BuildIndex);
    }

    private void Home()
    {
        if (UIManager.Instance is { } hud)
        {
            // Does not resume: the HUD's loading bar fills in real time, so it can run during the
            // pause before the menu loads.
            PausePanel?.SetActive(false);
            hud.homeButton();
        }
        else
        {
            GameStateManager.instance?.homeButton();
        }
    }
}

using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// REPLAY on the win and fail cards (the mission just played), and LAST REPLAY under the pause panel
/// in free driving (the newest kept): a replay this build cannot play is refused in one line on screen;
/// one it can is handed to the host to play. Also the pause panel's PHOTO MODE pill.
/// </summary>
public sealed class ReplayButtons : Component, IStart, IUpdate
{
    public const float RefusalSeconds = 5f;

    public UiButton? WinReplay;
    public UiButton? FailReplay;
    public UiButton? LastReplay;
    public UiButton? PhotoPill;
    public UiText? Refusal;
    private UiElement? _pausePanel;
    private double _refusalUntil;
    private bool _wasPaused, _hasReplay;

    public void Start()
    {
        var canvas = GameObject.AddComponent<UiCanvas>();
        canvas.SortOrder = 60;
        Refusal = HudStyle.Text(canvas.Root, "ReplayRefusal", "", UiBuild.Top, new Vector2(0, 90), new Vector2(1100, 40), 20, HudStyle.Gold, pivot: new Vector2(0.5f, 0));
        Refusal.SetActive(false);
        if (UIManager.Instance is { } hud)
        {
            WinReplay = Pill(hud.winPanel?.Find("WinCard"), "WinReplayButton", "REPLAY", Watch);
            FailReplay = Pill(hud.failPanel?.Find("FailCard"), "FailReplayButton", "REPLAY", Watch);
        }
    }

    private static UiButton? Pill(UiElement? card, string name, string label, Action onClick)
    {
        if (card is null) return null;
        var b = HudStyle.Button(card, name, label, UiBuild.TopRight, new Vector2(-14, 14), new Vector2(150, 44), onClick, InputActions.WatchReplay, "icon.retry", HudStyle.Navy, 19, new Vector2(1, 0));
        return b;
    }

    public void Update()
    {
        PlacePauseButtons();
        bool free = !StaticVariables.IsMissionPlaying;
        bool paused = _pausePanel is { ActiveSelf: true };
        // The folder is looked at once each time the panel opens, not every frame it shows.
        if (paused && !_wasPaused) _hasReplay = ReplayLibrary.Newest(ReplayLibrary.Folder(Engine)).Count > 0;
        _wasPaused = paused;
        LastReplay?.SetActive(paused && free && _hasReplay);
        PhotoPill?.SetActive(paused);
        WinReplay?.SetActive(Engine.Replay.File is not null && Engine.Replay.Playing is null);
        FailReplay?.SetActive(Engine.Replay.File is not null && Engine.Replay.Playing is null);
        if (Refusal is { ActiveSelf: true } && Engine.Time.RealTime > _refusalUntil) Refusal.SetActive(false);
    }

    // The pause panel is built by the pause menu's own start; its pills go under it once it is there.
    private void PlacePauseButtons()
    {
        if (_pausePanel is not null || UIManager.Instance?.pausePanel is not { } panel || panel.Find("PauseBox") is not { } box) return;
        _pausePanel = panel;
        LastReplay = HudStyle.Button(box, "LastReplayButton", "LAST REPLAY", UiBuild.Bottom, new Vector2(-130, 58), new Vector2(240, 46), WatchLast,
            InputActions.WatchReplay, "icon.retry", HudStyle.Navy, 19, new Vector2(0.5f, 0));
        PhotoPill = HudStyle.Button(box, "PhotoModeButton", "PHOTO MODE", UiBuild.Bottom, new Vector2(130, 58), new Vector2(240, 46), () => PhotoMode.Instance?.Enter(),
            InputActions.PhotoMode, "icon.star", HudStyle.Navy, 19, new Vector2(0.5f, 0));
        LastReplay.SetActive(false);
        PhotoPill.SetActive(false);
    }

    /// <summary>The card's REPLAY: the mission just played.</summary>
    public void Watch() => Ask(Engine.Replay.File);

    /// <summary>The pause panel's LAST REPLAY: the newest replay kept.</summary>
    public void WatchLast() => Ask(ReplayLibrary.Newest(ReplayLibrary.Folder(Engine)).FirstOrDefault());

    private void Ask(string? path)
    {
        if (path is null || Engine.Replay.Playing is not null) return;
        string? why;
        try { why = ReplayLibrary.Refusal(ReplayFile.Load(path), Path.GetFileName(path)); }
        catch (Exception ex) when (ex is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            why = $"The replay {Path.GetFileName(path)} cannot be played: {ex.Message.TrimEnd('.')}.";
        }
        if (why is not null)
        {
            Engine.Replay.Refusal = why;
            Engine.Log.Log(why);
            if (Refusal is not null)
            {
                Refusal.Text = why;
                Refusal.SetActive(true);
                _refusalUntil = Engine.Time.RealTime + RefusalSeconds;
            }
            return;
        }
        Engine.Log.Log($"Replay asked for: {Path.GetFileName(path)}.");
        Engine.Replay.Requested = path;
    }
}

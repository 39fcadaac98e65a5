using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>
/// The city scene's state machine: play, pause and mission started, with the time-scale,
/// listener-volume and held-button rules of each state.
/// </summary>
public sealed class GameStateManager : Component, IAwake, IOnDestroy
{
    public static GameStateManager? instance;

    /// <summary>Raised with the new state before its entry actions run.</summary>
    public event Action<GameState>? _gameStateChange;

    public GameState _currentState = GameState.Play;

    /// <summary>The main camera component, switched around cutscenes and the win screen.</summary>
    public Component? mainCam;

    /// <summary>The on-screen driving buttons; their "pressing" flags are cleared on pause.</summary>
    public readonly List<UiButton> RccButtons = new();

    public void Awake() => instance = this;

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public GameState gameState
    {
        get => _currentState;
        set
        {
            _currentState = value;
            _gameStateChange?.Invoke(value);
            gameStateCheck(value);
        }
    }

    private void gameStateCheck(GameState state)
    {
        switch (state)
        {
            case GameState.Play:
                Engine.Time.TimeScale = 1f;
                float volume = Engine.Prefs.Get(StoredKeys.SoundValue, StoredKeys.SoundValueAtPlay);
                if (GameManager.Instance?.audioManager is { } audio) audio._Volume = volume;
                Engine.Audio.ListenerVolume = volume;
                break;
            case GameState.Pause:
                Engine.Audio.ListenerVolume = 0f;
                Engine.Time.TimeScale = 0f;
                ButtonsInput();
                break;
        }
    }

    /// <summary>Enters MissionStarted and clears the scene for a mission.</summary>
    public void missionAccept()
    {
        gameState = GameState.MissionStarted;
        StaticVariables.IsMissionPlaying = true;
        if (GameManager.Instance is { } gm) gm.PoliceEnvCars?.SetActive(false);
        StaticVariables.canControl = false;
        // The HUD puts the phone and the enter buttons away, the contacts restart their zone timer.
        GameEvents.For(Engine).RaiseMissionStarted(GameLinks.For(Engine).Missions?.CurrentMission);
    }

    public void onFinish()
    {
        StaticVariables.canControl = true;
        gameState = GameState.Play;
    }

    public void pauseGame() => gameState = GameState.Pause;

    public void resumeGame() => gameState = GameState.Play;

    public void homeButton()
    {
        gameState = GameState.Play;
        Engine.Scenes.Load(1);
    }

    public void camStateOn()
    {
        if (mainCam is not null) mainCam.Enabled = true;
    }

    public void camStateOff()
    {
        if (mainCam is not null) mainCam.Enabled = false;
    }

    /// <summary>Clears the "pressing" flag of every driving button, and lets go of every held key, pad button and pointer.</summary>
    public void ButtonsInput()
    {
        foreach (var b in RccButtons) b.Pressing = false;
        Engine.Input.ReleaseAll();
        Engine.Ui.ReleaseAll();
    }
}

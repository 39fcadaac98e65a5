using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits.Network;
using Color = PatrolCity.Engine.Color;

namespace PatrolCity.Game.Ads;

/// <summary>
/// Polls the device's network reachability and, while there is none, shows a blocking panel
/// announcing the missing connection with a retry button. Lives from the splash scene on (the
/// first instance wins and survives scene loads) and starts its loop when first updated, unless
/// <see cref="CheckOnStart"/> is cleared; <see cref="CheckNet"/> starts it by hand.
/// </summary>
public sealed class checkInternet : Component, IAwake, IStart, IOnDestroy
{
    public static checkInternet? Instance;

    /// <summary>The no-internet panel.</summary>
    public UiElement PanelToShow = null!;

    public InternetConnection CurrentConnection = InternetConnection.Connected;

    /// <summary>Set by the retry button until the next result.</summary>
    public bool retryClicked;

    /// <summary>True while the loop is alive.</summary>
    public bool Running;

    /// <summary>Seconds before the next test: 5 at start, 10 after a good test, 0.1 after a retry.</summary>
    public float waitTime = 5f;

    /// <summary>Start the loop when first updated (scene setting).</summary>
    public bool CheckOnStart = true;

    public UiCanvas Canvas { get; private set; } = null!;
    public UiButton RetryButton { get; private set; } = null!;

    // One wait per length, made once: the loop runs for the whole session and allocates nothing as it goes.
    private readonly Dictionary<float, WaitForSecondsRealtime> _waits = new();

    private WaitForSecondsRealtime Wait(float seconds)
    {
        if (!_waits.TryGetValue(seconds, out var wait)) _waits[seconds] = wait = new WaitForSecondsRealtime(seconds);
        return wait;
    }

    public void Awake()
    {
        foreach (var seconds in (float[])[5f, 10f, 0.1f]) Wait(seconds);
        if (!SingleInstance.Claim(ref Instance, this)) return;
        _ = DeviceNetwork.For(Engine); // the first system query runs in the background from now on
        BuildPanel();
    }

    public void Start()
    {
        if (Instance == this && CheckOnStart) CheckNet();
    }

    public void OnDestroy() => SingleInstance.Release(ref Instance, this);

    /// <summary>Starts the loop; 5 s later records the state at that moment.</summary>
    public void CheckNet()
    {
        if (!Running) StartRoutine(CheckLoop());
        StartRoutine(FirstEventLater());
    }

    /// <summary>The retry button.</summary>
    public void Retry()
    {
        if (Running) return;
        retryClicked = true;
        waitTime = 0.1f;
        StartRoutine(CheckLoop());
    }

    public void FirstEvent() =>
        CurrentConnection = Reachable ? InternetConnection.Connected : InternetConnection.NotConnected;

    private bool Reachable => DeviceNetwork.For(Engine).IsReachable;

    private IEnumerator FirstEventLater()
    {
        yield return new WaitForSecondsRealtime(5f);
        FirstEvent();
    }

    private IEnumerator CheckLoop()
    {
        while (true)
        {
            Running = true;
            yield return Wait(waitTime);
            if (Reachable)
            {
                PanelToShow.SetActive(false);
                Running = true;
                waitTime = 10f;
                if (CurrentConnection == InternetConnection.NotConnected)
                {
                    CurrentConnection = InternetConnection.Connected;
                    retryClicked = false;
                }
                continue;
            }
            PanelToShow.SetActive(true);
            Running = false;
            if (CurrentConnection == InternetConnection.Connected) CurrentConnection = InternetConnection.NotConnected;
            retryClicked = false;
            yield break;
        }
    }

    private void BuildPanel()
    {
        Canvas = GameObject.AddComponent<UiCanvas>();
        Canvas.SortOrder = 1000;

        var panel = Canvas.Add(new UiImage("PanelToShow") { Color = new Color(0, 0, 0, 0.78f), RaycastTarget = true });
        panel.Stretch();
        PanelToShow = panel;

        var box = panel.Add(new UiImage("Box") { Color = Color.Hex("#1C2633"), CornerRadius = 20 });
        box.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 320));

        var title = box.Add(new UiText("Title", "No Internet Connection") { FontSize = 38, Color = Color.White });
        title.Place(new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(560, 48), new Vector2(0.5f, 0f));

        var message = box.Add(new UiText("Message", "Connect to the internet, then press Retry.")
        {
            FontSize = 24,
            Color = new Color(0.8f, 0.85f, 0.9f),
        });
        message.Place(new Vector2(0.5f, 0f), new Vector2(0, 112), new Vector2(560, 60), new Vector2(0.5f, 0f));

        RetryButton = box.Add(new UiButton("Retry", "Retry") { Color = Color.Hex("#2E8B57"), CornerRadius = 14, FontSize = 28 });
        RetryButton.Place(new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(220, 64), new Vector2(0.5f, 1f));
        RetryButton.OnClick += Retry;

        panel.SetActive(false);
    }
}

/*
 * Builds one hidden banner on its own canvas and reuses it for each message. Show needs the banner
 * that Awake builds, and is called directly or through the headless platform's Toasted event. It
 * starts a routine that hides the banner again, kept in _hide so that the next message can cancel
 * it.
 */
using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Ads;

/// <summary>Short on-screen messages (<c>Toast</c>, near the bottom, for two real seconds), in every scene.</summary>
public sealed class ToastPanel : Component, IAwake, IOnDestroy
{
    public const float Seconds = 2f;

    public static ToastPanel? Instance;

    private UiImage _back = null!;
    private UiText _text = null!;
    private Routine? _hide;

    public void Awake()
    {
        if (!SingleInstance.Claim(ref Instance, this)) return;
        var canvas = GameObject.AddComponent<UiCanvas>();
        canvas.SortOrder = 1100;
        _back = canvas.Add(new UiImage("Toast") { Color = Color.Hex("#0B132BE6"), CornerRadius = 22 });
        _back.Place(UiBuild.Bottom, new Vector2(0, -120), new Vector2(720, 48), new Vector2(0.5f, 1));
        _text = _back.Add(new UiText("ToastText", "") { FontSize = 22 });
        _text.Stretch();
        _back.SetActive(false);
        if (Engine.Platform is HeadlessPlatform platform) platform.Toasted += Show;
    }

    public void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so a duplicate that left Awake
        // early can run this too.
        if (Engine.Platform is HeadlessPlatform platform) platform.Toasted -= Show;
        SingleInstance.Release(ref Instance, this);
    }

    public void Show(string message)
    {
        _text.Text = message;
        _back.SetActive(true);
        // Without this the older hide would cut the new message short: with messages at 0 s and
        // 1.5 s, the banner would go at 2 s instead of 3.5 s.
        if (_hide is { IsDone: false }) _hide.Stop();
        _hide = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(Seconds);
        _back.SetActive(false);
    }
}

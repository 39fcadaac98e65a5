using PatrolCity.Engine;

namespace PatrolCity.Game.Missions;

/// <summary>A camera flash: each time its white image is shown it bursts to full and fades out on the real clock (it stays shown, clear).</summary>
public sealed class CameraFlash : Component, IUpdate
{
    public const float FadeSeconds = 0.45f;

    public UiImage? image;
    private bool _wasShown;
    private float _age;

    /// <summary>Shows the image and starts the burst again, even if it was still shown.</summary>
    public void Burst()
    {
        if (image is null) return;
        image.SetActive(true);
        _wasShown = true;
        _age = 0f;
        image.Color = Color.White.WithAlpha(0.9f);
    }

    public void Update()
    {
        if (image is null) return;
        bool shown = image.ActiveSelf;
        if (shown && !_wasShown) _age = 0f;
        _wasShown = shown;
        if (!shown) return;
        _age += Engine.Time.UnscaledDeltaTime;
        image.Color = Color.White.WithAlpha(Math.Clamp(1f - _age / FadeSeconds, 0f, 1f) * 0.9f);
    }
}

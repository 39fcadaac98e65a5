using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>
/// The full-white flash (refuelling, a mission starting, a win): whenever its image is switched on it
/// starts fully white and fades out over <see cref="FadeSeconds"/> of real time, so the screen is never held white.
/// </summary>
public sealed class ScreenFlash : Component, IUpdate
{
    private bool _wasShown;
    private float _shownFor;

    public UiImage? Image;

    public float FadeSeconds = 2f;

    /// <summary>How white the flash is now, 1 at its start falling to 0.</summary>
    public float Strength { get; private set; }

    public void Update()
    {
        if (Image is null) return;
        bool shown = Image.ActiveSelf;
        if (shown && !_wasShown) _shownFor = 0f;
        else if (shown) _shownFor += Engine.Time.UnscaledDeltaTime;
        _wasShown = shown;
        if (!shown)
        {
            // Ready at full white for whoever switches it on next.
            Strength = 0f;
            Image.Alpha = 1f;
            return;
        }
        // Eased out: bright for an instant, then quickly softer, gone at the end (still there, still
        // catching clicks, until its owner switches it off).
        float left = MathUtil.Clamp01(1f - _shownFor / MathF.Max(0.01f, FadeSeconds));
        Strength = left * left;
        Image.Alpha = MathF.Max(Strength, 0.001f);
    }
}

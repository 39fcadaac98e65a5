using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>
/// What a boost looks like: the main camera's view eases wider while nitro burns and back after, and speed
/// lines run round the screen's edge. The fuel system drives it every physics step and at each boost's start and end.
/// </summary>
public sealed class NitroView : Component
{
    public const float NormalFieldOfView = 60f;
    public const float BoostFieldOfView = 100f;

    public Camera? Cam;

    /// <summary>The speed lines round the screen's edge.</summary>
    public UiElement? SpeedLines;

    /// <summary>The field of view the camera eases towards.</summary>
    public float FieldOfView = NormalFieldOfView;

    /// <summary>How far the easing has gone (0–1); back to 0 whenever a boost starts or ends.</summary>
    public float Blend;

    /// <summary>
    /// While a mission is on, set by a mission whose speed lines should outlast a boost (speed training):
    /// the end of a boost then leaves them for the next physics step to decide.
    /// </summary>
    public bool KeepSpeedLines;

    public void Widen() => FieldOfView = BoostFieldOfView;

    public void Narrow() => FieldOfView = NormalFieldOfView;

    public void HideSpeedLines() => SpeedLines?.SetActive(false);

    /// <summary>
    /// One physics step: held and burning, the view eases wide and the lines show while the tank has some;
    /// held but not burning, no lines; let go, no lines and the view eases back.
    /// </summary>
    public void Step(bool held, bool burning, float nitroLeft, float dt)
    {
        if (Cam is null) return;
        if (held && burning)
        {
            Blend += dt * 0.3f;
            Cam.FieldOfView = MathUtil.Lerp(Cam.FieldOfView, FieldOfView, MathUtil.Clamp01(Blend));
            if (nitroLeft > 0.01f) SpeedLines?.SetActive(true);
        }
        else if (held)
        {
            HideSpeedLines();
        }
        else
        {
            HideSpeedLines();
            if (Cam.FieldOfView != FieldOfView)
            {
                Blend += dt * 0.2f;
                Cam.FieldOfView = MathUtil.Lerp(Cam.FieldOfView, FieldOfView, MathUtil.Clamp01(Blend));
            }
        }
    }
}

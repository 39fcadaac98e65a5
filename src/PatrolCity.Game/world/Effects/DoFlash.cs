using System.Collections;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// A full-screen flash: the overlay fades to white, runs what was waiting on it at full white (a
/// camera cut, a vehicle swap), holds half a second and fades away.
/// </summary>
public sealed class DoFlash : Component
{
    public UiImage? image;
    public float FadeSpeed = 0.5f;
    public int DuringDelayTimeInMilliSeconds = 500;

    /// <summary>Listeners run once the overlay is full white.</summary>
    public readonly List<Action> DuringFadeEvent = new();

    public bool IsShowing => image is { ActiveSelf: true };

    public void doFlash(Action action)
    {
        bool wasShowing = IsShowing;
        DuringFadeEvent.Add(action);
        if (!wasShowing) OnShown();
    }

    private void OnShown()
    {
        if (image is null) return;
        DuringFadeEvent.Add(Hold);
        image.Color = image.Color.WithAlpha(0f);
        image.SetActive(true);
        Engine.Tweens.FadeColor(image, 1f, FadeSpeed).SetRealTime().OnComplete(RunListeners);
    }

    private void RunListeners()
    {
        // Copied: a listener may flash again and add to the list.
        foreach (var listener in DuringFadeEvent.ToArray()) listener();
    }

    private void Hold()
    {
        if (IsActiveAndEnabled) StartRoutine(HoldThenFade());
    }

    private IEnumerator HoldThenFade()
    {
        yield return new WaitForSecondsRealtime(DuringDelayTimeInMilliSeconds / 1000f);
        DuringFadeEvent.Clear();
        Engine.Tweens.FadeColor(image!, 0f, FadeSpeed).SetRealTime().OnComplete(() => image!.SetActive(false));
    }
}

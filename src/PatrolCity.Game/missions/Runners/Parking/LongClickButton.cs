using PatrolCity.Engine;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The hold-to-scan button: held with the mouse on it or with its key or pad button, it fills the
/// scan bar over <see cref="requiredHoldTime"/> seconds of game time and asks the parking patrol to
/// judge the car once the bar is full. Letting go empties the bar; while held the officer writes.
/// </summary>
public sealed class LongClickButton : Component, IUpdate, IOnDisable
{
    public bool pointerDown;
    public float pointerDownTimer;

    /// <summary>The pointing-hand hint beside the button, hidden at the first press.</summary>
    public UiElement? handImg;

    public float requiredHoldTime = 1.5f;

    /// <summary>Set once the bar has filled during the current press.</summary>
    public bool isFilled;

    /// <summary>The on-screen button (its action holds it like the pointer does).</summary>
    public UiButton? button;

    /// <summary>The bar that shows how far the scan has gone.</summary>
    public UiImage? filler;

    /// <summary>Told when the bar is full (the running parking patrol when not set).</summary>
    public Action? OnFilled;

    public void Update()
    {
        bool held = button is { Pressing: true, IsVisible: true, Interactable: true };
        if (held && !pointerDown) OnPointerDown();
        else if (!held && pointerDown) OnPointerUp();
        if (!pointerDown) return;

        if (handImg is { ActiveSelf: true }) handImg.SetActive(false);
        pointerDownTimer += Engine.Time.DeltaTime;
        if (filler is null || isFilled) return;
        filler.FillAmount = MathF.Min(1f, pointerDownTimer / requiredHoldTime);
        if (pointerDownTimer < requiredHoldTime) return;
        filler.FillAmount = 0f;
        isFilled = true;
        if (OnFilled is { } filled) filled();
        else MissionManager10.instance?.FillerCheck();
    }

    /// <summary>The press: the officer starts writing.</summary>
    public void OnPointerDown()
    {
        pointerDown = true;
        PlayerController.Instance?.Fine();
    }

    /// <summary>The release: writing ends, the bar empties and the next press starts from nothing.</summary>
    public void OnPointerUp()
    {
        PlayerController.Instance?.UnFine();
        isFilled = false;
        pointerDown = false;
        pointerDownTimer = 0f;
        if (filler is not null) filler.FillAmount = 0f;
    }

    /// <summary>The button went away: the officer stops writing.</summary>
    public void OnDisable()
    {
        if (pointerDown) OnPointerUp();
        else PlayerController.Instance?.UnFine();
    }
}

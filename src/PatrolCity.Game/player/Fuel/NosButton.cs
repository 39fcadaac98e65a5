using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>
/// The nitro button's press handler: a press (pointer, key or pad) starts a boost, letting go ends
/// it. Disabled while the tank refills.
/// </summary>
public sealed class NosButton : Component, IAwake, IUpdate, IOnDisable, IOnDestroy
{
    public static NosButton? instance;

    public UiButton? Button;

    private bool _held;

    public void Awake() => instance = this;

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnDisable() => _held = false;

    public void Update()
    {
        bool held = Button is { Pressing: true, Interactable: true } b && b.IsVisible;
        if (held == _held) return;
        _held = held;
        if (FuelSystem.Instance is not { } fuel) return;
        if (held)
        {
            fuel.NosPressed();
            fuel.t = 0f;
        }
        else
        {
            fuel.NosUnpressed();
        }
    }
}

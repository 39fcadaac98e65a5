using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>The fuel gauge's bar: it follows the player's tank, drawn on a 100-unit scale.</summary>
public sealed class FuelGauge : Component, IOnDestroy
{
    /// <summary>Fuel units of a full bar.</summary>
    public const float FullScale = 100f;

    public UiImage? Bar;

    private FuelTank? _tank;

    public void Watch(FuelTank tank)
    {
        if (_tank is not null) _tank.Changed -= Show;
        _tank = tank;
        tank.Changed += Show;
    }

    public void OnDestroy()
    {
        if (_tank is not null) _tank.Changed -= Show;
        _tank = null;
    }

    private void Show(float level)
    {
        if (Bar is not null) Bar.FillAmount = level / FullScale;
    }
}

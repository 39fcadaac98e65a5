namespace PatrolCity.Game.Core;

/// <summary>A vehicle's light bar, as the siren switch drives it.</summary>
public interface ILightBar
{
    bool IsActiveAndEnabled { get; }
    void sirenOn();
    void sirenOff();
}

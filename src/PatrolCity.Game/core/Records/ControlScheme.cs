namespace PatrolCity.Game.Core;

/// <summary>The driving control schemes of the settings panel, as stored in "LastControllerCase".</summary>
public enum ControlScheme
{
    SteeringWheel = 1,
    ArrowButtons = 2,
    Tilt = 3,
}

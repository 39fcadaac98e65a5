namespace PatrolCity.Game.Player;

/// <summary>Which camera follows the player (the spawner's camera modes).</summary>
public enum CameraMode
{
    /// <summary>The third-person camera behind the officer on foot, who takes the controls.</summary>
    Officer = 0,
    /// <summary>The chase camera of a car, quad bike or helicopter; the rider figure shows.</summary>
    Vehicle = 1,
    /// <summary>The motorbike camera; the rider figure shows.</summary>
    Motorbike = 2,
    /// <summary>None of the follow cameras: a cutscene or the intro drives the view.</summary>
    Cutscene = 3,
}

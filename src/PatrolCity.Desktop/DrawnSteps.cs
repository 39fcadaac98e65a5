namespace PatrolCity.Desktop;

/// <summary>
/// How far one drawn frame moved things on screen: the game time it advanced (ms), and the distance
/// (m) the drawn pose of what the view follows and the drawn eye went since the frame before.
/// </summary>
internal readonly record struct DrawnSteps(double GameMs, float Followed, float Eye);

namespace PatrolCity.Kits.Adverts;

/// <summary>Where a banner or MREC view sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

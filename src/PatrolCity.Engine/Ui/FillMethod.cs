namespace PatrolCity.Engine;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

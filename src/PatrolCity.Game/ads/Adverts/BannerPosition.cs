/*
 * Names banner anchor points, with explicit values that survive reordering.
 */
namespace PatrolCity.Game.Ads;

public enum BannerPosition
{
    Bottom = 0,
    Top = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

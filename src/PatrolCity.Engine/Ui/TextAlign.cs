/*
 * Horizontal text placement; Left is zero, so unassigned fields default to it.
 */
namespace PatrolCity.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

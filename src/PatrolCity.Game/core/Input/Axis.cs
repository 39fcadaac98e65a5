/*
 * Numbers the three axes x, y and z from 0 up.
 */
namespace PatrolCity.Game.Core;

public enum Axis
{
    x = 0,
    y = 1,
    z = 2,
}

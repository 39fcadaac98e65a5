/*
 * Names five mouse buttons, numbered from Left = 0 to Forward = 4.
 */
namespace PatrolCity.Engine;

public enum MouseButton
{
    Left,
    Right,
    Middle,
    Back,
    Forward,
}

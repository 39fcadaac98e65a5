/*
 * Selects which control enum InputBinding.Control belongs to; settings store these names.
 */
namespace PatrolCity.Engine;

public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}

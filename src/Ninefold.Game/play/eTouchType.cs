/*
 * Tells TouchManager whether a piece is held (CONTROL_BLOCK) or not (NONE).
 */
namespace Ninefold.Game.Play;

public enum eTouchType
{
    NONE = 0,
    CONTROL_BLOCK = 1,
}

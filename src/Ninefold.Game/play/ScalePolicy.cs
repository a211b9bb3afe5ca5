/*
 * Names six scaling choices by fixed number; a default-initialised value is SHOW_ALL.
 */
namespace Ninefold.Game.Play;

public enum ScalePolicy
{
    SHOW_ALL = 0,
    EXACT_FIT = 1,
    FIXED_WIDTH = 2,
    FIXED_HEIGHT = 3,
    NO_BORDER = 4,
    STRETCH = 5,
}

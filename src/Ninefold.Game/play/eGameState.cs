/*
 * Names the game's phases; handleTouchBegan picks pieces up in PLAYER_IDLE alone.
 */
namespace Ninefold.Game.Play;

public enum eGameState
{
    NONE = 0,
    GAME_START = 1,
    PLAYER_READY = 2,
    PLAYER_IDLE = 3,
    PLAYER_SELECT = 4,
    PLAYER_ONMAP = 5,
    MIXING = 6,
    GAME_END = 7,
}

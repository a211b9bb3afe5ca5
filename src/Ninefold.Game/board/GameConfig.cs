using Ninefold.Engine;

namespace Ninefold.Game.Board;

public static class GameConfig
{
    public static readonly int GAME_VERSION_INT = 1102;
    public static readonly string GAME_VERSION_STR = "1.1.02";
    public static readonly int MAP_WIDTH_COUNT = 9;
    public static readonly int MAP_HEIGHT_COUNT = 9;
    public static readonly float BLOCK_WIDTH_SIZE = 70f;
    public static readonly float BLOCK_HEIGHT_HEIGHT = 70f;
    public static readonly float BLOCK_CHECK_AREA_SIZE = BLOCK_WIDTH_SIZE * 0.7f;
    public static readonly float MOVE_OPTION_VALUE = 1.05f;
    public static readonly Color COLOR_PAD_0 = new(0.9647059f, 0.96862745f, 0.93333334f, 0.1f);
    public static readonly Color COLOR_PAD_1 = new(0.9647059f, 0.96862745f, 0.93333334f, 0.22f);
    public static readonly Color COLOR_KEVARO_RED = new(1f, 0.003921569f, 0.2627451f, 1f);
    public static readonly Color COLOR_KEVARO_BLUE = new(0.015686275f, 0.61960787f, 0.87058824f, 1f);
    public static readonly Color COLOR_KEVARO_MINT = new(0.30588236f, 0.7882353f, 0.6901961f, 1f);
    public static readonly Color COLOR_KEVARO_BASIC = new(0.8627451f, 0.8627451f, 0.6666667f, 1f);
    public static readonly Color COLOR_KEVARO_PURPLE = new(0.6156863f, 0.3764706f, 1f, 1f);
    public static readonly Color COLOR_MONOKAI_GRAY = new(0.38431373f, 0.37254903f, 0.29411766f, 1f);
    public static readonly Color COLOR_MONOKAI_WHITE = new(0.9647059f, 0.96862745f, 0.93333334f, 1f);
    public static readonly int BLOCK_PER_SCORE = 1;
    public static readonly int FEVER_BONUS_SCORE = MAP_WIDTH_COUNT * MAP_HEIGHT_COUNT * BLOCK_PER_SCORE;
    public static readonly int FEVER_OPEN_POINT = 3;
    public static readonly int FEVER_TIME_SEC = 60;
    public static readonly int MAX_LEVEL = 10;
    public static readonly int LEVELUP_PER_PLAYBLOCK = 20;
    public static readonly int LEVELUP_PER_LEVEL = 10;
    public static readonly float BLOCK_DESTROY_TIME = 0.3f;
    public static readonly float BLOCK_ONMAP_TIME = 0.28f;
}

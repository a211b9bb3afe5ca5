/*
 * Holds the game's shared constants and works out its version from the assembly. Static fields are
 * initialised in the order they are written, so a value built from another must stay below it:
 * GAME_VERSION_INT reads GAME_VERSION_STR, and the check area and fever bonus read sizes set above
 * them.
 */
using System.Globalization;
using System.Reflection;
using Ninefold.Engine;

namespace Ninefold.Game.Board;

public static class GameConfig
{
    /// <summary>The release's version, as the build gives it to every project (1.0.0).</summary>
    public static readonly string GAME_VERSION_STR = releaseVersion();

    /// <summary>The version as a whole number: 1.2.3 is 1203.</summary>
    public static readonly int GAME_VERSION_INT = versionNumber(GAME_VERSION_STR);
    public static readonly int MAP_WIDTH_COUNT = 9;
    public static readonly int MAP_HEIGHT_COUNT = 9;
    public static readonly float BLOCK_WIDTH_SIZE = 70f;
    public static readonly float BLOCK_HEIGHT_HEIGHT = 70f;
    /// <summary>
    /// 70 * 0.7 = 49, in the same units as the block size.
    /// </summary>
    public static readonly float BLOCK_CHECK_AREA_SIZE = BLOCK_WIDTH_SIZE * 0.7f;
    public static readonly float MOVE_OPTION_VALUE = 1.05f;
    /// <summary>
    /// The two pad colours are COLOR_MONOKAI_WHITE at 10 and 22 percent alpha.
    /// </summary>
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
    /// <summary>
    /// One block's score for each cell of the board: 9 * 9 * 1 = 81.
    /// </summary>
    public static readonly int FEVER_BONUS_SCORE = MAP_WIDTH_COUNT * MAP_HEIGHT_COUNT * BLOCK_PER_SCORE;
    /// <summary>
    /// InGameDataManager caps the fever points at this number and turns fever on when they reach
    /// it.
    /// </summary>
    public static readonly int FEVER_OPEN_POINT = 3;
    public static readonly int FEVER_TIME_SEC = 60;
    public static readonly int MAX_LEVEL = 10;
    public static readonly int LEVELUP_PER_PLAYBLOCK = 20;
    public static readonly int LEVELUP_PER_LEVEL = 10;
    public static readonly float BLOCK_DESTROY_TIME = 0.3f;
    public static readonly float BLOCK_ONMAP_TIME = 0.28f;

    // The informational version is the project's version, with the build's source revision after a '+'.
    private static string releaseVersion()
    {
        // An assembly without the attribute counts as 0.0.0.
        var version = typeof(GameConfig).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var revision = version.IndexOf('+');
        return revision < 0 ? version : version[..revision];
    }

    // As 1.1.02 was 1102: the major version in thousands, the minor in hundreds, then the patch.
    private static int versionNumber(string version)
    {
        // The limit of 4 leaves any remainder in one last part that is not read: 1.2.3-beta.1
        // splits into 1, 2, 3 and beta.1, giving 1203. Numbers keep the order of versions while
        // the minor stays below 10 and the patch below 100.
        var parts = version.Split(['.', '-'], 4);
        return part(parts, 0) * 1000 + part(parts, 1) * 100 + part(parts, 2);
    }

    /// <summary>
    /// A part that is missing, too large for an int or not made of digits alone counts as 0, so an
    /// odd version text never throws.
    /// </summary>
    private static int part(string[] parts, int index) =>
        index < parts.Length && int.TryParse(parts[index], NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;
}

namespace Ninefold.Game.Board;

/// <summary>
/// The names under which the board, the pads, the drag and the tutorial take their objects from the
/// pool, and the pads' size, which the layout shares; the templates are built with the scenes.
/// </summary>
public static class IngameTemplates
{
    public const string MAP_BLOCK = "Prefabs/Ingame/MapBlock";
    public const string BLOCK = "Prefabs/Ingame/Block";
    public const string CONTROL_PAD = "Prefabs/Ingame/ControlPad";
    public const string CONTROL_BLOCK = "Prefabs/Ingame/ControlBlock";
    public const string SCORE_TEXT = "Prefabs/Ingame/ScoreText";
    public const string TUTORIAL_FINGER = "Prefabs/Ingame/tutorialFinger";
    public const string TUTORIAL_HINT = "Prefabs/Ingame/tutorialHint";

    internal const float PAD_SIZE = 200f;
}

/*
 * Leads the player through three one-piece lessons and records that they are done. Init reads the
 * stored mark into isTutorial; each StartTutorial call then moves one step on, presets the board
 * through TutorialBoard, deals a single-cell piece and sets a finger moving from the piece towards
 * the gap. The call after the third lesson cleans up, stores the mark and passes control to
 * TutorialReplay or GameEngine. The finger, hint, piece and target are kept between calls so that
 * Relayout can place them again.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Services;

namespace Ninefold.Game.Play;

public class TutorialManager : KSingleton<TutorialManager>
{
    /// <summary>
    /// StartTutorial counts through these values in order and passes the value less one to
    /// CreateNewBlock, so their order and numbers matter.
    /// </summary>
    public enum eTutorialStep
    {
        NONE = 0,
        DESTROY_HORIZONAL = 1,
        DESTROY_VERTICAL = 2,
        DESTROY_SQUARE = 3,
        COMPLETE = 4,
    }

    public readonly string TUTORIAL_DATA_KEY = "tutorialData";

    public eTutorialStep TutorialStep;

    private Node? _tutorialFinger;
    private TweenHandle _tutorialAction;
    private TextLabel? _tutorialHint;
    private ControlBlock? _tutorialPiece;
    private Vector3 _tutorialTarget;

    // Held with the game's figures, which count nothing while the tutorial runs.
    public bool isTutorial
    {
        get => InGameDataManager.Instance.isTutorial;
        set => InGameDataManager.Instance.isTutorial = value;
    }

    public void Init()
    {
        KLog.Log(this, "Init()");
        TutorialStep = eTutorialStep.NONE;
        loadTutorialData();
    }

    public void loadTutorialData()
    {
        KLog.Log(this, "loadTutorialData()");
        // A missing mark reads as 0, so the tutorial runs until saveTutorialComplete has stored 1.
        isTutorial = KSecurePrefs.GetInt(TUTORIAL_DATA_KEY, 0) == 0;
    }

    public void saveTutorialComplete()
    {
        KLog.Log(this, "saveTutorialComplete()");
        KSecurePrefs.SetInt(TUTORIAL_DATA_KEY, 1);
    }

    /// <summary>
    /// Returns true when a lesson has been set up, false when no tutorial is running or the last
    /// lesson has just been completed.
    /// </summary>
    public bool StartTutorial()
    {
        if (!isTutorial)
        {
            return false;
        }
        TutorialStep++;
        if (TutorialStep == eTutorialStep.COMPLETE)
        {
            completeTutorial();
            return false;
        }
        KLog.Log(this, "StartTutorial() Current Tutorial Step : " + TutorialStep);
        _tutorialAction.Kill();
        // The finger is reused from step to step, but its node may have been destroyed since, so a
        // null test alone is not enough.
        if (_tutorialFinger == null || _tutorialFinger.IsDestroyed)
        {
            _tutorialFinger = Templates.Instantiate(IngameTemplates.TUTORIAL_FINGER);
            _tutorialFinger.SetParent(GameEngine.Instance.Node, true);
        }
        if (_tutorialHint == null || _tutorialHint.Node.IsDestroyed)
        {
            var hint = Templates.Instantiate(IngameTemplates.TUTORIAL_HINT);
            hint.SetParent(GameEngine.Instance.Node, true);
            hint.Position = GameEngine.Instance.Layout.Hint;
            _tutorialHint = hint.GetComponent<TextLabel>();
        }
        _tutorialHint!.Text = hintText(TutorialStep);
        var target = MapBlockManager.Instance.TutorialSetting(TutorialStep);
        if (TutorialStep == eTutorialStep.DESTROY_HORIZONAL)
        {
            AnalyticsManager.Instance.StartTutorial();
        }
        var piece = ControlBlockManager.Instance.CreateNewBlock((int)TutorialStep - 1, tutorialPiece());
        if (TutorialStep == eTutorialStep.DESTROY_SQUARE)
        {
            InGameDataManager.Instance.SetForceFever();
            MapBlockManager.Instance.SetFeverMap();
        }
        _tutorialPiece = piece;
        // Kept relative to the board's origin: pointFinger adds the current origin, so the target
        // stays right after the board has moved.
        _tutorialTarget = target - MapBlockManager.Instance.Origin;
        pointFinger();
        return true;
    }

    /// <summary>Moves the finger and the line with the board and the pads when the game is laid out anew.</summary>
    public void Relayout()
    {
        if (_tutorialFinger == null || _tutorialHint == null || _tutorialPiece == null)
        {
            return;
        }
        _tutorialHint.Node.Position = GameEngine.Instance.Layout.Hint;
        pointFinger();
    }

    private void pointFinger()
    {
        var press = _tutorialPiece!.Node.Position;
        // The old tween is stopped first, or it would go on moving the finger against the new one.
        _tutorialAction.Kill();
        _tutorialFinger!.Position = press;
        _tutorialAction = _tutorialFinger.TweenPosition(pointerEnd(press, MapBlockManager.Instance.Origin + _tutorialTarget), 1.5f).SetLoops(-1);
    }

    public void Dispose()
    {
    }

    private void completeTutorial()
    {
        KLog.Log(this, "StartTutorial() Tutorial Complete step.");
        _tutorialAction.Kill();
        _tutorialFinger?.Destroy();
        _tutorialFinger = null;
        _tutorialHint?.Node.Destroy();
        _tutorialHint = null;
        _tutorialPiece = null;
        MapBlockManager.Instance.TutorialSetting(eTutorialStep.COMPLETE);
        // Cleared before control passes on below, so that what follows does not start as a
        // tutorial.
        isTutorial = false;
        TutorialStep = eTutorialStep.NONE;
        saveTutorialComplete();
        AnalyticsManager.Instance.EndTutorial();
        InGameDataManager.Instance.ResetFeverPoint();
        MapBlockManager.Instance.SetFeverMap();
        if (TutorialReplay.Instance.IsActive)
        {
            TutorialReplay.Instance.Finish();
            return;
        }
        GameEngine.Instance.PlayReady();
    }

    // A picked piece rides lifted above the pointer and travels farther than it, so the finger ends where
    // the pointer has to be for the piece to land on the gap, not on the gap itself.
    private static Vector3 pointerEnd(Vector3 press, Vector3 target)
    {
        // If MOVE_OPTION_VALUE were 2, a piece lifted to y = 1 from a press at y = 0, with its gap
        // at y = 5, would have 4 to travel, so the pointer would end at y = 2.
        var end = press + (target - ControlBlock.LiftedPosition(press)) / GameConfig.MOVE_OPTION_VALUE;
        return new Vector3(end.X, end.Y, press.Z);
    }

    private static string hintText(eTutorialStep step) => step switch
    {
        eTutorialStep.DESTROY_HORIZONAL => "Drag the piece into the gap to clear the row",
        eTutorialStep.DESTROY_VERTICAL => "Drag the piece into the gap to clear the column",
        _ => "Drag the piece into the gap to clear the 3×3 square",
    };

    /// <summary>
    /// One cell at (0, 0), with both maximum indices 0, matches the single gap of each preset.
    /// </summary>
    private static BlockData tutorialPiece()
    {
        var data = new BlockData { isTutorial = true, maxIndexX = 0, maxIndexY = 0 };
        data.position.Add(new BlockPositionData { posx = 0, posy = 0 });
        return data;
    }
}

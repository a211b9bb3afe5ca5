/*
 * Assembles the game scene in code: camera, engine node with board and pads, score display with
 * popups, and keyboard control. Build creates the nodes and fills the components' fields by hand,
 * so each object has to exist before the one that refers to it. The gauge, effects and banner are
 * children of the map view and move with it. The display's parts come back from buildDisplay so
 * that LayoutSwitch and IngameKeys can be given them.
 */
using System.Globalization;
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Play;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

internal static class GameSceneBuilder
{
    public static void Build()
    {
        SceneCamera.Create();
        new Node("FPSDisplay").AddComponent<FPSDisplay>();
        new Node("IngameDataDisplay").AddComponent<IngameDataDisplay>();
        var engineNode = new Node("GameEngine");
        var engine = engineNode.AddComponent<GameEngine>();
        // The layout for the screen's present size sets the first positions of the board, the
        // pads, the scores and the back button. LayoutSwitch below receives those same five nodes.
        var layout = PlayLayout.For(new ScreenSize(Screen.Width, Screen.Height));
        var mapView = new Node("MapView", engineNode) { LocalPosition = layout.Board };
        var background = new Node("background", mapView).AddComponent<SpriteRenderer>();
        background.Size = new Vector2(100f, 100f);
        background.Color = LookColors.Current.Cell;
        BoardBuild.Surround(mapView);
        engine._mapViewTrans = mapView;
        engine._controlViewTrans = new Node("ControlView", engineNode) { LocalPosition = layout.Pads };
        engine._feverGauge = buildGauge(mapView);
        engine._endBeat = BoardBuild.EndBeat(mapView);
        BoardBuild.ClearBurst(mapView);
        engine._praise = BoardBuild.Praise(mapView);
        engine._feverBanner = BoardBuild.FeverBanner(mapView);
        var canvas = UiBuild.Canvas("Canvas");
        SoundBank.Attach(canvas);
        // Has to come before the layout switch and the keys are wired: it fills the view's score
        // texts and its popup manager, which both are given from here.
        var (view, pause, back) = buildDisplay(canvas, layout);
        engine._uiView = view;
        var layoutSwitch = engineNode.AddComponent<LayoutSwitch>();
        layoutSwitch._mapView = mapView;
        layoutSwitch._controlView = engine._controlViewTrans;
        layoutSwitch._score = view._currentScore!.Node;
        layoutSwitch._best = view._bestScore!.Node;
        layoutSwitch._back = back;
        engine._layout = layoutSwitch;
        var keys = engineNode.AddComponent<IngameKeys>();
        keys._engine = engine;
        keys._popups = view.IngamePopup;
        keys._pause = pause;
        buildKeyboardCursor(engineNode, engine);
    }

    /// <summary>
    /// Above the score texts (20) and below the tutorial's finger and hint (30). The caps use the
    /// next two orders, 26 for the face and 27 for its number.
    /// </summary>
    private const int CURSOR_ORDER = 25;

    /// <summary>
    /// The frame and the caps are children that start hidden, while the cursor's own node stays
    /// active. The edges get no size, place or colour here, nor do the caps a place or colour;
    /// those are left to KeyboardCursor.
    /// </summary>
    private static void buildKeyboardCursor(Node engineNode, GameEngine engine)
    {
        var node = new Node("KeyboardCursor", engineNode);
        var cursor = node.AddComponent<KeyboardCursor>();
        cursor._engine = engine;
        cursor._frame = new Node("Frame", node);
        cursor._edges = new SpriteRenderer[4];
        for (var i = 0; i < cursor._edges.Length; i++)
        {
            var edge = new Node("Edge" + i, cursor._frame).AddComponent<SpriteRenderer>();
            edge.Roundness = 1f;
            edge.SortingOrder = CURSOR_ORDER;
            cursor._edges[i] = edge;
        }
        cursor._frame.SetActive(false);
        // Three parallel arrays: one index means the same cap, its face and its text. Index 0
        // carries the number 1.
        cursor._caps = new Node[3];
        cursor._capFaces = new SpriteRenderer[3];
        cursor._capTexts = new TextLabel[3];
        for (var i = 0; i < cursor._caps.Length; i++)
        {
            var cap = new Node("Cap" + (i + 1), node);
            var face = cap.AddComponent<SpriteRenderer>();
            face.Size = new Vector2(KeyboardCursor.CAP_SIZE, KeyboardCursor.CAP_SIZE);
            face.Roundness = 0.3f;
            face.SortingOrder = CURSOR_ORDER + 1;
            var text = new Node("Key", cap).AddComponent<TextLabel>();
            text.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            text.FontSize = 28f;
            text.Bold = true;
            text.SortingOrder = CURSOR_ORDER + 2;
            cap.SetActive(false);
            cursor._caps[i] = cap;
            cursor._capFaces[i] = face;
            cursor._capTexts[i] = text;
        }
    }

    /// <summary>
    /// The bar lies across the board's full width, 55 units under its lower edge: for a board 630
    /// high, at -315 - 55 = -370 from the centre.
    /// </summary>
    private static FeverGauge buildGauge(Node mapView)
    {
        var look = LookColors.Current;
        var node = new Node("FeverGauge", mapView);
        var gauge = node.AddComponent<FeverGauge>();
        var width = GameConfig.BLOCK_WIDTH_SIZE * GameConfig.MAP_WIDTH_COUNT;
        var track = new Node("Track", node).AddComponent<SpriteRenderer>();
        track.Size = new Vector2(width, 14f);
        track.Color = look.Track;
        track.Roundness = 1f;
        // Laid out as the gauge's set-up leaves it, so that the frame before it runs shows it so too.
        node.LocalPosition = new Vector3(0f, GameConfig.BLOCK_HEIGHT_HEIGHT * -GameConfig.MAP_HEIGHT_COUNT * 0.5f - 55f, 0f);
        // The limiter sits at the track's left end and its horizontal scale is the share filled,
        // so 0 starts the gauge empty.
        var limiter = new Node("Limiter", node) { LocalPosition = new Vector3(-width * 0.5f, 0f, 0f), LocalScale = new Vector3(0f, 1f, 0f) };
        var fill = limiter.AddComponent<SpriteRenderer>();
        fill.Size = new Vector2(width, 14f);
        // With the pivot on its left edge the fill grows rightwards only: at a scale of 0.5 it
        // covers the left half of the track. A centred pivot would make it spread both ways from
        // the track's end.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Roundness = 1f;
        fill.SortingOrder = 1;
        fill.Color = look.Points;
        var text = new Node("Text", node) { LocalPosition = new Vector3(0f, -34f, 0f) }.AddComponent<TextLabel>();
        text.FontSize = 26f;
        text.Bold = true;
        text.Color = look.Muted;
        gauge._sprite = fill;
        gauge._limiterTrans = limiter;
        gauge._text = text;
        var countdown = node.AddComponent<FeverCountdown>();
        countdown._gauge = gauge;
        // Placed at the bar's right end and aligned right, so its text grows inwards. It starts
        // clear and shows nothing until it is given a colour.
        countdown._label = new Node("Countdown", node) { LocalPosition = new Vector3(width * 0.5f, -34f, 0f) }.AddComponent<TextLabel>();
        countdown._label.FontSize = 26f;
        countdown._label.Bold = true;
        countdown._label.Alignment = TextAlign.MiddleRight;
        countdown._label.Color = Color.Clear;
        return gauge;
    }

    /// <summary>
    /// Both scores start empty. The view is created first because the back button's handler and the
    /// pause popup need it.
    /// </summary>
    private static (IngameUIView view, PausePopup pause, Node back) buildDisplay(Node canvas, PlayLayout layout)
    {
        var look = LookColors.Current;
        var view = canvas.AddComponent<IngameUIView>();
        view._currentScore = UiBuild.Text(canvas, "Score", layout.Score.X, layout.Score.Y, "", 84f, look.Ink, bold: true);
        view._bestScore = UiBuild.Text(canvas, "Best", layout.Best.X, layout.Best.Y, "", 26f, look.Muted, bold: true);
        var back = UiBuild.Button(canvas, "BackButton", layout.Back.X, layout.Back.Y, 156f, 68f, look.Control);
        back.Clicked = view.OnClickBackButton;
        view._exitButton = back;
        view._exitButtonIcon = UiBuild.Icon(back.Node, "Icon", -44f, 0f, 34f, IconKind.ArrowBack, look.Label);
        view._exitButtonText = UiBuild.Text(back.Node, "Text", 18f, 0f, "BACK", 26f, look.Label, bold: true);
        var popups = UiBuild.Group(canvas, "Popups");
        var host = canvas.AddComponent<IngamePopupManager>();
        // The popups' common parent is the manager's only link to them here: what Continue and
        // Result return is not kept, and only the pause popup is passed on, for the keys.
        host._popupContainerTrans = popups;
        view._ingamePopup = host;
        PopupBuild.Continue(popups);
        PopupBuild.Result(popups);
        return (view, PopupBuild.Pause(popups, view), back.Node);
    }
}

/*
 * Supplies the builders for the objects that the game makes from templates: cells, blocks, pads,
 * pieces, score texts and the tutorial's finger and hint. Register gives each builder to Templates
 * under its key, and each builder returns the root of a small node tree with its components'
 * sprite fields filled. Colours come from LookColors.Current at the moment a builder runs. Most
 * square sprites go through roundedSprite, whose shape a caller may replace afterwards.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Play;

namespace Ninefold.Game.Assets;

// The board's and the pads' object templates, drawn from the palette instead of loaded art.
internal static class IngameTemplateBuild
{
    // Slightly under the 70-unit pitch, so the grid shows between cells and between blocks.
    private const float CELL_SIZE = 66f;
    /// <summary>
    /// At the 70-unit pitch, cells of 66 leave 4 between them and blocks of 63 leave 7, so 1.5
    /// units of the cell show round a placed block.
    /// </summary>
    private const float BLOCK_SIZE = 63f;
    private const float ROUNDNESS = 0.3f;
    private const float HINT_FONT_SIZE = 24f;

    // Over the placed blocks (1), under a piece being dragged (3).
    private const int HIGHLIGHT_ORDER = 2;

    /// <summary>
    /// Passes the methods themselves and builds no node here. Each builder has to return a new tree
    /// with nothing shared between calls.
    /// </summary>
    public static void Register()
    {
        Templates.Register(IngameTemplates.MAP_BLOCK, buildMapBlock);
        Templates.Register(IngameTemplates.BLOCK, buildBlock);
        Templates.Register(IngameTemplates.CONTROL_PAD, buildControlPad);
        Templates.Register(IngameTemplates.CONTROL_BLOCK, buildControlBlock);
        Templates.Register(IngameTemplates.SCORE_TEXT, buildScoreText);
        Templates.Register(IngameTemplates.TUTORIAL_FINGER, buildTutorialFinger);
        Templates.Register(IngameTemplates.TUTORIAL_HINT, buildTutorialHint);
    }

    private static Node buildMapBlock()
    {
        var node = new Node("MapBlock");
        var cell = node.AddComponent<MapBlock>();
        cell._mapSprite = roundedSprite(node, CELL_SIZE, LookColors.Current.Cell, 0);
        // Set after roundedSprite, which would otherwise put the rounded rectangle back;
        // buildBlock does the same with Tile.
        cell._mapSprite.Shape = SpriteShape.Well;
        // The highlight needs a node of its own, so that it can be switched on and off while the
        // cell stays visible.
        var highlight = new Node("Highlight", node);
        cell._highlightSprite = roundedSprite(highlight, BLOCK_SIZE, LookColors.Current.Highlight, HIGHLIGHT_ORDER);
        highlight.SetActive(false);
        return node;
    }

    private static Node buildBlock()
    {
        var node = new Node("Block");
        var block = node.AddComponent<Block>();
        block._sprite = roundedSprite(node, BLOCK_SIZE, LookColors.Current.Piece, 1);
        block._sprite.Shape = SpriteShape.Tile;
        return node;
    }

    private static Node buildControlPad()
    {
        var node = new Node("ControlPad");
        var pad = node.AddComponent<ControlPad>();
        pad._backgroundSprite = roundedSprite(node, IngameTemplates.PAD_SIZE, LookColors.Current.Cell, 0);
        // As large as the background, so the area that responds is exactly the pad the player
        // sees.
        node.AddComponent<BoxCollider>().Size = new Vector2(IngameTemplates.PAD_SIZE, IngameTemplates.PAD_SIZE);
        return node;
    }

    /// <summary>
    /// The View child starts empty and no field is set to it, so code can reach it only through the
    /// node's children.
    /// </summary>
    private static Node buildControlBlock()
    {
        var node = new Node("ControlBlock");
        node.AddComponent<ControlBlock>();
        _ = new Node("View", node);
        return node;
    }

    /// <summary>
    /// Text, size and colour are left for whoever uses the label. Order 20 puts it over the fever
    /// banner (7).
    /// </summary>
    private static Node buildScoreText()
    {
        var node = new Node("ScoreText");
        var label = node.AddComponent<TextLabel>();
        label.Bold = true;
        label.Outline = BoardBuild.TEXT_OUTLINE;
        label.SortingOrder = 20;
        return node;
    }

    // The hand hangs below its node, so the fingertip is what travels from the piece to the gap.
    private static Node buildTutorialFinger()
    {
        var node = new Node("tutorialFinger");
        // At 96 square and centred on (14, -52), the picture reaches from 100 to 4 units below the
        // node. A change of size needs a new offset to keep the fingertip on the node.
        var hand = new Node("Hand", node) { LocalPosition = new Vector3(14f, -52f, 0f) }.AddComponent<SpriteRenderer>();
        hand.Shape = SpriteShape.Icon;
        hand.Icon = IconKind.Hand;
        hand.Size = new Vector2(96f, 96f);
        hand.Color = LookColors.Current.Finger;
        hand.SortingOrder = 30;
        return node;
    }

    // One line clear of the board, the pads and the finger's way; the tutorial puts it where the layout has room.
    private static Node buildTutorialHint()
    {
        var node = new Node("tutorialHint") { Position = PlayLayout.Portrait.Hint };
        var label = node.AddComponent<TextLabel>();
        label.FontSize = HINT_FONT_SIZE;
        label.Color = LookColors.Current.Hint;
        label.SortingOrder = 30;
        return node;
    }

    /// <summary>
    /// Adds the renderer to the given node itself, so a second sprite needs a second node, as the
    /// highlight has.
    /// </summary>
    private static SpriteRenderer roundedSprite(Node node, float size, Color color, int sortingOrder)
    {
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.RoundedRectangle;
        sprite.Roundness = ROUNDNESS;
        sprite.Size = new Vector2(size, size);
        sprite.Color = color;
        sprite.SortingOrder = sortingOrder;
        return sprite;
    }
}

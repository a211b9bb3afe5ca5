/*
 * Builds the hidden controls popup and wires its fields and click handlers. Popup makes the fixed
 * parts, then actionRow and gamepad create their nodes at height 0 and describe them as
 * CardSections, which Paginate splits into pages and LayOut places. Since text can be larger than
 * usual, widths and heights are measured, and a row that is too wide puts its second part
 * underneath. Key captions are left empty here and are reached later through the popup's
 * _slotTexts.
 */
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Play;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

/// <summary>
/// The controls screen over the settings: each action with its two keys, a line that says what to do
/// and what became of a key, RESET TO DEFAULTS, and a page with the gamepad's buttons.
/// </summary>
internal static class ControlsBuild
{
    private const float PANEL_WIDTH = 640f;

    // Tall enough to cover the settings card it opens over, which hangs lower than the screen's middle.
    private const float PANEL_HEIGHT = 1256f;
    private const float CONTENT_WIDTH = ControlsPopup.CONTENT_WIDTH;
    /// <summary>
    /// Heights count from the panel's centre, from the top edge down and from the bottom edge up:
    /// title 564, message 480, content from 420 to -316, pager -364, RESET -460, CLOSE -562. That
    /// leaves 736 units for a page of sections.
    /// </summary>
    private const float TOP = PANEL_HEIGHT / 2f;
    private const float TITLE_Y = TOP - 64f;
    private const float MESSAGE_Y = TITLE_Y - 84f;
    private const float CONTENT_TOP = MESSAGE_Y - 60f;
    private const float CLOSE_Y = -TOP + 66f;
    private const float RESET_Y = CLOSE_Y + 102f;
    private const float PAGER_Y = RESET_Y + 96f;
    private const float CONTENT_BOTTOM = PAGER_Y + CardPager.BUTTON_HEIGHT / 2f + 16f;
    private const float ROW_GAP = 8f;
    private const float SLOT_HEIGHT = 56f;
    private const float SLOT_GAP = 10f;
    private const float PADDING = 14f;
    private const float BUTTON_PADDING = 24f;

    private static readonly (string Buttons, string Does)[] _gamepad =
    [
        ("D-PAD, STICK", "walk the pads, move the piece"),
        ("A", "pick up, place"),
        ("B", "put back, pause, back"),
        ("LB, Y, RB", "pick up pad 1, 2, 3"),
        ("X", "pick up the next pad"),
        ("START", "pause, go on"),
    ];

    private static CardColors Card => LookColors.Current.Card;

    public static ControlsPopup Popup(Node container)
    {
        var node = UiBuild.Group(container, "ControlsPopup");
        var keys = node.AddComponent<UiFocusScope>();
        UiBuild.Veil(node, "Background");
        var edge = UiBuild.Image(node, "Edge", 0f, 0f, PANEL_WIDTH + 4f, PANEL_HEIGHT + 4f, Card.Edge, roundness: 0.08f);
        var panel = UiBuild.Image(edge.Node, "Panel", 0f, 0f, PANEL_WIDTH, PANEL_HEIGHT, Card.Face, roundness: 0.08f);
        panel.RaycastTarget = true;
        node.SetActive(false);
        var popup = node.AddComponent<ControlsPopup>();
        popup._popupType = PopupBase.ePopupType.LOBBY_CONTROLS;
        // Found by child index, so the veil has to be created before the edge, and nothing may be
        // added to the node ahead of them.
        popup._backgroundGO = node.GetChild(0);
        popup._faceGO = node.GetChild(1);
        var p = panel.Node;
        UiBuild.Text(p, "Title", 0f, TITLE_Y, "CONTROLS", TextSize.Of(46f), Card.Ink, bold: true);
        popup._messageText = UiBuild.Text(p, "Message", 0f, MESSAGE_Y, "", TextSize.Of(24f), Card.Muted);
        var sections = new List<CardSection>();
        // Has to exist before the loop, because actionRow writes each key's text into it by action
        // and slot.
        popup._slotTexts = new UiText[KeyBindings.ACTION_COUNT, KeyBindings.SLOTS];
        // The counter is cast straight to eKeyAction, so the actions' values have to run from 0 to
        // ACTION_COUNT - 1 without gaps.
        for (var action = 0; action < KeyBindings.ACTION_COUNT; action++)
        {
            sections.Add(actionRow(p, popup, (KeyBindings.eKeyAction)action));
        }
        gamepad(p, sections);
        // Runs after all sections are added, as the split depends on their measured heights;
        // LayOut then needs the finished pages.
        popup._pages = CardSection.Paginate(sections, CONTENT_TOP - CONTENT_BOTTOM, ROW_GAP);
        CardSection.LayOut(popup._pages, CONTENT_TOP, ROW_GAP);
        (popup._previousButton, popup._pageText, popup._nextButton) = CardPager.Build(p, PAGER_Y, popup.OnPreviousPage, popup.OnNextPage);
        const string resetCaption = "RESET TO DEFAULTS";
        // As wide as the caption needs with 24 of padding per side, but at least 480 and at most
        // the content's width. A caption measuring 400 needs 448 and so gets 480; one too long for
        // the content is shrunk by Fitting below.
        var resetWidth = Math.Min(CONTENT_WIDTH, Math.Max(480f, TextSize.Width(resetCaption, TextSize.Of(30f), bold: true) + 2f * BUTTON_PADDING));
        var reset = UiBuild.Button(p, "ResetButton", 0f, RESET_Y, resetWidth, 92f, Card.Control);
        reset.Clicked = popup.OnReset;
        UiBuild.Text(reset.Node, "Text", 0f, 0f, resetCaption, TextSize.Fitting(resetCaption, 30f, true, resetWidth - 2f * BUTTON_PADDING), Card.Ink, bold: true);
        var close = UiBuild.Button(p, "CloseButton", 0f, CLOSE_Y, 400f, 92f, Card.Control);
        close.Clicked = popup.ClosePopup;
        UiBuild.Text(close.Node, "Text", 0f, 0f, "CLOSE", TextSize.Of(36f), Card.Ink, bold: true);
        keys.DefaultButton = close;
        keys.Cancel = popup.ClosePopup;
        return popup;
    }

    /// <summary>How wide a key's button is: the longest name a key has fits it.</summary>
    public static float SlotWidth => TextSize.Width("SPACE", TextSize.Of(24f), bold: true) + 2f * PADDING;

    // The action's name on the left, its two keys on the right; the keys under the name when both do not fit one line.
    private static CardSection actionRow(Node panel, ControlsPopup popup, KeyBindings.eKeyAction action)
    {
        var section = new CardSection();
        var size = TextSize.Of(24f);
        var name = KeyBindings.NameOf(action);
        var slots = 2f * SlotWidth + SLOT_GAP;
        // With keys 100 wide, the pair takes 210 and the space before it 20, so the name stays on
        // the line if it measures at most CONTENT_WIDTH - 230.
        var inLine = TextSize.Width(name, size, bold: true) + 2f * SLOT_GAP + slots <= CONTENT_WIDTH;
        var nameHeight = TextSize.Height(name, size);
        var label = UiBuild.Text(panel, "Action" + (int)action, -CONTENT_WIDTH / 2f, 0f, name, size, Card.Ink, bold: true, align: TextAlign.MiddleLeft);
        var slotsTop = inLine ? 0f : nameHeight + 6f;
        // The two numbers are the distances from the section's top to the node's centre and to its
        // lower end. In line, the name takes the keys' full height, so both are centred alike.
        section.Add(label.Node, inLine ? SLOT_HEIGHT / 2f : nameHeight / 2f, inLine ? SLOT_HEIGHT : nameHeight);
        for (var slot = 0; slot < KeyBindings.SLOTS; slot++)
        {
            // Counts back from the right edge, so the last key is flush with it. With keys 100
            // wide and two slots, slot 1 is centred 50 in from the edge and slot 0 160 in.
            var x = CONTENT_WIDTH / 2f - SlotWidth / 2f - (KeyBindings.SLOTS - 1 - slot) * (SlotWidth + SLOT_GAP);
            var button = UiBuild.Button(panel, $"Key{(int)action}_{slot}", x, 0f, SlotWidth, SLOT_HEIGHT, Card.Control);
            // The loop has one slot variable for all its passes, so a lambda holding it directly
            // would see its final value, KeyBindings.SLOTS, at every click. The copy keeps each
            // button's own index.
            var (bound, index) = (action, slot);
            button.Clicked = () => popup.OnSlot(bound, index);
            popup._slotTexts[(int)action, slot] = UiBuild.Text(button.Node, "Text", 0f, 0f, "", size, Card.Ink, bold: true);
            // Under a name 30 high, slotsTop is 36, so the keys are centred at 64 and the section
            // ends at 92.
            section.Add(button.Node, slotsTop + SLOT_HEIGHT / 2f, slotsTop + SLOT_HEIGHT);
        }
        return section;
    }

    // The controller's buttons and what each does, on a page of their own.
    private static void gamepad(Node panel, List<CardSection> sections)
    {
        // StartsPage puts the heading on a fresh page, and the rows added after it follow there.
        var heading = new CardSection { StartsPage = true };
        var captionSize = TextSize.Of(24f);
        var caption = UiBuild.Text(panel, "GamepadCaption", 0f, 0f, "GAMEPAD", captionSize, Card.Muted, bold: true);
        var captionHeight = TextSize.Height("GAMEPAD", captionSize);
        heading.Add(caption.Node, captionHeight / 2f, captionHeight + 8f);
        sections.Add(heading);
        var size = TextSize.Of(24f);
        const float buttonsWidth = 200f;
        for (var i = 0; i < _gamepad.Length; i++)
        {
            var (buttons, does) = _gamepad[i];
            var section = new CardSection();
            // Both halves have to fit: the buttons in their 200-unit column with a gap of 10, and
            // the description in what remains. Each is measured in the weight it is drawn in.
            var inLine = TextSize.Width(buttons, size, bold: true) + SLOT_GAP <= buttonsWidth
                && TextSize.Width(does, size, bold: false) <= CONTENT_WIDTH - buttonsWidth - SLOT_GAP;
            var lineHeight = TextSize.Height(buttons, size);
            var name = UiBuild.Text(panel, "Pad" + i, -CONTENT_WIDTH / 2f, 0f, buttons, size, Card.Ink, bold: true, align: TextAlign.MiddleLeft);
            section.Add(name.Node, lineHeight / 2f, lineHeight);
            // On its own line the text is indented by 24, so it wraps at the content's width less
            // that indent. The wrapped text is measured next, as extra lines make the section
            // taller.
            var wrapped = inLine ? does : TextSize.Wrap(does, size, false, CONTENT_WIDTH - 24f);
            var doesHeight = TextSize.Height(wrapped, size);
            var x = inLine ? -CONTENT_WIDTH / 2f + buttonsWidth + SLOT_GAP : -CONTENT_WIDTH / 2f + 24f;
            var top = inLine ? 0f : lineHeight + 4f;
            var line = UiBuild.Text(panel, "PadDoes" + i, x, 0f, wrapped, size, Card.Muted, align: TextAlign.MiddleLeft);
            section.Add(line.Node, top + doesHeight / 2f, top + doesHeight);
            section.Gap(6f);
            sections.Add(section);
        }
    }
}

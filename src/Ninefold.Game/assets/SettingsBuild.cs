/*
 * Builds the settings popup: it creates the controls, ties each to a SettingsPopup handler and
 * stores the ones the popup must update later. Controls are gathered into CardSection objects in
 * reading order, and each helper adds its nodes below what its section already holds. Nodes are
 * created at height 0, and only once all sections are complete are they split into pages and given
 * their places. The title, pager and CLOSE stay outside the sections, so they remain on the card
 * whichever page is shown.
 */
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

/// <summary>
/// The lobby's settings card, hung under the title: the theme, the block colours, the text size, calmer
/// motion, pausing and falling silent when the player looks away, online scores, and the way to the controls. Its
/// sections are dealt out to as many pages as the text size needs, turned with PREV and NEXT.
/// </summary>
internal static class SettingsBuild
{
    public const float CARD_HEIGHT = 854f;
    public const float CONTENT_WIDTH = 540f;

    /// <summary>
    /// The card's centre is height 0, so its top edge is at 427. The heights below follow from it:
    /// title 377, CLOSE -361, pager -267 and the content's top 327.
    /// </summary>
    private const float TOP = CARD_HEIGHT / 2f;
    private const float TITLE_Y = TOP - 50f;
    private const float CLOSE_Y = -TOP + 66f;
    private const float PAGER_Y = CLOSE_Y + 94f;
    private const float CONTENT_TOP = TITLE_Y - 50f;
    /// <summary>
    /// Ends the content 10 units above the pager buttons' top edge, so that a full page cannot run
    /// into them.
    /// </summary>
    private const float CONTENT_BOTTOM = PAGER_Y + CardPager.BUTTON_HEIGHT / 2f + 10f;
    private const float SECTION_GAP = 24f;
    private const float CHOICE_HEIGHT = 76f;
    private const float CHOICE_GAP = 16f;
    private const float STACK_GAP = 12f;
    private const float CAPTION_GAP = 12f;
    private const float PADDING = 24f;
    private const float CHOICE_PADDING = 12f;
    private const float LINE_PADDING = 16f;

    private static CardColors Card => LookColors.Current.Card;

    public static SettingsPopup Popup(Node container, Action<string> changed)
    {
        var (popup, panel) = PopupBuild.frame<SettingsPopup>(container, "SettingsPopup", CARD_HEIGHT, PopupBase.ePopupType.LOBBY_SETTINGS, underTitle: true, stretches: false);
        popup._changed = changed;
        UiBuild.Text(panel, "Title", 0f, TITLE_Y, "SETTINGS", TextSize.Of(46f), Card.Ink, bold: true);
        // The order in which sections are added is the order in which they are dealt to the pages.
        var sections = new List<CardSection>();

        var theme = section(sections, panel, "ThemeCaption", "THEME");
        // The buttons come back in the order of the items, and the assignment below relies on
        // that.
        var themes = choices(theme, panel, [("DarkButton", "DARK", popup.OnDark), ("LightButton", "LIGHT", popup.OnLight)]);
        (popup._darkButton, popup._lightButton) = (themes[0], themes[1]);

        var blocks = section(sections, panel, "BlocksCaption", "BLOCK COLOURS");
        var palettes = choices(blocks, panel, [("StandardButton", "STANDARD", popup.OnStandard), ("ColourSafeButton", "COLOUR-BLIND", popup.OnColourSafe)]);
        (popup._standardButton, popup._colourSafeButton) = (palettes[0], palettes[1]);
        note(blocks, panel, "BlocksNote", "Colour-blind: blue and orange, fever's orange blocks marked");
        popup._sampleBlocks = samples(blocks, panel);

        var text = section(sections, panel, "TextSizeCaption", "TEXT SIZE");
        popup._textSizeButtons = choices(text, panel, [
            ("TextSize100Button", "100 %", popup.OnNormalText),
            ("TextSize125Button", "125 %", popup.OnLargeText),
            ("TextSize150Button", "150 %", popup.OnLargestText),
        ]);

        // A section without a caption: the switch carries its own. Switch and note share one
        // section, so a page break cannot part them.
        var motion = section(sections, panel, null, null);
        popup._reduceMotionButton = toggle(motion, panel, "ReduceMotionButton", "REDUCE MOTION", popup.OnReduceMotion);
        note(motion, panel, "ReduceMotionNote", "No shaking, bursts or pulsing");

        var away = section(sections, panel, null, null);
        popup._pauseWhenAwayButton = toggle(away, panel, "PauseWhenAwayButton", "PAUSE WHEN AWAY", popup.OnPauseWhenAway);
        note(away, panel, "PauseWhenAwayNote", "When the window loses the focus");

        var quiet = section(sections, panel, null, null);
        popup._quietButton = toggle(quiet, panel, "QuietButton", "SILENT BEHIND OTHERS", popup.OnQuietWhenUnfocused);
        note(quiet, panel, "QuietNote", "While another window has the focus");

        var controls = section(sections, panel, null, null);
        var controlsButton = UiBuild.Button(panel, "ControlsButton", 0f, 0f, CONTENT_WIDTH, CHOICE_HEIGHT, Card.Control);
        controlsButton.Clicked = popup.OnControls;
        UiBuild.Text(controlsButton.Node, "Text", 0f, 0f, "CONTROLS", TextSize.Of(30f), Card.Ink, bold: true);
        // The button is added by hand as it is neither a choice nor a switch: centred 38 below the
        // section's top and ending at 76.
        controls.Add(controlsButton.Node, CHOICE_HEIGHT / 2f, CHOICE_HEIGHT);
        note(controls, panel, "ControlsNote", "Your own keys; the gamepad's buttons");

        var online = section(sections, panel, null, null);
        popup._onlineButton = toggle(online, panel, "OnlineScoresButton", "ONLINE SCORES", popup.OnOnlineScores);
        // The pattern turns down both null and an empty address. The text is settled while the
        // card is built, so a later change of address shows only on a newly built card.
        note(online, panel, "OnlineScoresNote", OnlineSettings.Instance.ServerAddress is { Length: > 0 } address
            ? "Your finished games go to " + address
            : "No server is set: start the game with --server URL");

        // Must follow the last section and note, because the split depends on their finished
        // heights. Each page has the height between CONTENT_TOP and CONTENT_BOTTOM, with
        // SECTION_GAP between sections.
        popup._pages = CardSection.Paginate(sections, CONTENT_TOP - CONTENT_BOTTOM, SECTION_GAP);
        CardSection.LayOut(popup._pages, CONTENT_TOP, SECTION_GAP);
        (popup._previousButton, popup._pageText, popup._nextButton) = CardPager.Build(panel, PAGER_Y, popup.OnPreviousPage, popup.OnNextPage);
        PopupBuild.button(panel, "CloseButton", 0f, CLOSE_Y, 400f, "CLOSE", popup.ClosePopup);
        // The frame must already have put a UiFocusScope on the popup's node; cancelling then
        // closes the card just as CLOSE does.
        popup.Node.GetComponent<UiFocusScope>()!.Cancel = popup.ClosePopup;
        return popup;
    }

    /// <summary>
    /// Starts a section and registers it in the list. The caption is added only when both name and
    /// caption are given; its height is measured at the current text size, and CAPTION_GAP is
    /// counted in so that the next control starts clear of it.
    /// </summary>
    private static CardSection section(List<CardSection> sections, Node panel, string? name, string? caption)
    {
        var section = new CardSection();
        sections.Add(section);
        if (name != null && caption != null)
        {
            var size = TextSize.Of(24f);
            var height = TextSize.Height(caption, size);
            var text = UiBuild.Text(panel, name, 0f, 0f, caption, size, Card.Muted, bold: true);
            section.Add(text.Node, height / 2f, height + CAPTION_GAP);
        }
        return section;
    }

    // Side by side where every caption fits its share of the width, else one under the other across it.
    private static UiButton[] choices(CardSection section, Node panel, (string Name, string Caption, Action Clicked)[] items)
    {
        var size = TextSize.Of(26f);
        // The width left after the gaps, split evenly: 262 each for two items, about 169 each for
        // three.
        var share = (CONTENT_WIDTH - (items.Length - 1) * CHOICE_GAP) / items.Length;
        // One caption that is too wide stacks the whole group, so the buttons in a group always
        // have equal widths.
        var sideBySide = Array.TrueForAll(items, item => TextSize.Width(item.Caption, size, bold: true) + 2f * CHOICE_PADDING <= share);
        var width = sideBySide ? share : CONTENT_WIDTH;
        // Read once before the loop, so that each button is measured from the same top while the
        // section grows.
        var top = section.Height;
        var buttons = new UiButton[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            // Starts half a share in from the left edge: two items land at -139 and 139. Stacked
            // buttons are centred.
            var x = sideBySide ? -CONTENT_WIDTH / 2f + share / 2f + i * (share + CHOICE_GAP) : 0f;
            // Side by side, all share one centre line and the section ends 76 below top. Stacked,
            // each lies 88 further down, so three end at 76 + 2 * 88 = 252.
            var below = top + CHOICE_HEIGHT / 2f + (sideBySide ? 0f : i * (CHOICE_HEIGHT + STACK_GAP));
            var button = UiBuild.Button(panel, items[i].Name, x, 0f, width, CHOICE_HEIGHT, Card.Control);
            button.Clicked = items[i].Clicked;
            UiBuild.Text(button.Node, "Text", 0f, 0f, items[i].Caption, size, Card.Ink, bold: true);
            section.Add(button.Node, below, below + CHOICE_HEIGHT / 2f);
            buttons[i] = button;
        }
        return buttons;
    }

    // A switch across the card: its caption on the left, broken into lines where it must, ON or OFF on the right.
    private static UiButton toggle(CardSection section, Node panel, string name, string caption, Action clicked)
    {
        var size = TextSize.Of(26f);
        var stateWidth = TextSize.Width("OFF", size, bold: true);
        // Three paddings are set aside: one at each edge and one between the caption and the
        // state.
        var wrapped = TextSize.Wrap(caption, size, true, CONTENT_WIDTH - 3f * PADDING - stateWidth);
        var height = Math.Max(CHOICE_HEIGHT, TextSize.Height(wrapped, size) + LINE_PADDING);
        // Roundness shrinks as the button grows, so that roundness times height stays 38: 0.5 at a
        // height of 76, 0.25 at 152.
        var button = UiBuild.Button(panel, name, 0f, 0f, CONTENT_WIDTH, height, Card.Control, roundness: CHOICE_HEIGHT / height * 0.5f);
        button.Clicked = clicked;
        UiBuild.Text(button.Node, "Text", -CONTENT_WIDTH / 2f + PADDING, 0f, wrapped, size, Card.Ink, bold: true, align: TextAlign.MiddleLeft);
        // OFF is only the text at creation; the popup holds the button and can reach this child by
        // its name.
        UiBuild.Text(button.Node, "State", CONTENT_WIDTH / 2f - PADDING, 0f, "OFF", size, Card.Ink, bold: true, align: TextAlign.MiddleRight);
        section.Add(button.Node, section.Height + height / 2f, section.Height + height);
        return button;
    }

    /// <summary>
    /// Adds small print 8 units below the section's last control, wrapped to the content width and
    /// measured after wrapping, so that extra lines push the section's end down.
    /// </summary>
    private static void note(CardSection section, Node panel, string name, string text)
    {
        var size = TextSize.Of(22f);
        var wrapped = TextSize.Wrap(text, size, false, CONTENT_WIDTH);
        var height = TextSize.Height(wrapped, size);
        var top = section.Height + 8f;
        var label = UiBuild.Text(panel, name, 0f, 0f, wrapped, size, Card.Faint);
        section.Add(label.Node, top + height / 2f, top + height);
    }

    /// <summary>
    /// Makes five sample tiles, centred at -140, -70, 0, 70 and 140 with 10 units between them.
    /// They start in one colour and are returned for the popup to recolour.
    /// </summary>
    private static UiImage[] samples(CardSection section, Node panel)
    {
        const float size = 60f;
        var top = section.Height + 16f;
        var group = UiBuild.Group(panel, "Samples");
        var blocks = new UiImage[5];
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = UiBuild.Image(group, "Block", (i - 2) * 70f, 0f, size, size, GameConfig.COLOR_KEVARO_BLUE, SpriteShape.Tile);
        }
        // The tiles are placed through their group, so the layout moves them as one node.
        section.Add(group, top + size / 2f, top + size);
        return blocks;
    }
}

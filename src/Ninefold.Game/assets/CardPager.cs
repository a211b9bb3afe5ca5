/*
 * Builds the row that turns a card's pages and returns its three parts for the popup to keep. The
 * caller supplies the height and the two click handlers; the page text starts empty, and the
 * caller has to fill it and track the current page itself.
 */
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

/// <summary>The PREV and NEXT buttons of a card with pages, and the page's number between them.</summary>
internal static class CardPager
{
    /// <summary>
    /// With centres at 190 either side and half a width of 85, the buttons leave 210 units between
    /// them for the page's number, and the row spans 550. ControlsBuild also reads the height to
    /// end its content above the row.
    /// </summary>
    public const float BUTTON_WIDTH = 170f;
    public const float BUTTON_HEIGHT = 64f;
    public const float BUTTON_X = 190f;

    public static (UiButton previous, UiText page, UiButton next) Build(Node panel, float y, Action previous, Action next)
    {
        var card = LookColors.Current.Card;
        var pages = UiBuild.Group(panel, "Pages", 0f, y);
        var page = UiBuild.Text(pages, "Page", 0f, 0f, "", TextSize.Of(26f), card.Muted, bold: true);
        return (button(pages, "PreviousButton", -BUTTON_X, "PREV", previous), page, button(pages, "NextButton", BUTTON_X, "NEXT", next));
    }

    private static UiButton button(Node parent, string name, float x, string caption, Action clicked)
    {
        var card = LookColors.Current.Card;
        var button = UiBuild.Button(parent, name, x, 0f, BUTTON_WIDTH, BUTTON_HEIGHT, card.Control);
        button.Clicked = clicked;
        UiBuild.Text(button.Node, "Text", 0f, 0f, caption, TextSize.Of(26f), card.Ink, bold: true);
        return button;
    }
}
